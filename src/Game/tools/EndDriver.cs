using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Screens;

namespace Brindlewick.Tools;

/// <summary>
/// Ends the first level as won or lost (--end): at its first stable board the goals count as met, or its
/// moves (or time) as used up and "endgame" is pressed at the offer; 8 s after the result page opens its
/// "LC_Next" or "LF_Replay" is pressed. It lives across the scene load that follows and then stops.
/// </summary>
public class EndDriver : Behaviour
{
    public const float PageWait = 8f;
    /// <summary>Seconds from the reward box showing to its tap.</summary>
    public const float BoxWait = 2f;

    public bool won;
    /// <summary>The result page has opened.</summary>
    public static bool PageOpened;

    public static EndDriver Start(bool won)
    {
        PageOpened = false;
        var go = new GameObject("EndDriver");
        DontDestroyOnLoad(go);
        var d = go.AddComponent<EndDriver>();
        d.won = won;
        d.StartCoroutine(d.drive());
        return d;
    }

    private IEnumerator drive()
    {
        var poll = new WaitForSeconds(0.1f);
        // The level's target pop-up goes first, and the help series that follows it is closed as it opens, as a
        // player would before playing on.
        while (!(WinningConditions.obj && KVRUtils.gm && WinningConditions.BoardIsStable && KVRUtils.gm!.checkedPossibleMove)
               || PauseHolds.IsHeld(PauseOwner.TargetPopup) || PauseHolds.IsHeld(PauseOwner.Help))
        {
            if (PauseHolds.IsHeld(PauseOwner.Help)) Help.HelpManager.Instance.HideHelpPopup2();
            yield return poll;
        }
        var wc = WinningConditions.obj!;
        var gm = KVRUtils.gm!;
        if (won) MeetGoals(wc);
        else
        {
            UseUpLimit(wc, gm);
            var nav = PopUpNavigator.obj;
            while (!(nav && nav!.OfferShowing) && !wc.EndStarted) yield return poll;
            if (!wc.EndStarted) Press("endgame");
        }
        while (!ResultPageShowing()) yield return poll;
        if (won && LController.ChallengeMode)
        {
            // A daily level first shows its reward box: tapped 2 s after it shows, it opens the page body.
            while (!rewardBoxShowing()) yield return poll;
            yield return new WaitForSeconds(BoxWait);
            Press("GoldBoxCLose");
            while (!bodyOpen()) yield return poll;
        }
        PageOpened = true;
        yield return new WaitForSeconds(PageWait);
        Press(won ? "LC_Next" : "LF_Replay");
        Destroy(gameObject, 1f);
    }

    /// <summary>Every goal counts as met: the next goal check wins the level.</summary>
    public static void MeetGoals(WinningConditions wc)
    {
        wc.isScoreGame = wc.isClearShadedGame = wc.isGetTypesGame = wc.isTreasureGame = false;
        wc.mergegamedone = wc.CharGamedone = true;
        var vo = DellanLevelParserXML.currentLevelVo;
        vo.rockCount = vo.lockCount = vo.FrozenCount = vo.BearCount = 0;
        DellanLevelParserXML.isanimalRescueGame = false;
    }

    /// <summary>The level's moves (or time) count as used up: its offer follows.</summary>
    public static void UseUpLimit(WinningConditions wc, GameManager gm)
    {
        if (wc.isTimerGame) wc.timeKeeper = wc.TimeGiven;
        else gm.moves = Math.Max(gm.moves, wc.allowedMoves);
    }

    private static bool rewardBoxShowing()
    {
        var box = Presentation.GoldCoinBox.obj;
        return box && box!.gameObject.activeInHierarchy;
    }

    private static bool bodyOpen()
    {
        var lc = LcAnim.Obj;
        return lc && lc!.LcPage != null && lc.LcPage.activeInHierarchy;
    }

    private static bool ResultPageShowing()
    {
        var nav = PopUpNavigator.obj;
        return nav && (nav!.CompletePageShowing || nav.FailPageShowing);
    }

    /// <summary>Presses the active button of that name as a tap would.</summary>
    public static bool Press(string button)
    {
        var go = GameObject.Find(button);
        var b = go?.GetComponent<onMouseDownFun>();
        if (b == null)
        {
            Log.Warning($"end driver: no button {button} to press");
            return false;
        }
        b.OnMouseDown();
        return true;
    }
}
