namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

/// <summary>Starts the game scene on a headless host with the game's statics reset.</summary>
internal static class BoardTestKit
{
    public static void ResetStatics()
    {
        Brindlewick.Tools.LevelRunner.ResetRunStatics();
        // An open social pop-up of an earlier test would gate most buttons of the next one.
        Brindlewick.Online.FBMainMenu.ResetStatics();
        Brindlewick.Platform.SocialSdk.Reset();
        // A level read elsewhere leaves its background number, which picks the game's background and frame.
        PetAnimation.Bgindex = 0;
        DellanLevelParserXML.currentLevel = 1;
        ExtraPack.ColorPowerNumber = 0;
        ComboPopUp.activeUntil = double.NegativeInfinity;
        WinningConditions.prevY = -1;
        SETTINGUTILS.sound = true;
        BoardSwapKit.ResetMoveStatics();
    }

    /// <summary>Builds "InGame" with the tuning and runs its first frame.</summary>
    public static (HeadlessHost host, GameManager gm) Start(BoardTuning? tuning = null, int seed = 1, bool firstFrame = true)
    {
        ResetStatics();
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        var host = new HeadlessHost(seed);
        InGameScene.Register(host.Engine, tuning ?? new BoardTuning());
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        if (firstFrame) host.Step();
        return (host, GameManager.mee!);
    }

    /// <summary>Sets a level layout (rows from the top, one digit per cell) for the next start.</summary>
    public static void UseLayout(string[] panels, string[]? strengths = null, string[]? presets = null, int colours = 3)
    {
        int h = panels.Length, w = panels[0].Length;
        List<int> Digits(string[]? rows, char fill)
        {
            var list = new List<int>();
            for (int r = 0; r < h; r++)
                for (int c = 0; c < w; c++)
                    list.Add((rows?[r][c] ?? fill) - '0');
            return list;
        }
        TargetBoard.PregameValues = new[] { Digits(panels, '0'), Digits(strengths, '1'), Digits(presets, '0'), Digits(null, '9') };
        var lv = DellanLevelParserXML.currentLevelVo;
        lv.bwidth = w;
        lv.bheight = h;
        lv.activeCandyNums = colours;
    }

    public static BoardTuning Tuning(int w = 8, int h = 9, BoardType type = BoardType.Square, int colours = 5, bool removeLines = true, bool pooling = true,
        Action<InGameScene.Built>? customize = null) =>
        new() { boardWidth = w, boardHeight = h, boardType = type, colours = colours, eliminatePreStartMatch = removeLines, usingPoolManager = pooling, customize = customize };

    /// <summary>Every line of three matchable pieces of one colour on the board, as (x, y, direction) of its first cell.</summary>
    public static List<(int x, int y, BoardDirection dir)> Lines(GameManager gm)
    {
        var found = new List<(int, int, BoardDirection)>();
        var dirs = gm.boardType == BoardType.Square
            ? new[] { BoardDirection.Top, BoardDirection.Right }
            : new[] { BoardDirection.Top, BoardDirection.TopLeft, BoardDirection.TopRight };
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var c = gm.board[x, y];
                if (!c.canBeMatched()) continue;
                foreach (var d in dirs)
                {
                    var a = c.boardEnumToReference(d);
                    var b = a?.boardEnumToReference(d);
                    if (a != null && b != null && a.canBeMatched() && b.canBeMatched() && a.piece.slotNum == c.piece.slotNum && b.piece.slotNum == c.piece.slotNum)
                        found.Add((x, y, d));
                }
            }
        return found;
    }
}
