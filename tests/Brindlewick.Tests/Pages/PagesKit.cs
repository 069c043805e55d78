namespace Brindlewick.Tests.Pages;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Board;
using Brindlewick.Tests.Economy;

/// <summary>
/// The default board in the game scene with its pages and the goal check deciding the level, on a
/// headless host with a fresh store; the page trace is collected.
/// </summary>
internal sealed class PagesKit
{
    public readonly HeadlessHost host;
    public readonly FakeInput input;
    public readonly List<string> trace = new();
    public readonly List<string> scenes = new();

    public static void ResetStatics()
    {
        BoardTestKit.ResetStatics();
        EconomyKit.ResetStatics();
        WinningConditions.islevelfinish = false;
        WinningConditions.isoutofMovesAndTime = false;
        WinningConditions.Maxlevelplayed = false;
        WinningConditions.prevX = WinningConditions.prevY = -1;
        onMouseDownFun.EndCLick = false;
        onMouseDownFun.IsFBPopupOpened = false;
        gameConfigs.ismoreGamesShowing = false;
        gameConfigs.mee = null;
        AdManager._instance = null;
        LController.ChallengeMode = false;
        LController.totallevels = 120;
        LController.isnextClicked = false;
        bar.barDisplay = 0;
        bar.StarCount = 0;
        PopUpNavigator.obj = null;
        QuitBoard.obj = null;
        PauseHolds.ReleaseAll();
        Brindlewick.Presentation.SETTINGUTILS.sound = true;
        Brindlewick.Presentation.SETTINGUTILS.music = true;
        Brindlewick.Pieces.Tobrin_charpiece.Charcheckgotofail = false;
    }

    /// <summary>Starts the default board (score target, 30 moves) with <paramref name="setUp"/> run on the goals before the first frame.</summary>
    public PagesKit(int seed = 1, bool decide = true, Action<InGameScene.Built>? customize = null, Action<BoardTuning>? tune = null)
    {
        ResetStatics();
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        host = new HeadlessHost(seed);
        input = new FakeInput(host);
        ListenerClass.EnsureReceiver();
        var config = new GameObject(GameConfigs2015.ObjectName);
        config.AddComponent<gameConfigs>();
        config.AddComponent<GameConfigs2015>();
        StoreManager.initKEYS();
        LevelStart.Apply(1);
        LController.StarsStringSet();
        var t = LevelStart.Tuning();
        t.decideOutcome = decide;
        t.customize = customize;
        tune?.Invoke(t);
        InGameScene.Register(host.Engine, t);
        host.Engine.Scenes.Register(onMouseDownFun.LevelSelection, () => { });
        host.Engine.Scenes.Register("Menu", () => { });
        onMouseDownFun.PrepareLevel = LevelStart.Apply;
        PageLog.Line += trace.Add;
        host.Engine.Scenes.Loaded += (s, _) => scenes.Add(s);
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
    }

    public void Dispose()
    {
        PageLog.Line -= trace.Add;
        LController.totallevels = 0;
        gameConfigs.ismoreGamesShowing = false;
        PauseHolds.ReleaseAll();
    }

    public GameManager gm => GameManager.mee!;
    public WinningConditions wc => WinningConditions.obj!;
    public PopUpNavigator nav => PopUpNavigator.obj!;

    public bool Opened(string page) => trace.Any(l => l.StartsWith($"page name={page} open=1", StringComparison.Ordinal));
    public int Count(string prefix) => trace.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public bool Stable => WinningConditions.BoardIsStable && gm.checkedPossibleMove && !gm.isCheckingPossibleMoves && !Brindlewick.Board.Board.IsShuffling;

    /// <summary>Plays the hinted move through the pointer once the board is stable and playable.</summary>
    public void PlayHint()
    {
        Assert.True(host.RunUntil(() => Stable && gm.canMove && !GameManager.gamePaused && !wc.isGameOver && gm.suggestedPieces.Count > 0
            && gm.findMovePartner(Cell(gm.suggestedPieces[0]!)) != null, 30), "no hinted move came");
        var cell = Cell(gm.suggestedPieces[0]!);
        var partner = gm.findMovePartner(cell)!;
        int before = gm.moves;
        input.Drag(new Vector2(cell.position.X, cell.position.Y), new Vector2(partner.position.X, partner.position.Y), 3);
        Assert.True(host.RunUntil(() => gm.moves > before, 2), "the hinted move was not made");
    }

    private Brindlewick.Board.Board Cell(GameObject piece)
    {
        var t = piece.GetComponent<PieceTracker>()!;
        return gm.board[t.arrayRef[0], t.arrayRef[1]];
    }

    /// <summary>The goals out of reach and <paramref name="moves"/> moves left.</summary>
    public void OutOfReach(int moves)
    {
        wc.allowedMoves = gm.moves + moves;
        wc.scoreToReach = int.MaxValue;
        wc.bscoredone = false;
    }

    /// <summary>Taps the active button through the pointer and waits for its dispatch.</summary>
    public void Press(string button)
    {
        var go = GameObject.Find(button);
        Assert.True(go != null, $"no button {button}");
        var p = go!.transform.position;
        input.Tap(new Vector2(p.X, p.Y));
        host.RunFor(onMouseDownFun.DispatchDelay + 0.05);
    }

    /// <summary>Two presses of the button in one frame, then its dispatch.</summary>
    public void DoubleTap(string button)
    {
        var b = GameObject.Find(button)!.GetComponent<onMouseDownFun>()!;
        b.OnMouseDown();
        b.OnMouseDown();
        host.RunFor(onMouseDownFun.DispatchDelay + 0.05);
    }

    /// <summary>Runs to the out-of-moves offer.</summary>
    public void RunToOffer()
    {
        PlayHint();
        Assert.True(host.RunUntil(() => nav.OfferShowing, 30), "no offer opened");
    }

    public static int Lives => Settings.GetInt(PopUpNavigator.LivesKey, 5);
    public static int Coins => Settings.GetInt(StoreManager.KEY_COINS, 0);
}
