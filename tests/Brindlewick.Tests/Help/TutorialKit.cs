namespace Brindlewick.Tests.Help;

using Brindlewick.Board;
using Brindlewick.Help;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;

/// <summary>A built-in level's game scene, headless, with the tutorial's objects at hand.</summary>
internal sealed class TutorialKit
{
    public readonly HeadlessHost host;

    public TutorialKit(int level, int seed = 1, bool decide = false)
    {
        // Objects a static still holds from the last run read as gone, and the game's statics start fresh.
        Engine.RetireCurrent();
        Flow.FlowRun.ResetStatics();
        string dir = Path.Combine(Path.GetTempPath(), "bw-help-" + Guid.NewGuid().ToString("N"));
        host = LevelRunner.Open(level, seed, dir, captureLog: true, decideOutcome: decide)!;
        Assert.NotNull(host);
        host.Step();
    }

    public static GameManager gm => GameManager.mee!;
    public static NewUserHelp holder => NewUserHelp.mee!;
    public static ButtonsHandler presenter => ButtonsHandler.mee!;
    public static int Step => NewUserHelp.CurrenthelpNumber;
    public static bool Backdrop => gm.transparentBg!.activeSelf;
    public static float OkScale => holder.okbtn!.transform.localScale.X;

    /// <summary>Closes a series of help pop-ups as it opens, so the board is the player's.</summary>
    public static bool CloseHelp()
    {
        if (PauseHolds.IsHeld(PauseOwner.Help)) HelpManager.Instance.HideHelpPopup2();
        return true;
    }

    public void Run(double seconds) => host.RunUntil(() => !CloseHelp(), seconds);

    /// <summary>Drags the piece of cell a onto its neighbour b through the pieces' input.</summary>
    public static void Swap(int ax, int ay, int bx, int by)
    {
        var ta = gm.board[ax, ay].piece.thisPiece!.GetComponent<PieceTracker>()!;
        var tb = gm.board[bx, by].piece.thisPiece!.GetComponent<PieceTracker>()!;
        ta.OnMouseDown();
        tb.OnMouseEnter();
        ta.OnMouseUp();
    }

    /// <summary>Runs until the board is still and the player may move.</summary>
    public void Settle() => Assert.True(host.RunUntil(() => CloseHelp() && KVRRelay.isStabled && gm.checkedPossibleMove && !GameManager.gamePaused, 30), "the board settles");
}
