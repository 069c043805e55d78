using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Store = Brindlewick.Platform.Settings;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The page controller of the level-select scene: the black overlay every map page dims the map with, the
/// pre-level booster slots, the daily-challenge page, the in-game booster unlock pop-up, the hint and
/// notification switches and a few small pop-ups. The target board itself is in the other half of this
/// class. Other map components reach it through <see cref="obj"/>.
/// </summary>
public partial class TargetBoard : Behaviour
{
    public static TargetBoard? obj;
    public static bool Hint = true;
    public static bool Notification = true;
    public const string HintKEY = "Hintkey";
    public const string NotifKey = "NotifKey";
    /// <summary>A scripted tutorial step is on screen.</summary>
    public static bool IsHelpShowing;
    /// <summary>A map level icon was released.</summary>
    public static bool LevelIconClicked;

    // overlay and pages
    public GameObject? BlackImage;
    public GameObject? PopupName;
    public GameObject? ChallengeMode;
    public GameObject? Buy_succesPage;
    public GameObject? FreeDownloadGames;
    public GameObject? FreeLivesPopup, freeLivesPoster, FreeLiveDownLoad, FreeLiveClaim;
    public GameObject? FBpopup, fbconnectft, fbconnecbtn, fbinvitebtn;
    /// <summary>The "loading friends" note under the friends' score strip.</summary>
    public GameObject? loadingFrndsTxt;

    // coins
    public TextMesh? TotalCoins;
    public GameObject? FreeCoinsImage;

    // booster slots (slot 1 booster 1, slot 2 booster 3, slot 3 booster 2)
    public GameObject? B_plus1, Booster1_Unlock, Booster1_Lock, BS_PlusImg1;
    public TextMesh? Booster1_plustext;
    public GameObject? B_plus2, Booster2_Unlock, Booster2_Lock, BS_PlusImg2;
    public TextMesh? Booster2_plustext;
    public GameObject? B_plus3, Booster3_Unlock, Booster3_Lock, BS_PlusImg3;
    public TextMesh? Booster3_plustext;

    // the unlock pop-up of the in-game boosters
    public GameObject? boosterunlock, blackbg;
    public TextMesh? boostername, boosternametxt, boosternametxt2;
    public GameObject? lolipop_pwr, chacoplus_pwr, grid_pwr, magic_pwr, swap_pwr;
    public bool powerupUnlock;

    // settings icons
    public GameObject? sound_on, sound_off, music_on, music_off, Hints_on, Hints_off, Notific_on, Notific_off;

    public static readonly Vector3 OverlayPlace = new(0.12f, -0.269f, -9.2f);
    public const float OverlayIn = 0.5f, OverlayOut = 0.8f;

    /// <summary>Stored level from which each slot opens, and the flag written when it does.</summary>
    public static readonly (int from, string flag)[] SlotUnlocks = { (4, "booster1unlock"), (11, "booster2unlock"), (12, "booster3unlock") };
    public const string BoosterUnlocked = "boosterunlocked";

    /// <summary>The unlock pop-up's rows: stored level, flag key, name, two lines of description.</summary>
    public static readonly (int level, string key, string name, string line1, string line2)[] UnlockRows =
    {
        (6, "IsLolipopUnlocked", "Lazy Ladle", "Use to remove one cupcake ", "from the board"),
        (8, "IsChacoplusUnlocked", "Gummy Blast", "Use on any panel to ", "clear the row and column"),
        (10, "IsGridUnlocked", "Flavour Bomb ", "Use to collect nearby ", "cupcakes from the board"),
        (12, "IsMagicUnlocked", "Magic Truffle", "Use on a cupcake to remove", "all of the same color from the board"),
        (13, "IsSwapUnlocked", "Pretty Point", "Use this to make ", "a free swap"),
    };

    protected internal override void Awake()
    {
        FadeImage.HideIfLive();
        GC.Collect();
        // The shuffle banner starts hidden; it lives in the game scene, so the map makes none of its own.
        FindObjectOfType<ShuffleAnimation>()?.Reset();
        if (BlackImage)
        {
            BlackImage!.SetActive(false);
            setAlpha(BlackImage, 0f);
        }
        if (TotalCoins != null) TotalCoins.text = StoreManager.SHOWCOINS().ToString();
        obj = this;
        foreach (var t in new[] { Booster1_plustext, Booster2_plustext, Booster3_plustext })
            if (t != null) t.gameObject.SetActive(false);
        UnlockBoosters();
        ShowSlotCounts();
        // Park the purchase-done page out of sight; its completion would open the gate and hide the overlay
        // under whatever page the first frame opens, so it runs without one.
        PopupName = Buy_succesPage;
        if (Buy_succesPage) hideTween(Buy_succesPage!, -10.5f, false);
    }

    protected internal override void Start()
    {
        LevelIconClicked = false;
        IsHelpShowing = false;
        var vo = DellanLevelParserXML.currentLevelVo;
        vo.treasuresCount = 0;
        vo.treasuresonStage = 0;
        if (Store.GetInt("FBLoginForFirstTime", 0) == 1 && FreeCoinsImage) FreeCoinsImage!.SetActive(false);
        GetSaved_HintStatus();
        GetSaved_Notificationtatus();
        SetHintAndNotification();
        checkUnlock();
        if (LController.ChallengeMode && MapProgress.Lives() > 0) ShowChallengeMode();
        else LController.ChallengeMode = false;
    }

    /// <summary>The board engine of the running game scene.</summary>
    public GameManager? gm => KVRUtils.gm;

    private static void setAlpha(GameObject o, float a)
    {
        foreach (var r in o.GetComponentsInChildren<SpriteRenderer>(true)) r.color = new Color(r.color.r, r.color.g, r.color.b, a);
    }

    private static void active(GameObject? o, bool on)
    {
        if (o) o!.SetActive(on);
    }

    // ---- overlay

    public void ShowBlackImage()
    {
        if (!BlackImage) return;
        BlackImage!.SetActive(true);
        KVTween.FadeTo(BlackImage, KVTween.Hash("alpha", 1f, "time", OverlayIn, "delay", 0f));
        BlackImage.transform.localPosition = OverlayPlace;
    }

    public void HideBlackImage()
    {
        if (!BlackImage) return;
        KVTween.FadeTo(BlackImage!, KVTween.Hash("alpha", 0f, "time", OverlayOut, "delay", 0f, "oncomplete", nameof(HideBlackImg), "oncompletetarget", gameObject));
    }

    public void HideBlackImg() => active(BlackImage, false);

    // ---- page tweens

    public void ShowTween(GameObject page, float y) =>
        KVTween.MoveTo(page, KVTween.Hash("y", y, "time", 0.6f, "delay", 0.3f, "easetype", "easeOutBack", "islocal", true));

    public void HideTween(GameObject page, float y) => hideTween(page, y, true);

    private void hideTween(GameObject page, float y, bool complete)
    {
        var args = KVTween.Hash("y", y, "time", 0.3f, "delay", 0.15f, "easetype", "easeInBack", "islocal", true);
        if (complete)
        {
            args.Set("oncomplete", nameof(AfterAnim));
            args.Set("oncompletetarget", gameObject);
        }
        KVTween.MoveTo(page, args);
    }

    public void AfterAnim()
    {
        active(PopupName, false);
        LController.isEnabled = true;
        HideBlackImage();
    }

    public void HideAll()
    {
        HideTarget();
        HideSpinWheel();
        if (PopupName) HideTween(PopupName!, 9.5f);
        HideLifespage();
        PopupName = Buy_succesPage;
        if (Buy_succesPage) HideTween(Buy_succesPage!, -10.5f);
        HideChallengeMode();
    }

    public void HideSettingPage()
    {
        if (PopupName) HideTween(PopupName!, 9.5f);
    }

    public void HideSpinWheel()
    {
        LController.isEnabled = true;
        if (PopupName) HideTween(PopupName!, 9.5f);
    }

    public void ShowSettingPage() { }
    public void ShowSpinWheel() { }
    public void AfterHideAnim() { }

    // ---- lives page (the page itself belongs to the lives timer)

    public void ShowLifespage()
    {
        LController.isEnabled = false;
        if (BlackImage)
        {
            KVTween.Stop(BlackImage!);
            BlackImage.SetActive(true);
        }
    }

    public void HideLifespage()
    {
        LController.isEnabled = true;
        HideBlackImage();
    }

    // ---- daily-challenge page

    public void ShowChallengeMode()
    {
        LController.isEnabled = false;
        ShowBlackImage();
        if (ChallengeMode) KVTween.ScaleTo(ChallengeMode!, KVTween.Hash("x", 1f, "y", 1f, "time", 0.5f, "easetype", "easeOutBack"));
    }

    public void HideChallengeMode()
    {
        LController.isEnabled = true;
        HideBlackImage();
        if (!ChallengeMode) return;
        var args = KVTween.Hash("x", 0f, "y", 0f, "time", 0.5f, "easetype", "easeInBack");
        if (LController.ChallengeMode && MapProgress.Lives() > 0)
        {
            args.Set("oncomplete", nameof(ShowElements));
            args.Set("oncompletetarget", gameObject);
            args.Set("oncompleteparams", DellanLevelParserXML.currentLevel);
        }
        KVTween.ScaleTo(ChallengeMode!, args);
    }

    // ---- booster slots

    /// <summary>Opens or locks the three slots by the stored highest level, writing each open slot's flag.</summary>
    public void UnlockBoosters()
    {
        var slots = new[] { (B_plus1, Booster1_Unlock, Booster1_Lock), (B_plus2, Booster2_Unlock, Booster2_Lock), (B_plus3, Booster3_Unlock, Booster3_Lock) };
        for (int i = 0; i < slots.Length; i++)
        {
            int level = Store.GetInt(StoreManager.levelsUnlockedStr, 1);
            bool open = i == 1 ? level > 10 : level >= SlotUnlocks[i].from;
            if (open) Store.SetString(SlotUnlocks[i].flag, BoosterUnlocked);
            var (plus, unlocked, locked) = slots[i];
            active(plus, open);
            active(unlocked, open);
            active(locked, !open);
        }
    }

    /// <summary>The stored booster shown in each slot, in slot order: booster 1, booster 3, booster 2.</summary>
    public static readonly int[] SlotBooster = { 1, 3, 2 };

    /// <summary>Each slot shows its stored count, or the buy sign at none.</summary>
    public void ShowSlotCounts()
    {
        var signs = new[] { BS_PlusImg1, BS_PlusImg2, BS_PlusImg3 };
        var texts = new[] { Booster1_plustext, Booster2_plustext, Booster3_plustext };
        for (int i = 0; i < 3; i++)
        {
            int count = MapProgress.BoosterSaved(SlotBooster[i]);
            active(signs[i], count <= 0);
            if (count > 0 && texts[i] != null)
            {
                texts[i]!.gameObject.SetActive(true);
                texts[i]!.text = count.ToString();
            }
            else if (texts[i] != null) texts[i]!.gameObject.SetActive(false);
        }
    }

    /// <summary>Announces an in-game booster that the stored highest level has just unlocked, once per installation.</summary>
    public void checkUnlock()
    {
        var pictures = new[] { lolipop_pwr, chacoplus_pwr, grid_pwr, magic_pwr, swap_pwr };
        foreach (var p in pictures) active(p, false);
        int level = Store.GetInt(StoreManager.levelsUnlockedStr, 1);
        for (int i = 0; i < UnlockRows.Length; i++)
        {
            var row = UnlockRows[i];
            if (row.level != level) continue;
            if (Store.GetInt(row.key, 0) != 0) return;
            Store.SetInt(row.key, 1);
            if (boostername != null) boostername.text = row.name;
            if (boosternametxt != null) boosternametxt.text = row.line1;
            if (boosternametxt2 != null) boosternametxt2.text = row.line2;
            Invoke(nameof(showUnlockPower), 2.2f);
            active(pictures[i], true);
            powerupUnlock = true;
            return;
        }
    }

    public void showUnlockPower()
    {
        if (!boosterunlock) return;
        boosterunlock!.SetActive(true);
        KVTween.MoveTo(boosterunlock, KVTween.Hash("y", 0f, "time", 0.8f, "delay", 0.1f, "easetype", "easeInOutBack", "islocal", true));
        Invoke(nameof(hideUnlockPower), 2.5f);
    }

    public void hideUnlockPower()
    {
        active(blackbg, false);
        if (boosterunlock) KVTween.MoveTo(boosterunlock!, KVTween.Hash("y", 40f, "time", 0.8f, "easetype", "easeInOutBack", "islocal", true));
        Invoke(nameof(showTargetBoard), 0.8f);
    }

    public void showTargetBoard()
    {
        if (!WinningConditions.Maxlevelplayed) return;
        LoadThisLevel.lvlnum = DellanLevelParserXML.currentLevel;
        ShowElements(LoadThisLevel.lvlnum);
        WinningConditions.Maxlevelplayed = false;
    }

    // ---- hint and notification switches (sound and music are stored by the sound switches)

    public void GetSaved_HintStatus()
    {
        if (!Store.HasKey(HintKEY))
        {
            Hint = true;
            HintOn();
        }
        else Hint = Store.GetInt(HintKEY) == 1;
    }

    public bool GetSaved_Notificationtatus()
    {
        if (!Store.HasKey(NotifKey))
        {
            Notification = true;
            Notific_On();
        }
        else Notification = Store.GetInt(NotifKey) == 1;
        return Notification;
    }

    public void SetHintAndNotification()
    {
        GetSaved_HintStatus();
        if (Hint) HintOn(); else HintsOff();
        GetSaved_Notificationtatus();
        if (Notification) Notific_On(); else Notific_Off();
    }

    public void setSounds()
    {
        SETTINGUTILS.GetSaved_SoundStatus();
        if (!SETTINGUTILS.sound) SoundOff();
        SETTINGUTILS.GetSaved_MusicStatus();
        if (!SETTINGUTILS.music) MusicOff();
    }

    private static void swap(GameObject? show, GameObject? hide)
    {
        active(show, true);
        active(hide, false);
    }

    public void SoundOn() { swap(sound_on, sound_off); SETTINGUTILS.sound = true; SETTINGUTILS.saveSoundKey(); RPlayer.obj?.EnableSounds(); }
    public void SoundOff() { swap(sound_off, sound_on); SETTINGUTILS.sound = false; SETTINGUTILS.saveSoundKey(); RPlayer.obj?.DisableSounds(); }

    public void MusicOn()
    {
        swap(music_on, music_off);
        SETTINGUTILS.music = true;
        SETTINGUTILS.saveMusicKey();
        RPlayer.obj?.EnableMusic();
        RPlayer.obj?.PlayBgM(true);
    }

    public void MusicOff() { swap(music_off, music_on); SETTINGUTILS.music = false; SETTINGUTILS.saveMusicKey(); RPlayer.obj?.DisableMusic(); }
    public void HintOn() { swap(Hints_on, Hints_off); Hint = true; saveHintKey(1); }
    public void HintsOff() { swap(Hints_off, Hints_on); Hint = false; saveHintKey(0); }
    public void Notific_On() { swap(Notific_on, Notific_off); Notification = true; saveNotifytKey(1); }
    public void Notific_Off() { swap(Notific_off, Notific_on); Notification = false; saveNotifytKey(0); Online.gameConfigs.ClearNotifications(); }
    public void saveHintKey(int on) => Store.SetInt(HintKEY, on);
    public void saveNotifytKey(int on) => Store.SetInt(NotifKey, on);

    // ---- small pop-ups

    public void ShowFreeDownloadGames()
    {
        ShowBlackImage();
        if (FreeDownloadGames) KVTween.ScaleTo(FreeDownloadGames!, KVTween.Hash("x", 1f, "y", 1f, "time", 0.5f, "delay", 0.2f, "easetype", "easeOutBack"));
    }

    public void HideFreeDownloadGames()
    {
        HideBlackImage();
        if (FreeDownloadGames) KVTween.ScaleTo(FreeDownloadGames!, KVTween.Hash("x", 0f, "y", 0f, "time", 0.5f, "easetype", "easeInBack"));
    }

    public void ShowFreeLivesPage()
    {
        if (!FreeLivesPopup) return;
        FreeLivesPopup!.SetActive(true);
        PopupName = FreeLivesPopup;
        ShowTween(FreeLivesPopup, 0f);
        ShowBlackImage();
        // A claim under way shows its claim button; otherwise the download button.
        bool claiming = Store.GetString(Online.GameConfigs2015.ClaimingKey).Length > 0;
        springTo(FreeLiveClaim, claiming ? 1f : 0f);
        springTo(FreeLiveDownLoad, claiming ? 0f : 1f);
        if (freeLivesPoster) Online.PictureFit.Show(Online.PictureFit.Target(freeLivesPoster!.transform), Online.GameConfigs2015.newGamePic, PosterFrame);
    }

    /// <summary>World size the offered game's picture is fitted in on the free-lives page.</summary>
    public System.Numerics.Vector2 PosterFrame = new(3f, 3f);

    private static void springTo(GameObject? o, float scale)
    {
        if (o) KVTween.ScaleTo(o!, KVTween.Hash("x", scale, "y", scale, "time", 0.5f, "delay", 0.5f, "easetype", "spring"));
    }

    public void HideFreeLivesPage()
    {
        LController.isEnabled = true;
        active(FreeLivesPopup, false);
        HideBlackImage();
    }

    public void ShowFBpopup()
    {
        active(FBpopup, true);
        LController.isEnabled = false;
    }

    public void HideFbPopup()
    {
        LController.isEnabled = true;
        active(FBpopup, false);
        Invoke(nameof(ShowInvitePOpup), 1f);
    }

    /// <summary>The exit page's invitation; the social layer is inert in this edition.</summary>
    public void ShowInvitePOpup() { }

    public void ShowPurchaseDonePage()
    {
        if (!Buy_succesPage) return;
        PopupName = Buy_succesPage;
        Buy_succesPage!.SetActive(true);
        ShowTween(Buy_succesPage, -1.61f);
        Invoke(nameof(HidePurchaseDonePage), 0.5f);
    }

    public void HidePurchaseDonePage()
    {
        PopupName = Buy_succesPage;
        if (Buy_succesPage) HideTween(Buy_succesPage!, -10.5f);
    }
}
