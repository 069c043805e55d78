/*
 * Holds one level's settings and board grids, reports rule violations and serialises the level as
 * XML text. A caller fills the public fields and cells, enumerates Check for error messages, then
 * calls Write to append to a shared StringBuilder. Neither step changes the level, and Write does
 * not run Check itself.
 */
using System.Globalization;
using System.Text;

namespace Brindlewick.Tools.LevelGen;

/// <summary>One level: its attributes and its board (cells by column x from the left, row y from the bottom).</summary>
public sealed class Level
{
    public int Number;
    public string BoardId = "";
    public int Colours = 5;
    /// <summary>The score attribute as written ("2400" or "3000X").</summary>
    public string Score = "";
    public int Moves = 30;
    public int Time;
    public string Treasures = "";
    public int Merges;
    public int Characters;
    public int ShowHelp;
    public int Background;
    public List<int> Collect = new();
    public bool AnimalRescue;

    public readonly int W, H;
    public readonly int[,] Panel, Strength, Piece, Colour;

    public Level(int number, int w, int h)
    {
        Number = number;
        W = w;
        H = h;
        Panel = new int[w, h];
        Strength = new int[w, h];
        Piece = new int[w, h];
        Colour = new int[w, h];
        // Cells start at 9, which Check reports when ShowHelp is nonzero and Colours is 9 or less,
        // so such a level must set a colour in every cell.
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                Colour[x, y] = 9;
    }

    public bool In(int x, int y) => x >= 0 && y >= 0 && x < W && y < H;

    public void SetPanel(int x, int y, int panel, int strength = 1)
    {
        // Cells off the board are skipped silently, so a pattern may overlap the edges.
        if (!In(x, y)) return;
        Panel[x, y] = panel;
        Strength[x, y] = strength;
    }

    public int Count(int panel)
    {
        int n = 0;
        for (int x = 0; x < W; x++)
            for (int y = 0; y < H; y++)
                if (Panel[x, y] == panel) n++;
        return n;
    }

    /// <summary>Goals the level asks for, as the goal display counts them.</summary>
    public int GoalCount()
    {
        int n = Collect.Count(c => c > 0);
        // Each panel kind adds one goal however many cells hold it: Collect {10, 0, 5} plus seven
        // cells of panel 4 gives 2 + 1 = 3.
        foreach (int p in new[] { 4, 3, 2, 8, 5 })
            if (Count(p) > 0) n++;
        if (Treasures.Length >= 3) n++;
        if (Merges > 0) n++;
        if (Characters > 0) n++;
        return n;
    }

    /// <summary>
    /// Runs lazily: nothing is checked until the result is enumerated, and no messages means the
    /// level passed.
    /// </summary>
    public IEnumerable<string> Check()
    {
        if (GoalCount() > 5) yield return $"level {Number}: {GoalCount()} goals (at most 5)";
        // Zero entries count here, unlike in GoalCount, because the list's full length is
        // compared.
        if (Collect.Count > Colours) yield return $"level {Number}: {Collect.Count} collect targets for {Colours} colours";
        if (ShowHelp != 0)
            for (int x = 0; x < W; x++)
                for (int y = 0; y < H; y++)
                    if (Colour[x, y] >= Colours) yield return $"level {Number}: colour {Colour[x, y]} at ({x}, {y}) is not in play";
    }

    public void Write(StringBuilder sb)
    {
        var c = CultureInfo.InvariantCulture;
        sb.Append(c, $"  <lv{Number} activeObj=\"{Colours}\" bid=\"{BoardId}\" score=\"{Score}\" moves=\"{Moves}\" timebase=\"{Time}\" ");
        // Zero is written as an empty attribute; a positive Characters gets a trailing underscore,
        // so 2 becomes "2_".
        sb.Append(c, $"treasures=\"{Treasures}\" meregethings=\"{(Merges > 0 ? Merges.ToString(c) : "")}\" charCheck=\"{(Characters > 0 ? Characters + "_" : "")}\" ");
        sb.Append(c, $"showhelp=\"{ShowHelp}\" ingamebg=\"{Background}\" collecttarget=\"{string.Join("_", Collect)}\" />\n");
        sb.Append(c, $"  <{BoardId}>\n");
        // Rows go out top first, so y = H - 1 becomes the first row element.
        for (int y = H - 1; y >= 0; y--)
        {
            var p = new StringBuilder();
            var s = new StringBuilder();
            var q = new StringBuilder();
            var k = new StringBuilder();
            for (int x = 0; x < W; x++)
            {
                int panel = Panel[x, y];
                // A leading 9 marks the level as an animal rescue (that cell is a plain one).
                if (x == 0 && AnimalRescue && y == H - 1) panel = 9;
                // One character per cell keeps string position equal to x, so values must stay
                // within 0 to 9; 10 would come out as ':'.
                p.Append((char)('0' + panel));
                s.Append((char)('0' + Strength[x, y]));
                q.Append((char)('0' + Piece[x, y]));
                k.Append((char)('0' + (ShowHelp != 0 ? Colour[x, y] : 9)));
            }
            sb.Append(c, $"    <row panels=\"{p}\" pStrength=\"{s}\" piecpowerary=\"{q}\"");
            if (ShowHelp != 0) sb.Append(c, $" pieceColor=\"{k}\"");
            sb.Append(" />\n");
        }
        sb.Append(c, $"  </{BoardId}>\n");
    }
}
