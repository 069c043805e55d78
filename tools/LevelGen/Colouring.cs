namespace Brindlewick.Tools.LevelGen;

/// <summary>
/// Per-cell colours of the tutorial levels: the cells a tutorial step points at get the colours its
/// move needs, every other cell a colour that makes no line of three at the start. Also a small
/// simulation of plain swaps (lines, clearing, falling; new pieces unknown) to check that each step's
/// move makes the line the step shows.
/// </summary>
public static class Colouring
{
    public const int Unknown = -1;

    /// <summary>Fills every cell not in <paramref name="fixedCells"/> without making a start line.</summary>
    public static void Fill(Level l, Dictionary<(int, int), int> fixedCells, int seed)
    {
        var rng = new Random(seed);
        for (int x = 0; x < l.W; x++)
            for (int y = 0; y < l.H; y++)
                l.Colour[x, y] = fixedCells.TryGetValue((x, y), out int c) ? c : Unknown;
        for (int x = 0; x < l.W; x++)
            for (int y = 0; y < l.H; y++)
            {
                if (l.Colour[x, y] != Unknown) continue;
                var options = Enumerable.Range(0, l.Colours).Where(k => !wouldLine(l.Colour, l.W, l.H, x, y, k)).ToList();
                if (options.Count == 0) options = Enumerable.Range(0, l.Colours).ToList();
                l.Colour[x, y] = options[rng.Next(options.Count)];
            }
        var lines = Lines(l.Colour, l.W, l.H);
        if (lines.Count > 0) throw new InvalidOperationException($"level {l.Number}: the start colours make lines at {string.Join(" ", lines)}");
    }

    private static bool wouldLine(int[,] g, int w, int h, int x, int y, int k)
    {
        g[x, y] = k;
        bool line = near(g, w, h, x, y);
        g[x, y] = Unknown;
        return line;
    }

    private static bool near(int[,] g, int w, int h, int x, int y)
    {
        int k = g[x, y];
        int run(int dx, int dy)
        {
            int n = 0;
            for (int i = 1; ; i++)
            {
                int a = x + dx * i, b = y + dy * i;
                if (a < 0 || b < 0 || a >= w || b >= h || g[a, b] != k) return n;
                n++;
            }
        }
        return run(1, 0) + run(-1, 0) >= 2 || run(0, 1) + run(0, -1) >= 2;
    }

    /// <summary>Cells in a line of three or more of one known colour.</summary>
    public static HashSet<(int, int)> Lines(int[,] g, int w, int h)
    {
        var set = new HashSet<(int, int)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; )
            {
                int k = g[x, y], e = x;
                while (e < w && g[e, y] == k) e++;
                if (k >= 0 && e - x >= 3) for (int i = x; i < e; i++) set.Add((i, y));
                x = e;
            }
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; )
            {
                int k = g[x, y], e = y;
                while (e < h && g[x, e] == k) e++;
                if (k >= 0 && e - y >= 3) for (int i = y; i < e; i++) set.Add((x, i));
                y = e;
            }
        return set;
    }

    /// <summary>
    /// Plays the swaps in order on a copy of the colours and checks that each makes exactly the line
    /// given (its first wave); lines fall, new pieces are unknown and match nothing.
    /// </summary>
    public static IEnumerable<string> Verify(Level l, bool cascades, params ((int, int) a, (int, int) b, (int, int)[] line)[] moves)
    {
        var g = (int[,])l.Colour.Clone();
        int step = 0;
        foreach (var (a, b, line) in moves)
        {
            step++;
            (g[a.Item1, a.Item2], g[b.Item1, b.Item2]) = (g[b.Item1, b.Item2], g[a.Item1, a.Item2]);
            var found = Lines(g, l.W, l.H);
            var want = new HashSet<(int, int)>(line);
            if (!found.SetEquals(want))
            {
                yield return $"level {l.Number} move {step}: makes {string.Join(" ", found)} instead of {string.Join(" ", want)}";
                yield break;
            }
            while (found.Count > 0 && cascades)
            {
                foreach (var (x, y) in found) g[x, y] = int.MinValue;
                for (int x = 0; x < l.W; x++)
                {
                    var col = new List<int>();
                    for (int y = 0; y < l.H; y++)
                        if (g[x, y] != int.MinValue) col.Add(g[x, y]);
                    for (int y = 0; y < l.H; y++) g[x, y] = y < col.Count ? col[y] : Unknown;
                }
                found = Lines(g, l.W, l.H);
                if (found.Count > 0 && cascades)
                {
                    yield return $"level {l.Number} move {step}: a cascade clears {string.Join(" ", found)}";
                    yield break;
                }
            }
        }
    }
}
