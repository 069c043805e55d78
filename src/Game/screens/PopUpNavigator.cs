using System.Globalization;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The pages and offers over the board of the game scene: the out-of-moves and out-of-time offers, the
/// skip-level board, the frames of the level-fail and level-complete pages, the pause drawer with its
/// sound, music and exit buttons, and the ten-level milestone.
/// </summary>
public class PopUpNavigator : Behaviour
{
    public const string LivesKey = CountTimer.LivesKey;
    /// <summary>Seconds from the complete page's opening to the milestone pop-up.</summary>
    public const float MilestoneDelay = 3.5f;

    public GameObject? blackbg;
    public TextMesh? totalcoins, TotCoins;
    public GameObject? SkipLevelBg, LevelFailBg, Levelcomplete;
    public TextMesh? LEVELNO;
    public GameObject? musicBtn, soundBtn, Exit;
    public GameObject? sound_on, sound_off, music_on, music_off;
    public GameObject? altpopten;
    public TextMesh? altlvls;
    public GameObject? loadingFrndsTxt;
    public AudioPlayer? ap;
    /// <summary>The pause drawer is open.</summary>
    public bool OnExit;
    /// <summary>The live navigator; it keeps its last value after the scene has closed.</summary>
    public static PopUpNavigator? obj;

    public bool SkipBoardShowing => SkipLevelBg != null && SkipLevelBg.activeSelf;
    public bool OfferShowing => shown(totalcoins) || shown(TotCoins);
    public bool FailPageShowing => LevelFailBg != null && LevelFailBg.activeInHierarchy;
    public bool CompletePageShowing => Levelcomplete != null && Levelcomplete.activeSelf;

    private static bool shown(TextMesh? coins) => coins != null && coins.gameObject.activeInHierarchy;

    protected internal override void Awake()
    {
        PageLog.Reset();
        int level = DellanLevelParserXML.currentLevel;
        if (LEVELNO != null) LEVELNO.text = "Level " + (LController.ChallengeMode ? level - 999 : level).ToString(CultureInfo.InvariantCulture);
        ap = GameObject.Find(KVRUtils.gmPanelName)?.GetComponent<AudioPlayer>();
        obj = this;
        PauseHolds.ReleaseAll();
        hideNoMovesPop();
        hideNoTimePop();
        HideSkipLevelBoard();
        HideLevelFail();
        var message = GameObject.Find("messageTxt")?.GetComponent<TextMesh>();
        if (message != null) message.text = Settings.GetInt(StoreManager.KEY_COINS, 0).ToString(CultureInfo.InvariantCulture);
        setSounds();
        Levelcomplete?.SetActive(false);
        altpopten?.SetActive(false);
    }

    protected internal override void Start() => OnExit = false;

    // ---- closing pages

    public void HideLevelFail()
    {
        if (LFAnim.obj) LFAnim.obj!.HidePageAnimation();
        show(LevelFailBg?.transform.parent?.gameObject, false, PageLog.LevelFail);
        blackbg?.SetActive(false);
        PauseHolds.Release(PauseOwner.FailPage);
    }

    /// <summary>Closes the offers and the fail page and resumes the board; an open skip-level board stays.</summary>
    public void HideAllPages()
    {
        hideNoMovesPop();
        HideLevelFail();
        hideNoTimePop();
        PauseHolds.Release(PauseOwner.FailPage);
        PauseHolds.Release(PauseOwner.Limit);
        blackbg?.SetActive(false);
    }

    // ---- the result pages

    /// <summary>The level is lost: the fail page opens, one life is taken and the page hook follows.</summary>
    public void ShowLevelFail()
    {
        FadeImage.HideIfLive();
        ShuffleAnimation.Instance.Reset();
        HideAllPages();
        blackbg?.SetActive(true);
        show(LevelFailBg?.transform.parent?.gameObject, true, PageLog.LevelFail);
        if (LFAnim.obj) LFAnim.obj!.startPageAnimation();
        CountTimer.Instance.DecreaseLive();
        if (parseScoreLoaderScript.obj)
        {
            SliderControlHorizontal.ScoreScrollerY = 0.6f;
            parseScoreLoaderScript.obj!.getAllScoresFromParse(TargetBoardLevel());
        }
        PauseHolds.Hold(PauseOwner.FailPage);
        Invoke(nameof(delayAdLF), gameConfigs.LfAdDelay);
    }

    /// <summary>
    /// The level the map's target board last opened: its board is gone with the map by now, so the number is read
    /// from the last board object itself; a game started without the map has the level being played.
    /// </summary>
    public static int TargetBoardLevel() => TargetBoard.obj is { } last ? last.LevelNo : DellanLevelParserXML.currentLevel;

    public void delayAdLF()
    {
        if (gameConfigs.mee) gameConfigs.mee!.runActions(gameConfigs.LEVELFAIL_page, DellanLevelParserXML.currentLevel);
    }

    /// <summary>The level is won: its stars are stored (never lowered), the complete page opens and, every tenth level, the milestone.</summary>
    public void ShowLeveComplete()
    {
        if (!LController.ChallengeMode) StoreStars(DellanLevelParserXML.currentLevel, bar.barDisplay);
        HideAllPages();
        if (Levelcomplete != null)
        {
            Levelcomplete.SetActive(true);
            PageLog.Page(PageLog.LevelComplete, true);
        }
        Invoke(nameof(altten), MilestoneDelay);
    }

    /// <summary>The stars a fill of the score bar earns: 3 from 60, 2 from 35, else 1.</summary>
    public static int StarsForFill(float fill) => fill >= bar.ThreeStarFill ? 3 : fill >= bar.TwoStarFill ? 2 : 1;

    /// <summary>Raises level <paramref name="level"/>'s digit in the stored stars string to what <paramref name="fill"/> earns.</summary>
    public static void StoreStars(int level, float fill)
    {
        string stars = Settings.GetString(StoreManager.levelstarsStr, "");
        int i = level - 1;
        if (i < 0 || i >= stars.Length)
        {
            Log.Info($"stars: level {level} lies outside the stored stars ({stars.Length} levels); nothing stored");
            return;
        }
        int had = StoredDigit(stars[i]);
        int now = Math.Max(had, StarsForFill(fill));
        if (now == had && stars[i] >= '0' && stars[i] <= '3') return;
        var chars = stars.ToCharArray();
        chars[i] = (char)('0' + now);
        Settings.SetString(StoreManager.levelstarsStr, new string(chars));
    }

    /// <summary>A stored stars character; anything but '0' to '3' counts as '0'.</summary>
    public static int StoredDigit(char c) => c >= '0' && c <= '3' ? c - '0' : 0;

    /// <summary>Every tenth map level shows the milestone pop-up.</summary>
    public void altten()
    {
        int n = DellanLevelParserXML.currentLevel;
        if (n % 10 != 0 || LController.ChallengeMode || altpopten == null) return;
        if (altlvls != null) altlvls.text = " " + n.ToString(CultureInfo.InvariantCulture);
        altpopten.SetActive(true);
        PageLog.Page(PageLog.Milestone, true);
    }

    public void HideMilestone()
    {
        altpopten?.SetActive(false);
        PageLog.Page(PageLog.Milestone, false);
    }

    // ---- offers

    public void showNoMovesPop() => showOffer(totalcoins, PageLog.NoMoves);
    public void showNoTimePop() => showOffer(TotCoins, PageLog.NoTime);

    private void showOffer(TextMesh? coins, string page)
    {
        if (!WinningConditions.isoutofMovesAndTime)
        {
            blackbg?.SetActive(false);
            return;
        }
        HideAllPages();
        if (coins != null) coins.text = StoreManager.SHOWCOINS().ToString(CultureInfo.InvariantCulture);
        show(coins?.transform.parent?.gameObject, true, page);
        blackbg?.SetActive(true);
    }

    public void hideNoTimePop()
    {
        show(TotCoins?.transform.parent?.gameObject, false, PageLog.NoTime);
        blackbg?.SetActive(false);
    }

    /// <summary>Closes both offers.</summary>
    public void hideNoMovesPop()
    {
        hideNoTimePop();
        show(totalcoins?.transform.parent?.gameObject, false, PageLog.NoMoves);
        blackbg?.SetActive(false);
    }

    /// <summary>Answers an offer by ending the level: lost with 0, won with moves or seconds to convert after a paid skip.</summary>
    public void OkClicked(int extraMoves)
    {
        hideNoMovesPop();
        if (WinningConditions.obj) WinningConditions.obj!.GAMEOVER(extraMoves);
    }

    public void KeepPlayingClicked()
    {
        if (WinningConditions.obj) WinningConditions.obj!.GAMECONTINUE();
    }

    public void TimekeepPlayin()
    {
        if (WinningConditions.obj) WinningConditions.obj!.TIME_GAMECONTINUE();
    }

    public void ShowSkipLevelBoard()
    {
        show(SkipLevelBg, true, PageLog.SkipLevel);
        blackbg?.SetActive(true);
    }

    public void HideSkipLevelBoard() => show(SkipLevelBg, false, PageLog.SkipLevel);

    // ---- the pause drawer

    /// <summary>Opens the drawer when <see cref="OnExit"/> is clear, closes it when set; the callers flip the flag.</summary>
    public void ShowExitButtons()
    {
        var drawer = musicBtn?.transform.parent;
        if (OnExit)
        {
            blackbg?.SetActive(false);
            setWorldZ(drawer, -1f);
            slide(musicBtn, -3.94f, 0f, 0.5f, 0f);
            slide(soundBtn, -3.94f, 0f, 0.5f, 0.1f);
            slide(Exit, -3.94f, 0f, 0.5f, 0.2f);
            PageLog.Page(PageLog.PauseDrawer, false);
        }
        else
        {
            blackbg?.SetActive(true);
            setWorldZ(drawer, -33f);
            slide(musicBtn, -1.92f, 1f, 0.7f, 0.4f);
            slide(soundBtn, 0.05f, 1f, 0.7f, 0.2f);
            slide(Exit, 2.21f, 1f, 1f, 0f);
            PageLog.Page(PageLog.PauseDrawer, true);
        }
    }

    private static void setWorldZ(Transform? t, float z)
    {
        if (t == null) return;
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, z);
    }

    private static void slide(GameObject? button, float y, float scale, float time, float delay)
    {
        if (button == null) return;
        KVTween.MoveTo(button, KVTween.Hash("y", y, "time", time, "delay", delay, "islocal", true));
        KVTween.ScaleTo(button, KVTween.Hash("x", scale, "y", scale, "time", time, "delay", delay, "islocal", true));
    }

    // ---- sound and music switches

    public void SoundOff()
    {
        sound_on?.SetActive(false);
        sound_off?.SetActive(true);
        if (ap != null) ap.enableSoundFX = false;
        SETTINGUTILS.sound = false;
        SETTINGUTILS.saveSoundKey();
        if (RPlayer.obj) RPlayer.obj!.DisableSounds();
    }

    public void SoundOn()
    {
        sound_on?.SetActive(true);
        sound_off?.SetActive(false);
        if (ap != null) ap.enableSoundFX = true;
        SETTINGUTILS.sound = true;
        SETTINGUTILS.saveSoundKey();
        if (RPlayer.obj) RPlayer.obj!.EnableSounds();
    }

    public void MusicOff()
    {
        music_on?.SetActive(false);
        music_off?.SetActive(true);
        SETTINGUTILS.music = false;
        SETTINGUTILS.saveMusicKey();
        if (RPlayer.obj) RPlayer.obj!.DisableMusic();
        ap?.bgmPlayer?.Pause();
        if (ap != null) ap.enableMusic = false;
    }

    public void MusicOn()
    {
        if (ap?.bgmPlayer != null)
        {
            if (ap.bgmPlayer.isPaused) ap.bgmPlayer.UnPause();
            else if (ap.bgmPlayer.clip != null) ap.bgmPlayer.Play();
        }
        if (ap != null) ap.enableMusic = true;
        music_on?.SetActive(true);
        music_off?.SetActive(false);
        SETTINGUTILS.music = true;
        SETTINGUTILS.saveMusicKey();
    }

    /// <summary>Applies the stored switches: a switch that is off is switched off here too.</summary>
    public void setSounds()
    {
        SETTINGUTILS.GetSaved_SoundStatus();
        if (!SETTINGUTILS.sound) SoundOff();
        SETTINGUTILS.GetSaved_MusicStatus();
        if (!SETTINGUTILS.music) MusicOff();
    }

    private static void show(GameObject? page, bool on, string name)
    {
        if (page == null) return;
        page.SetActive(on);
        PageLog.Page(name, on);
    }
}
