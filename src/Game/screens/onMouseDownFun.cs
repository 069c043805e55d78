using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The tap handler of a button: a press punches the button and, 0.3 s later, runs the action of the
/// button's object name from one table, one row per name, in table order.
/// </summary>
public class onMouseDownFun : Behaviour
{
    /// <summary>With false a tap acts at once, without punch and without delay.</summary>
    public bool EnablePress = true;
    /// <summary>The parent name of the last "Plus" button tapped.</summary>
    public static string clickBtName = "";
    /// <summary>The player gave up at an offer.</summary>
    public static bool EndCLick;

    public const float ActionDelay = 0.3f;

    /// <summary>The buttons, in dispatch order: name and action.</summary>
    public static readonly (string name, Action<onMouseDownFun> act)[] Rows =
    {
        ("LC_Next", b => { LController.isnextClicked = true; SceneChange.LeaveTo("LevelSelection"); }),
        ("LC_Close", b => { clickSound(); LController.ChallengeMode = false; SceneChange.LeaveTo("LevelSelection"); }),
        ("LF_Close", b => { clickSound(); LController.ChallengeMode = false; SceneChange.LeaveTo("LevelSelection"); }),
        ("TR_Play", b => MapButtons.TR_Play()),
        ("TR_Close", b => MapButtons.TR_Close()),
        ("Plus", b => MapButtons.Plus(b.gameObject)),
        ("BPClose", b => MapButtons.BPClose()),
        ("BOOSTER_BUY", b => MapButtons.BOOSTER_BUY()),
        ("SpinWheelBtn", b => SpinWheelAnim.OpenFromMap()),
        ("Spin_Close", b => SpinWheelAnim.CloseFromMap()),
        ("Spin_Plus", b => Spinit.StepBet(+1)),
        ("Spin_Minus", b => Spinit.StepBet(-1)),
    };

    private static void clickSound() => RPlayer.obj?.PlaySource5Clip(0, 0);

    protected internal override void Awake() => FadeImage.HideIfLive();

    protected internal void OnMouseDown()
    {
        if (!EnablePress)
        {
            AfterClick();
            return;
        }
        float amount = gameObject.name is "TR_Play" or "Menu_Play" or "ACH BT" or "Leader Button" or "G_signin" ? 0.1f : 0.5f;
        KVTween.PunchScale(gameObject, KVTween.Hash("amount", new Vector3(amount, amount, 0f), "time", 0.5f));
        Invoke(nameof(AfterClick), ActionDelay);
    }

    /// <summary>Runs every row whose name is the button's.</summary>
    public void AfterClick()
    {
        string n = gameObject.name;
        foreach (var (name, act) in Rows)
            if (name == n) act(this);
    }

    /// <summary>Clears the pre-level booster choice so a replayed level starts without it.</summary>
    public static void ResetValues()
    {
        StoreManager.isBooster1_selected = 0;
        StoreManager.isBooster2_selected = 0;
        StoreManager.isBooster3_selected = 0;
    }

    /// <summary>Resets the shared level record before a level is read again.</summary>
    public static void Resettarget() => TargetBoard.Resettarget();
}
