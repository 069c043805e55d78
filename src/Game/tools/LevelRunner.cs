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
        ResetRunStatics();
        var host = new HeadlessHost(seed, captureLog: false);
        host.Log.Echo = false;
        host.FrameTime = frame;
        host.Engine.DataPath = dataDir;
        var result = new Result { level = level };
        DellanLevelParserXML.Create(fromResourceOnly: true);
        if (!TargetBoard.PrepareLevel(level))
        {
            result.readable = false;
            result.reason = "the level does not read";
            result.errors = host.Log.ErrorCount;
            return result;
        }
        LevelBot? bot = null;
        var tuning = new BoardTuning
        {
            goalDisplay = true,
            customize = b =>
            {
                bot = new GameObject("LevelBot").AddComponent<LevelBot>();
                bot.seed = seed;
            },
        };
        InGameScene.Register(host.Engine, tuning);
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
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
        DellanLevelParserXML.currentLevelVo = new LevelVO();
        DellanLevelParserXML.isanimalRescueGame = false;
        DellanLevelParserXML.webClient = new FileDownloader();
        DellanLevelParserXML.mee = null;
        GameConfigs2015.ClearEvents();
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
