using System.Numerics;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// Turns the level's per-cell lists into the start position: panels, preset pieces and colours, the
/// removal of start lines that leaves what the layout fixed alone, and a border around every cell.
/// Lists run row by row from the top row, each row from the left. Cells past the end of a list (a
/// scene without a level) get the basic panel and keep their random plain piece.
/// </summary>
public class BoardLayout : Behaviour
{
    /// <summary>How many cells of one panel kind a random layout may use.</summary>
    public sealed class PanelLimit
    {
        public string name = "";
        public int randomLimit;
    }

    public GameManager? gm;
    /// <summary>Replace the panel list by a random layout before building.</summary>
    public bool randomOnStart;
    public PanelDefinition[] panelScripts = Array.Empty<PanelDefinition>();
    public PieceDefinition[] pieceScripts = Array.Empty<PieceDefinition>();
    public PanelLimit[] randomPanelLimit = Array.Empty<PanelLimit>();
    public int[] randomPanelCount = Array.Empty<int>();
    public int[] panelArray = Array.Empty<int>();
    public int[] pStrength = Array.Empty<int>();
    public int[] pieceArray = Array.Empty<int>();
    public int[] colorArray = Array.Empty<int>();
    public bool[,] isManual = new bool[0, 0];
    /// <summary>The border object copied once per cell ("BorderPanal"); none: no borders.</summary>
    public GameObject? borderTemplate;
    /// <summary>Borders placed by the last <see cref="BoxBorder"/>.</summary>
    public readonly List<GameObject> borders = new();

    /// <summary>Start-line tests made by the last removal.</summary>
    public int prematchTests;
    /// <summary>World z of the border objects: behind the cells.</summary>
    public const float BorderZ = 26f;
    /// <summary>The empty cell kind: it gets no border.</summary>
    public const int EmptyPanelValue = 1;

    private GameManager G => gm ?? KVRUtils.gm!;

    private static int at(int[] list, int i, int fallback) => i >= 0 && i < list.Length ? list[i] : fallback;

    private PanelDefinition[] kinds => panelScripts.Length > 0 ? panelScripts : G.panelTypes;

    /// <summary>Gives every cell its panel and schedules the borders.</summary>
    public void setupGamePanels()
    {
        var g = G;
        if (randomOnStart) randomize();
        if (pieceScripts.Length > 8 && g.pieceManager != null)
        {
            var ch = g.pieceManager.GetComponent<Tobrin_charpiece>();
            var tb = g.pieceManager.GetComponent<TimerBombPiece>();
            if (ch != null) pieceScripts[7] = ch;
            if (tb != null) pieceScripts[8] = tb;
        }
        var k = kinds;
        int i = 0;
        for (int y = g.boardHeight - 1; y >= 0; y--)
            for (int x = 0; x < g.boardWidth; x++, i++)
            {
                int kind = at(panelArray, i, 0);
                if (kind < 0 || kind >= k.Length)
                {
                    if (k.Length > 0) Log.Warning($"panel value {kind} at ({x}, {y}) is not a panel kind; using the basic panel");
                    kind = 0;
                }
                var cell = g.board[x, y];
                cell.panel = new BoardPanel(k.Length > 0 ? k[kind] : null, at(pStrength, i, 1) - 1, cell);
            }
        Invoke(nameof(BoxBorder), 0.02f);
    }

    /// <summary>Preset pieces and colours, then the start-line removal that keeps them.</summary>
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
                isManual[x, y] = false;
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
                        // The same value gives the same colour; a rotates which colour that is.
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
        postPrestartMatch();
    }

    /// <summary>Removes start lines, recolouring free cells first; gives up after the test limit.</summary>
    public void postPrestartMatch()
    {
        var g = G;
        prematchTests = 0;
        if (!g.eliminatePreStartMatch || g.NumOfActiveType < 2) return;
        restart:
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                prematchTests++;
                bool changed = findPrematches(x, y);
                if (prematchTests > GameManager.PrematchTestLimit)
                {
                    Log.Error("failed to eliminate pre-start match...");
                    return;
                }
                if (changed) goto restart;
            }
    }

    /// <summary>Recolours one cell of a start line through (x, y); true when it changed a cell.</summary>
    public bool findPrematches(int xPos, int yPos)
    {
        var g = G;
        var cell = g.board[xPos, yPos];
        if (!cell.isFilled) return false;
        // A preset cell is tested with its colour even when it cannot be matched (a preset special).
        if (!cell.canBeMatched() && !manual(cell)) return false;
        var change = g.lineBreaker(cell, cell.piece.slotNum, free);
        if (change == null) return false;
        recolour(change);
        return true;
    }

    private bool manual(Board c)
    {
        int x = c.arrayRef[0], y = c.arrayRef[1];
        return x < isManual.GetLength(0) && y < isManual.GetLength(1) && isManual[x, y];
    }

    private bool free(Board? c) => c != null && c.panel?.pnd != null && c.panel.pnd.hasStartingPiece && !manual(c);

    private void recolour(Board cell)
    {
        var g = G;
        if (g.pieceTypes.Length > 0) cell.createObject(g.pieceTypes[0], g.ranType());
    }

    /// <summary>A border around every cell that is not the empty kind and has a backdrop.</summary>
    public void BoxBorder()
    {
        var g = G;
        if (borderTemplate == null) return;
        int i = 0;
        for (int y = g.boardHeight - 1; y >= 0; y--)
            for (int x = 0; x < g.boardWidth; x++, i++)
            {
                if (at(panelArray, i, 0) == EmptyPanelValue) continue;
                if (!g.inBoard(x, y)) continue;
                var back = g.board[x, y].panel?.defaultPanel;
                if (!back) continue;
                var border = EngineObject.Instantiate(borderTemplate, back!.transform.position, Quaternion.Identity);
                border.transform.localScale = back.transform.localScale * 1.1f;
                var p = border.transform.position;
                border.transform.position = new Vector3(p.X, p.Y, BorderZ);
                border.GetComponent<BorderController>()?.ShowBox();
                borders.Add(border);
            }
    }

    /// <summary>Replaces the panel list by a random layout within the kinds' limits.</summary>
    public void randomize()
    {
        var g = G;
        int n = kinds.Length;
        if (randomPanelCount.Length != n) randomPanelCount = new int[n];
        Array.Clear(randomPanelCount);
        int cells = g.boardWidth * g.boardHeight;
        if (panelArray.Length < cells) panelArray = new int[cells];
        if (pStrength.Length < cells) pStrength = new int[cells];
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                int position = (g.boardHeight - 1 - y) * g.boardWidth + x;
                panelArray[position] = generateNumber();
                setDefaultStrength(position);
            }
    }

    /// <summary>A panel kind for a random layout: the basic one half the time and once a kind is used up.</summary>
    public int generateNumber()
    {
        int n = kinds.Length;
        if (n == 0) return 0;
        int k = Rng.Range(0, n);
        if (k == 0 || Rng.Range(0, 2) == 1) return 0;
        int limit = k < randomPanelLimit.Length && randomPanelLimit[k] != null ? randomPanelLimit[k].randomLimit : 0;
        if (k >= randomPanelCount.Length || randomPanelCount[k] >= limit) return 0;
        randomPanelCount[k]++;
        return k;
    }

    public void setDefaultStrength(int position)
    {
        var k = kinds;
        int kind = at(panelArray, position, 0);
        pStrength[position] = kind >= 0 && kind < k.Length ? k[kind].defaultStrength : 0;
    }
}
