using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// One level icon of a map: it draws its lock and stars from the stored progress and turns a tap into the
/// next step (the lives page, the level's target board or the daily-challenge hand-over). The same
/// component serves the plain buttons "OK Button", "skip" and "Exit", which are no level icons.
/// </summary>
public class LoadThisLevel : Behaviour
{
    /// <summary>The chosen level: map level n, or 999 + k for daily-challenge level k.</summary>
    public static int lvlnum = 1;
    public static LoadThisLevel? mee;

    public const string NumberLabelName = "Lev_No";
    public const string IconPictureName = "Level_Icon";
    public static readonly string[] StarNames = { "Star1", "Star2", "Star3" };
    public const float LockedAlpha = 0.55f;

    public int clevel;
    public bool isLocked;
    public int clevelDcm;
    public bool isLockedDcm;
    public bool IsChallengeMode;
    public bool isDisabled;

    private TextMesh? numberLabel;
    private SpriteRenderer? iconPicture;

    /// <summary>The icon's number label, the first text among its children.</summary>
    public TextMesh? NumberLabel
    {
        get
        {
            if (numberLabel == null || !numberLabel)
            {
                numberLabel = transform.FindDeep(NumberLabelName)?.GetComponent<TextMesh>() ?? GetComponentInChildren<TextMesh>(true);
            }
            return numberLabel;
        }
    }

    private SpriteRenderer? IconPicture
    {
        get
        {
            if (iconPicture == null || !iconPicture) iconPicture = transform.FindDeep(IconPictureName)?.GetComponent<SpriteRenderer>();
            return iconPicture;
        }
    }

    protected internal override void Awake()
    {
        mee = this;
        FadeImage.HideIfLive();
    }

    protected internal override void Start()
    {
        bar.barDisplay = 0;
        if (IsChallengeMode) CheckChallengeLocks();
    }

    /// <summary>The number the label shows, 0 when it shows none.</summary>
    private int shownNumber()
    {
        var label = NumberLabel;
        return label != null && int.TryParse(label.text, out int n) ? n : 0;
    }

    /// <summary>A map level icon (not a plain button, not beyond the last level).</summary>
    public bool IsMapLevel => clevel >= 1 && clevel <= LController.totallevels;

    public void CheckLocks() => CheckLocks(LController.StoredHighestLevel());

    /// <summary>Recomputes and draws the lock with <paramref name="highest"/> as the highest unlocked level.</summary>
    public void CheckLocks(int highest)
    {
        isLocked = highest < clevel && clevel != 1;
        if (LController.isnextClicked && WinningConditions.Maxlevelplayed && clevel == highest) isLocked = true;
        // Icons past the last level stand for levels the file lacks: they never open.
        if (clevel > LController.totallevels) isLocked = true;
        var pic = IconPicture;
        if (pic != null) pic.color = new Color(1f, 1f, 1f, isLocked ? LockedAlpha : 1f);
    }

    /// <summary>Recomputes and draws the lock of a daily-challenge icon.</summary>
    public void CheckChallengeLocks()
    {
        clevelDcm = shownNumber();
        int highest = Settings.GetInt(StoreManager.levelsUnlockedDaillyChallenge, 1);
        isLockedDcm = highest < clevelDcm && clevelDcm != 1;
        if (LController.isnextClicked && WinningConditions.Maxlevelplayed && clevelDcm == highest) isLockedDcm = true;
        transform.FindDeep("Lock")?.gameObject.SetActive(isLockedDcm);
        transform.FindDeep(IconPictureName)?.gameObject.SetActive(!isLockedDcm);
    }

    public void starSetupFun() => starSetupFun(Settings.GetString(StoreManager.levelstarsStr));

    /// <summary>Shows the stars stored for this icon's level in <paramref name="stars"/>.</summary>
    public void starSetupFun(string stars)
    {
        int b = shownNumber();
        char c = b >= 1 && b <= stars.Length ? stars[b - 1] : '0';
        int shown = c is >= '1' and <= '3' ? c - '0' : 0;
        bool surplus = b > LController.totallevels;
        for (int i = 0; i < StarNames.Length; i++)
        {
            var star = transform.FindDeep(StarNames[i]);
            if (star == null) continue;
            star.gameObject.SetActive(!surplus && i < shown);
        }
    }

    protected internal void OnMouseDown()
    {
        RPlayer.obj?.PlaySource5Clip(0, 1000);
        KVTween.PunchScale(gameObject, KVTween.Hash("x", 0.4f, "y", 0.2f, "time", 0.8f));
        Invoke(nameof(AfterClick), 0.3f);
        LController.directClick = true;
    }

    protected internal void OnMouseUpAsButton()
    {
        Invoke(nameof(AfterClickUp), 0.2f);
        TargetBoard.LevelIconClicked = true;
    }

    /// <summary>The press's own action, for the plain buttons that carry this component.</summary>
    public void AfterClick()
    {
        switch (gameObject.name)
        {
            case "OK Button":
                SceneChange.LeaveTo("LevelSelection");
                break;
            case "skip":
                // Ends what shows with the backdrop: the help series and the tutorial.
                Help.NewUserHelp.SkipAll();
                break;
            case "Exit":
                PauseHolds.Hold(PauseOwner.ExitPopup);
                break;
        }
    }

    /// <summary>The release's action: the tap rules, in order.</summary>
    public void AfterClickUp()
    {
        if (WinningConditions.Maxlevelplayed || !LController.directClick || isDisabled) return;
        // Plain buttons and icons past the last level name no level: they open nothing.
        if (IsChallengeMode ? shownNumber() < 1 : !IsMapLevel) return;
        int lives = MapProgress.Lives();
        if (!isLocked && lives <= 0)
        {
            MapProgress.ShowLifepage();
            return;
        }
        if (isLocked || !MapProgress.GameIsReadyToplay) return;
        lvlnum = clevel;
        DellanLevelParserXML.currentLevel = clevel;
        int highest = LController.StoredHighestLevel();
        if (!IsChallengeMode && clevel <= highest)
        {
            LController.ChallengeMode = false;
            LController.obj?.HidePieces();
            TargetBoard.obj?.ShowElements(lvlnum);
            return;
        }
        if (!IsChallengeMode || lives <= 0)
        {
            TargetBoard.obj?.HideChallengeMode();
            MapProgress.ShowLifepage();
            return;
        }
        DellanLevelParserXML.currentLevel = clevelDcm + 999;
        if (clevelDcm > Settings.GetInt(StoreManager.levelsUnlockedDaillyChallenge, 1)) return;
        LController.ChallengeMode = true;
        LController.obj?.HidePieces();
        TargetBoard.obj?.HideChallengeMode();
        lvlnum = DellanLevelParserXML.currentLevel;
    }

    /// <summary>Where a pointer tap lands on this icon, in world units.</summary>
    public Vector3 TapPoint => transform.position;
}
