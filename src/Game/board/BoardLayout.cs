using Brindlewick.Platform;
using Brindlewick.Levels;
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>
/// Turns the level's per-cell lists into the start position: panels, preset pieces and colours.
/// Lists run row by row from the top row, each row from the left. Cells past the end of a list
/// (a scene without a level) get the basic panel and keep their random plain piece.
/// </summary>
public class BoardLayout : Behaviour
{
    public GameManager? gm;
    public PanelDefinition[] panelScripts = Array.Empty<PanelDefinition>();
    public PieceDefinition[] pieceScripts = Array.Empty<PieceDefinition>();
    public int[] panelArray = Array.Empty<int>();
    public int[] pStrength = Array.Empty<int>();
    public int[] pieceArray = Array.Empty<int>();
    public int[] colorArray = Array.Empty<int>();
    public bool[,] isManual = new bool[0, 0];

    private GameManager G => gm ?? KVRUtils.gm!;

    private static int at(int[] list, int i, int fallback) => i >= 0 && i < list.Length ? list[i] : fallback;

    public void setupGamePanels()
    {
        var g = G;
        if (pieceScripts.Length > 8 && g.pieceManager != null)
        {
            var ch = g.pieceManager.GetComponent<Tobrin_charpiece>();
            var tb = g.pieceManager.GetComponent<TimerBombPiece>();
            if (ch != null) pieceScripts[7] = ch;
            if (tb != null) pieceScripts[8] = tb;
        }
        var kinds = panelScripts.Length > 0 ? panelScripts : g.panelTypes;
        int i = 0;
        for (int y = g.boardHeight - 1; y >= 0; y--)
            for (int x = 0; x < g.boardWidth; x++, i++)
            {
                int kind = at(panelArray, i, 0);
                if (kind < 0 || kind >= kinds.Length)
                {
                    if (kinds.Length > 0) Log.Warning($"panel value {kind} at ({x}, {y}) is not a panel kind; using the basic panel");
                    kind = 0;
                }
                var cell = g.board[x, y];
                cell.panel = new BoardPanel(kinds.Length > 0 ? kinds[kind] : null, at(pStrength, i, 1) - 1, cell);
            }
    }

    public void setupGamePieces()
    {
        var g = G;
        var lv = DellanLevelParserXML.currentLevelVo;
        int a = Rng.Range(0, 9);
        isManual = new bool[g.boardWidth, g.boardHeight];
        int i = 0;
        for (int y = g.boardHeight - 1; y >= 0; y--)
            for (int x = 0; x < g.boardWidth; x++, i++)
            {
                var cell = g.board[x, y];
                int p = at(pieceArray, i, 0);
                if (p != 0)
                {
                    if (p > 0 && p < pieceScripts.Length && pieceScripts[p] != null)
                    {
                        cell.setSpecialPiece(pieceScripts[p], at(pStrength, i, 0));
                        isManual[x, y] = true;
                    }
                    else Log.Warning($"preset piece value {p} at ({x}, {y}) is not a piece kind; the cell keeps its piece");
                }
                if (!cell.isFilled || cell.pd!.isSpecial) continue;
                if (i >= colorArray.Length) continue;
                int c = colorArray[i];
                if (lv.showhelp <= 0)
                {
                    if (c != 0 && g.NumOfActiveType > 0)
                    {
                        cell.piece.slotNum = (a + c) % g.NumOfActiveType;
                        isManual[x, y] = true;
                    }
                }
                else
                {
                    cell.piece.slotNum = c;
                    isManual[x, y] = true;
                }
            }
    }
}
