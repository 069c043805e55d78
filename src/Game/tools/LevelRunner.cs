using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Tools;

/// <summary>
/// Plays one level of the built-in level file headless with the <see cref="LevelBot"/>: a fresh engine
/// per try, the level opened as the map would open it, steps at a fixed frame until the bot is done.
/// </summary>
public static class LevelRunner
{
    public sealed class Result
    {
        public int level;
        public bool won;
        public bool readable = true;
        public int moves;
        public long score;
        public double gameSeconds;
        public string? reason;
        public int errors;
    }

    /// <summary>Plays level <paramref name="level"/> (daily level k as k + 999) once with <paramref name="seed"/>.</summary>
    public static Result Play(int level, int seed, string dataDir, float frame = 1f / 60f)
    {
        var result = new Result { level = level };
        LevelBot? bot = null;
        var host = Open(level, seed, dataDir, b =>
        {
            bot = new GameObject("LevelBot").AddComponent<LevelBot>();
            bot.seed = seed;
        });
        if (host == null)
        {
            result.readable = false;
            result.reason = "the level does not read";
            result.errors = 1;
            return result;
        }
        host.FrameTime = frame;
        int errorsBefore = host.Log.ErrorCount;
        while (bot != null && !bot.finished) host.Step();
        var gm = GameManager.mee;
        result.won = bot?.won ?? false;
        result.moves = gm?.moves ?? 0;
        result.score = gm?.score ?? 0;
        result.gameSeconds = bot?.playedSeconds ?? 0;
        result.reason = bot?.reason;
        result.errors = host.Log.ErrorCount - errorsBefore;
        return result;
    }

    /// <summary>
    /// A fresh headless engine with the game scene of level <paramref name="level"/> built (its first frame
    /// still to come); null when the level does not read.
    /// </summary>
    public static HeadlessHost? Open(int level, int seed, string dataDir, Action<InGameScene.Built>? customize = null, bool captureLog = false,
        Action<HeadlessHost>? beforeBuild = null, bool decideOutcome = false)
    {
        ResetRunStatics();
        var host = new HeadlessHost(seed, captureLog: captureLog);
        host.Log.Echo = false;
        host.Engine.DataPath = dataDir;
        DellanLevelParserXML.Create(fromResourceOnly: true);
        beforeBuild?.Invoke(host);
        if (!DellanLevelParserXML.PrepareLevel(level)) return null;
        InGameScene.Register(host.Engine, new BoardTuning { goalDisplay = true, customize = customize, decideOutcome = decideOutcome });
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        return host;
    }

    /// <summary>The statics a run of the game starts with, as a fresh process has them.</summary>
    public static void ResetRunStatics()
    {
        GameManager.mee = null;
        GameManager.gamePaused = false;
        GameManager.PlayerMadeAMoveCheck = false;
        KVRRelay.isStabled = false;
        KVRRelay.CanCheckPossibleMatches = true;
        KVRUtils.gm = null;
        KVRUtils.wc = null;
        KVRUtils.vm = null;
        Board.Board.IsShuffling = false;
        Board.Board.setDelaycount = 0;
        TargetBoard.PregameValues = null;
        TargetBoard.IsHelpShowing = false;
        Help.NewUserHelp.CurrenthelpNumber = 100;
        Help.NewUserHelp.StepShowing = false;
        PauseHolds.ReleaseAll();
        DellanLevelParserXML.currentLevelVo = new LevelVO();
        DellanLevelParserXML.isanimalRescueGame = false;
        DellanLevelParserXML.webClient = new FileDownloader();
        DellanLevelParserXML.mee = null;
        GameConfigs2015.ClearSubscribers();
        Extrapack_btns.selectedPowerIs = "None";
        Extrapack_btns.powerOnpanel = "None";
        ExtraPack.powerPacks = Array.Empty<int>();
        ExtraPack.Switchfreely = false;
        GSConfig.objCollectList = new int[GSConfig.CounterCount];
        ComboPopUp.IsComboActive = false;
        ComboPopUp.IsColorBombUsed = false;
        SpecialFive.BoardShouldNotStable = false;
        TimerBombPiece.TimerStop = false;
        Tobrin_charpiece.switchChar = false;
        WinningConditions.obj = null;
        WinningConditions.prevY = -1;
        PieceTracker.isBeingDragged = false;
        PieceTracker.dragOrigin = null;
        PieceTracker.EnemyMoving = false;
        PieceTracker.TobrinorCharswitch = false;
        PieceTracker.inpowerupmode = false;
        FoxAnimss.StopAnimating = false;
        RPlayer.obj = null;
    }
}
