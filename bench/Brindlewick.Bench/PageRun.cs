using System.Globalization;
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

/// <summary>
/// One headless game of level 1 on a fresh settings store, with its pages, for the page and outcome
/// benches: it taps buttons through the pointer, plays hinted moves and records the page trace.
/// </summary>
public sealed class PageRun
{
    public readonly HeadlessHost host;
    public readonly FakeInput input;
    public readonly List<string> seq = new();
    public readonly List<string> lines = new();
    public double pageOpenedAt = -1, hookAt = -1;
    public int ads;
    private readonly Action<string> onLine;
    private readonly Action<string, int> onLoaded;

    public PageRun(int seed, int level = 1, Action<InGameScene.Built>? customize = null)
    {
        ResetStatics();
        host = new HeadlessHost(seed, captureLog: true);
        host.Log.Echo = false;
        input = new FakeInput(host);
        var engine = host.Engine;
        ContentLoader.LoadAll(engine);
        ListenerClass.EnsureReceiver();
        new GameObject("gameConfigs").AddComponent<Online.gameConfigs>();
        var tuning = LevelStart.Tuning();
        tuning.decideOutcome = true;
        tuning.customize = customize;
        // The map and the menu are other screens; here they are empty stops that end the run's path.
        engine.Scenes.Register(onMouseDownFun.LevelSelection, () => { });
        engine.Scenes.Register("Menu", () => { });
        onMouseDownFun.PrepareLevel = n =>
        {
            if (!DellanLevelParserXML.PrepareLevel(n)) LevelStart.Apply(n);
        };
        DellanLevelParserXML.Create(fromResourceOnly: true);
        if (LController.totallevels <= 0) LController.totallevels = 120;
        // The map pads the stored stars when it starts.
        LController.StarsStringSet();
        tuning.goalDisplay = DellanLevelParserXML.PrepareLevel(level);
        if (!tuning.goalDisplay) LevelStart.Apply(level);
        InGameScene.Register(engine, tuning);
        StoreManager.initKEYS();
        onLine = line =>
        {
            lines.Add(line);
            if (line.StartsWith("page ", StringComparison.Ordinal) && line.Contains(" open=1"))
            {
                string name = Field(line, "name");
                seq.Add(name);
                if (name is PageLog.LevelComplete or PageLog.LevelFail) pageOpenedAt = engine.time;
            }
            else if (line.StartsWith("hook ", StringComparison.Ordinal) && !line.Contains("page=ingame")) hookAt = engine.time;
            else if (line.StartsWith("ad ", StringComparison.Ordinal)) ads++;
        };
        PageLog.Line += onLine;
        onLoaded = (scene, _) => seq.Add(scene);
        engine.Scenes.Loaded += onLoaded;
        engine.Scenes.LoadNow(InGameScene.SceneName);
        seq.Clear();
        host.Step();
        // Level 1 teaches first; the page cases skip its tutorial as a player may ("skip").
        Help.NewUserHelp.SkipAll();
    }

    public void Dispose() => PageLog.Line -= onLine;

    public static void ResetStatics()
    {
        GameManager.gamePaused = false;
        // The page cases play level 1 as a player who has switched hints off: no help series holds the board.
        TargetBoard.Hint = false;
        KVRRelay.isStabled = false;
        SpecialFive.BoardShouldNotStable = false;
        TimerBombPiece.TimerStop = false;
        LController.ChallengeMode = false;
        LController.isnextClicked = false;
        bar.barDisplay = 0;
        bar.StarCount = 0;
        onMouseDownFun.EndCLick = false;
        Online.gameConfigs.ismoreGamesShowing = false;
        WinningConditions.prevX = WinningConditions.prevY = -1;
    }

    public WinningConditions wc => WinningConditions.obj!;
    public GameManager gm => KVRUtils.gm!;
    public PopUpNavigator nav => PopUpNavigator.obj!;

    public static string Field(string line, string key)
    {
        int i = line.IndexOf(key + "=", StringComparison.Ordinal);
        if (i < 0) return "";
        i += key.Length + 1;
        int j = line.IndexOf(' ', i);
        return j < 0 ? line[i..] : line[i..j];
    }

    /// <summary>Two moves left and goals out of their reach: the level runs out of moves.</summary>
    public void TwoMovesOutOfReach()
    {
        wc.allowedMoves = gm.moves + 2;
        wc.isScoreGame = true;
        wc.scoreToReach = int.MaxValue;
        wc.bscoredone = false;
    }

    public bool Stable => WinningConditions.BoardIsStable && KVRUtils.gm && gm.checkedPossibleMove;

    /// <summary>Taps the active button of that name through the pointer (two frames).</summary>
    public bool Tap(string button)
    {
        var go = GameObject.Find(button);
        if (go == null)
        {
            host.Log.Error($"bench: no button {button} to tap");
            return false;
        }
        var p = go.transform.position;
        input.Tap(new Vector2(p.X, p.Y));
        return true;
    }

    /// <summary>Two taps of the button arriving in one frame.</summary>
    public bool DoubleTap(string button)
    {
        var b = GameObject.Find(button)?.GetComponent<onMouseDownFun>();
        if (b == null)
        {
            host.Log.Error($"bench: no button {button} to tap");
            return false;
        }
        b.OnMouseDown();
        b.OnMouseDown();
        host.Step();
        return true;
    }

    /// <summary>Taps and waits for the dispatch.</summary>
    public bool Press(string button)
    {
        bool ok = Tap(button);
        host.RunFor(onMouseDownFun.DispatchDelay + 0.05);
        return ok;
    }

    public bool Showing(string page) => page switch
    {
        PageLog.NoMoves or PageLog.NoTime => PopUpNavigator.obj && nav.OfferShowing,
        PageLog.LevelFail => PopUpNavigator.obj && nav.FailPageShowing,
        PageLog.LevelComplete => PopUpNavigator.obj && nav.CompletePageShowing,
        PageLog.SkipLevel => PopUpNavigator.obj && nav.SkipBoardShowing,
        _ => false,
    };

    public bool WaitFor(string page, double seconds) => host.RunUntil(() => Showing(page), seconds);

    /// <summary>Plays one hinted move through the pointer, at a stable board; false when none comes within 30 s.</summary>
    public bool PlayHint()
    {
        double end = host.Engine.time + 30;
        while (host.Engine.time < end)
        {
            host.Step();
            if (!(Stable && !gm.isCheckingPossibleMoves && !Board.Board.IsShuffling && gm.canMove && !GameManager.gamePaused && !wc.isGameOver
                  && gm.suggestedPieces.Count > 0)) continue;
            var tracker = gm.suggestedPieces[0]?.GetComponent<PieceTracker>();
            if (tracker == null) continue;
            var cell = gm.board[tracker.arrayRef[0], tracker.arrayRef[1]];
            var partner = gm.findMovePartner(cell);
            if (partner == null) continue;
            int before = gm.moves;
            input.Drag(new Vector2(cell.position.X, cell.position.Y), new Vector2(partner.position.X, partner.position.Y), 3);
            if (gm.moves > before || host.RunUntil(() => gm.moves > before, 1)) return true;
        }
        return false;
    }

    public static int Lives => Settings.GetInt(PopUpNavigator.LivesKey, 5);
    public static int Coins => Settings.GetInt(StoreManager.KEY_COINS, 0);

    public static int StoredStars(int level)
    {
        string s = Settings.GetString(StoreManager.levelstarsStr, "");
        return level - 1 < s.Length ? PopUpNavigator.StoredDigit(s[level - 1]) : 0;
    }

    public static int Best(int level)
    {
        var a = LcAnim.ReadScores(LcAnim.HighScoreKey, LController.totallevels);
        return level - 1 < a.Length ? a[level - 1] : 0;
    }

    public string Seq => seq.Count == 0 ? "-" : string.Join(">", seq);

    public string HookSeconds => pageOpenedAt >= 0 && hookAt >= pageOpenedAt
        ? (hookAt - pageOpenedAt).ToString("0.00", CultureInfo.InvariantCulture) : "-";
}
