using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Help;

/// <summary>
/// The tutorial holder of the game scene: keeps the tutorial's scene objects and the step number, and on
/// its first frame picks the step a level starts with.
/// </summary>
public class NewUserHelp : Behaviour
{
    public List<Sprite?> arrowsTexture = new();
    public List<Sprite?> messageTexture = new();
    public List<GameObject> messageObject = new();
    public List<GameObject> message_Go = new();
    public GameObject? arrowdirection;
    public GameObject? messagebox;
    public GameObject? okbtn;
    public GameObject? frame1;
    public GameObject? bg2;

    public static NewUserHelp? mee;
    /// <summary>The tutorial step on screen; 100 when none is shown.</summary>
    public static int CurrenthelpNumber = 100;
    public List<Transform> highlightobjects = new();
    /// <summary>A tutorial step is on screen (from its showing until the sequence closes).</summary>
    public static bool StepShowing;

    /// <summary>Seconds after the start of level 1 at which its start button grows in.</summary>
    public const float Level1ButtonDelay = 1f;

    /// <summary>First step and sound of a level with <c>showhelp</c> 1, by level number.</summary>
    public static readonly IReadOnlyDictionary<int, (int step, bool sound)> LevelSteps = new Dictionary<int, (int, bool)>
    {
        [1] = (0, true), [2] = (42, true), [3] = (7, true), [4] = (38, false), [5] = (12, true), [6] = (17, false),
        [7] = (16, true), [10] = (18, true), [18] = (19, false), [27] = (20, false), [105] = (36, false),
    };

    /// <summary>First step of a level by its <c>showhelp</c> value 2 to 6.</summary>
    public static readonly int[] ShowHelpSteps = { 26, 33, 34, 35, 36 };

    protected internal override void Awake()
    {
        mee = this;
        StepShowing = false;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
        PauseHolds.Release(PauseOwner.Tutorial);
    }

    protected internal override void Start()
    {
        fitToBoard();
        var step = StartChoice(DellanLevelParserXML.currentLevelVo?.showhelp ?? 0, LoadThisLevel.lvlnum);
        // Set only while a step is due or on screen: the hint pulses and the exit buttons wait for it.
        TargetBoard.IsHelpShowing = step != null;
        if (step == null) return;
        CurrenthelpNumber = step.Value.step;
        if (step.Value.sound) RPlayer.obj?.PlayClip(0, 1000);
        if (step.Value.step == 0 && LoadThisLevel.lvlnum == 1 && step.Value.invokeAfter < 0)
        {
            if (okbtn)
            {
                okbtn!.transform.localPosition = Level1ButtonPlace;
                var sr = okbtn.GetComponentInChildren<SpriteRenderer>();
                if (sr != null && messageTexture.Count > 25 && messageTexture[25] != null) sr.sprite = messageTexture[25];
                okbtn.transform.localScale = new Vector3(0f, 0f, 0f);
                // Nothing else brings the start button on screen: it grows in a moment after the level opens.
                KVTween.ScaleTo(okbtn, KVTween.Hash("scale", new Vector3(2.5f, 2.5f, 1f), "time", 0.6f, "delay", Level1ButtonDelay, "easetype", "easeOutBack"));
            }
            return;
        }
        ButtonsHandler.mee?.Invoke(nameof(ButtonsHandler.callnewmessage), step.Value.invokeAfter);
    }

    /// <summary>Where level 1's start button stands, in the tutorial's cell units: under the board's middle.</summary>
    public Vector3 Level1ButtonPlace = new(4f, 1.2f, -8f);

    /// <summary>
    /// The start choice: the first step, whether clip 0 plays, and after how many seconds "callnewmessage"
    /// is invoked (-1: not invoked); null when the level starts no step.
    /// </summary>
    public static (int step, bool sound, float invokeAfter)? StartChoice(int showhelp, int level)
    {
        if (showhelp >= 2 && showhelp <= 6) return (ShowHelpSteps[showhelp - 2], false, 1f);
        if (showhelp != 1 || !LevelSteps.TryGetValue(level, out var s)) return null;
        return (s.step, s.sound, level == 1 ? -1f : 1f);
    }

    /// <summary>"skip": ends the series of help pop-ups and the tutorial, and takes the backdrop away.</summary>
    public static void SkipAll()
    {
        var m = HelpManager.Instance;
        if (m.IsShowing || m.currentLevelHelps.Count > 0 || m.currentEntry) m.HideHelpPopup2();
        EndTutorial();
        var bg = GameManager.mee?.transparentBg;
        if (bg) bg!.SetActive(false);
    }

    /// <summary>
    /// The level has stopped (its end has begun, or its moves or time ran out): a step still due or on screen
    /// goes as "skip" takes it, so no message, OK button or backdrop stands over the offer or result page, and
    /// level 1's start button cannot start the tutorial there. The help series is left to its own close.
    /// </summary>
    public static void CloseForLevelEnd()
    {
        if (!TargetBoard.IsHelpShowing && !StepShowing && CurrenthelpNumber == 100) return;
        Log.Info($"tutorial: closed at the level's end (step {CurrenthelpNumber})");
        EndTutorial();
    }

    private static void EndTutorial()
    {
        if (ButtonsHandler.mee != null) ButtonsHandler.mee.EndTutorial();
        else
        {
            CurrenthelpNumber = 100;
            StepShowing = false;
            TargetBoard.IsHelpShowing = false;
        }
    }

    /// <summary>The tutorial's scenery is measured in cells: its root takes the board's cell pitch and origin.</summary>
    private void fitToBoard()
    {
        var map = TutorialMap.Of(GameManager.mee);
        transform.position = map.At(0f, 0f);
        transform.localScale = new Vector3(map.pitch, map.pitch, 1f);
        Level1ButtonPlace = new Vector3((map.width - 1) * 0.5f, 1.2f, -8f);
    }
}
