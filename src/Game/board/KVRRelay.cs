using Brindlewick.Platform;
using Brindlewick.Levels;
using Brindlewick.Presentation;

namespace Brindlewick.Board;

/// <summary>
/// Announces the moments of a level to every cell's piece kind and panel kind, cells column by
/// column from (0, 0), the piece before the panel of the same cell.
/// </summary>
public static class KVRRelay
{
    public static bool isStabled;
    public static bool CanCheckPossibleMatches = true;
    public static List<int> FilledTile = new();

    public static GameManager? gm => KVRUtils.gm;
    public static WinningConditions? wc => KVRUtils.wc;

    public static void onPreGameStart() { }

    public static void onGameStart()
    {
        var g = gm;
        if (g == null) return;
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
                g.board[x, y].init();
    }

    public static void onPlayerMove()
    {
        var g = gm;
        if (g == null) return;
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var cell = g.board[x, y];
                if (cell.isFilled) cell.pd!.onPlayerMove(cell);
                cell.panel?.pnd?.onPlayerMove(cell.panel);
            }
    }

    public static void onBoardStabilize()
    {
        var g = gm;
        if (g == null) return;
        if (g.currentCombo >= 3 && g.comboScript != null)
        {
            g.comboScript.StopCoroutine(nameof(ComboPopUp.displayCombo));
            g.comboScript.StartCoroutine(nameof(ComboPopUp.displayCombo), g.currentCombo);
            WillycharAnim.Live?.JumpAndClap();
        }
        else
        {
            WillycharAnim.Live?.RandomAnim();
        }
        if (g.currentCombo > g.maxCombo) g.maxCombo = g.currentCombo;
        onComboEnd();

        Pieces.Tobrin_charpiece.pass++;
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var cell = g.board[x, y];
                if (cell.isFilled) cell.pd!.onBoardStabilize(cell);
                cell.panel?.pnd?.onBoardStabilize(cell.panel);
            }

        var w = wc;
        if (w != null && w.callNewCharpiece) placeNewCharacter(g, w);

        if (DellanLevelParserXML.isanimalRescueGame) FoxAnimss.mee?.changeAnim();
        isStabled = true;
    }

    /// <summary>Column of the cell a new climbing character takes first, in the bottom row.</summary>
    public const int NewCharacterColumn = 3;

    /// <summary>
    /// One new climbing character per character collected: on (3, 0) when it holds a plain piece, else on a
    /// random bottom-row cell that does. A goal piece or special piece is never turned into one. With no
    /// such cell the request stays pending for a later stable board.
    /// </summary>
    private static void placeNewCharacter(GameManager g, WinningConditions w)
    {
        if (g.pieceTypes.Length <= 7) return;
        if (w.newCharsDue <= 0) w.newCharsDue = 1;
        while (w.newCharsDue > 0)
        {
            FilledTile.Clear();
            for (int x = 0; x < g.boardWidth; x++)
                if (canTurnIntoCharacter(g.board[x, 0])) FilledTile.Add(x);
            if (FilledTile.Count == 0) break;
            int col = FilledTile.Contains(NewCharacterColumn) ? NewCharacterColumn : FilledTile[Rng.Range(0, FilledTile.Count)];
            var cell = g.board[col, 0];
            cell.piece.specialMe(g.pieceTypes[7]);
            cell.isActive = true;
            w.newCharsDue--;
        }
        w.callNewCharpiece = w.newCharsDue > 0;
    }

    /// <summary>A resting plain piece of a colour in play, with no goal tag.</summary>
    private static bool canTurnIntoCharacter(Board cell)
    {
        if (!cell.isFilled || cell.isFalling || cell.piece.markedForDestroy || cell.pd is not NormalPiece || cell.pd.isSpecial) return false;
        var go = cell.piece.thisPiece;
        return go != null && (string.IsNullOrEmpty(go.tag) || go.tag == "Untagged");
    }

    public static void onCombo() { }

    public static void onComboEnd()
    {
        var g = gm;
        if (g == null) return;
        int c = g.currentCombo;
        var a = g.audioScript;
        if (a != null)
        {
            if (c >= 8) a.comboHighFx.play();
            else if (c >= 6) a.comboMidFx.play();
            else if (c >= 4) a.comboLowFx.play();
        }
        g.currentCombo = 0;
    }

    public static void onNoMoreMoves() { }
    public static void onBoardReset() { }

    public static void onPieceClick(int x, int y)
    {
        var g = gm;
        if (g == null || !g.inBoard(x, y)) return;
        var cell = g.board[x, y];
        if (cell.isFilled) cell.pd!.onPieceClicked(cell.piece);
        onPanelClick(x, y);
    }

    public static void onPanelClick(int x, int y)
    {
        var g = gm;
        if (g == null || !g.inBoard(x, y)) return;
        var cell = g.board[x, y];
        cell.panel?.pnd?.onPanelClicked(cell.panel);
    }

    public static int onScoreIssue(int score) => score;
}
