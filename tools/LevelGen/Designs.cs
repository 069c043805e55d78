using System.Globalization;

namespace Brindlewick.Tools.LevelGen;

/// <summary>
/// The levels. The first twenty teach (tutorial steps and help pages), then the goals come round in
/// turn while the boards grow harder: more colours, more and stronger blockers, fewer spare moves.
/// Blockers that stop pieces falling (frost, rock, lock, the animal's frost, portal ends) stand only
/// at the foot of a column or on top of other blockers, so no cell is ever cut off from new pieces.
/// </summary>
public static class Designs
{
    // Panel digits.
    public const int Basic = 0, Hole = 1, Frost = 2, Lock = 3, Rock = 4, Glass = 5, PortalIn = 6, PortalOut = 7, AnimalFrost = 8, Bear = 9;
    // Preset piece digits.
    public const int StripeH = 1, StripeV = 2, Bomb = 3, ColourBomb = 4, Six = 5, Treasure = 6, Climber = 7, TimerBomb = 8;

    private static readonly HashSet<int> TutorialLevels = new() { 1, 2, 3, 4, 5, 6, 7, 10, 18, 27, 105 };
    private static readonly Dictionary<int, int> HelpLevels = new()
    {
        [8] = 2, [9] = 3, [11] = 4, [12] = 5, [13] = 6, [14] = 7, [15] = 8, [16] = 9, [17] = 10, [19] = 11,
    };

    private enum Kind { Score, Collect, Glass, Frost, Lock, Rock, Merge, Timed, Rescue, Mixed, Treasure, Climber, TimerBomb, Portal }

    /// <summary>The goal kinds in turn from level 20 on.</summary>
    private static readonly Kind[] Round =
    {
        Kind.Collect, Kind.Glass, Kind.Frost, Kind.Score, Kind.Lock, Kind.Merge, Kind.Rock, Kind.Timed, Kind.Rescue, Kind.Mixed,
    };

    public static Level Map(int n)
    {
        if (TutorialLevels.Contains(n) || HelpLevels.ContainsKey(n)) return Teaching(n);
        Kind kind = n switch
        {
            24 or 54 or 84 => Kind.Treasure,
            34 or 64 or 94 => Kind.Climber,
            44 or 74 or 114 => Kind.TimerBomb,
            33 or 73 => Kind.Portal,
            _ => Round[(n - 20) % Round.Length],
        };
        return Build(n, "b" + n, kind, Difficulty(n), new Random(n * 7919));
    }

    public static Level Daily(int k)
    {
        int n = k + 999;
        var kinds = new[] { Kind.Collect, Kind.Score, Kind.Glass, Kind.Frost, Kind.Lock, Kind.Rock, Kind.Merge, Kind.Timed, Kind.Mixed, Kind.Rescue };
        return Build(n, "d" + k, kinds[(k - 1) % kinds.Length], 0.35 + 0.02 * k, new Random(k * 104729));
    }

    /// <summary>0 at level 20 rising to about 1 at level 120.</summary>
    private static double Difficulty(int n) => Math.Clamp((n - 20) / 100.0, 0, 1);

    private static int Colours(int n) => n < 13 ? 4 : n < 70 ? 5 : 6;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // ---- the rising curve ----

    private static Level Build(int n, string id, Kind kind, double d, Random rng)
    {
        int colours = n >= 1000 ? 5 + (n % 2) : Colours(n);
        // Merge items are one colour of the board: with six colours they come too seldom.
        if (kind == Kind.Merge) colours = Math.Min(colours, 5);
        int w = 9, h = 9;
        var l = new Level(n, w, h) { BoardId = id, Colours = colours, Background = 1 + (n % 8) };
        shape(l, rng, d);
        int moves = 26 + rng.Next(0, 6) - (int)(4 * d);
        l.Moves = moves;
        int perMove = 55 - (int)(10 * d);
        switch (kind)
        {
            case Kind.Score:
                l.Score = Num(round(moves * (80 + 50 * d)));
                break;
            case Kind.Collect:
            {
                int goals = Math.Min(colours, 2 + (int)(2 * d) + rng.Next(0, 2));
                for (int i = 0; i < goals; i++) l.Collect.Add(12 + (int)(14 * d) + rng.Next(0, 6));
                scale(l, moves, perMove);
                break;
            }
            case Kind.Glass:
                glass(l, rng, 10 + (int)(14 * d));
                l.Moves += 3;
                scale(l, moves, perMove);
                break;
            case Kind.Frost:
                bottom(l, Frost, 1 + (int)(1.5 * d), 1, rng);
                l.Moves += 4;
                scale(l, moves, perMove);
                break;
            case Kind.Lock:
                bottom(l, Lock, 1 + (int)(2 * d), 1, rng);
                scale(l, moves, perMove);
                break;
            case Kind.Rock:
                bottom(l, Rock, 1 + (int)(1.5 * d), 1, rng);
                l.Moves += 6;
                scale(l, moves, perMove);
                break;
            case Kind.Merge:
                l.Merges = 2 + (int)(1.5 * d);
                l.Moves += 10;
                l.Score = Num(round(moves * perMove * 3.5)) + "X";
                break;
            case Kind.Timed:
            {
                l.Time = 90 + 30 * rng.Next(0, 2);
                l.Moves = 200;
                l.Score = Num(round(l.Time * (perMove - 15) / 2));
                break;
            }
            case Kind.Rescue:
                rescue(l, rng, d);
                l.Moves += 18;
                scale(l, moves, perMove);
                break;
            case Kind.Mixed:
            {
                l.Collect.Add(10 + (int)(10 * d));
                l.Collect.Add(10 + (int)(10 * d));
                glass(l, rng, 6 + (int)(8 * d));
                bottom(l, rng.Next(2) == 0 ? Frost : Lock, 1, 1, rng);
                l.Score = Num(round(moves * (perMove - 5)));
                presets(l, rng, 1 + (n % 3));
                break;
            }
            case Kind.Treasure:
                l.Treasures = "3_1";
                l.Piece[4, 8] = Treasure;
                // The later goal-piece levels keep five colours and more moves: six colours left the bot short.
                if (n >= 70) { l.Colours = Math.Min(l.Colours, 5); l.Moves += 10; }
                l.Moves += 10;
                scale(l, moves, perMove);
                break;
            case Kind.Climber:
                l.Characters = n >= 70 ? 2 : 3;
                l.Piece[2, 0] = Climber;
                if (n >= 70) { l.Colours = Math.Min(l.Colours, 5); l.Moves += 10; }
                l.Moves += 10;
                scale(l, moves, perMove);
                break;
            case Kind.TimerBomb:
                l.Piece[3, 8] = TimerBomb;
                l.Strength[3, 8] = 9;
                l.Piece[6, 8] = TimerBomb;
                l.Strength[6, 8] = 9;
                l.Score = Num(round(moves * perMove));
                break;
            case Kind.Portal:
                portals(l);
                l.Collect.Add(15);
                l.Collect.Add(15);
                scale(l, moves, perMove);
                break;
        }
        if (l.Score.Length == 0) scale(l, moves, perMove);
        return l;
    }

    private static int round(double v) => (int)(Math.Round(v / 50.0) * 50);

    /// <summary>The star scale of a level without a score goal.</summary>
    private static void scale(Level l, int moves, int perMove) => l.Score = Num(round(moves * perMove * 3.5)) + "X";

    /// <summary>Corner holes on some boards, so not every board is a plain square.</summary>
    private static void shape(Level l, Random rng, double d)
    {
        switch (rng.Next(0, 4))
        {
            case 1:
                l.SetPanel(0, 0, Hole); l.SetPanel(l.W - 1, 0, Hole);
                break;
            case 2:
                l.SetPanel(0, l.H - 1, Hole); l.SetPanel(l.W - 1, l.H - 1, Hole);
                break;
            case 3:
                l.SetPanel(l.W / 2, 0, Hole);
                break;
        }
    }

    /// <summary>Shaded glass on <paramref name="count"/> cells of the middle of the board.</summary>
    private static void glass(Level l, Random rng, int count)
    {
        var cells = new List<(int, int)>();
        for (int x = 1; x < l.W - 1; x++)
            for (int y = 1; y < l.H - 1; y++)
                if (l.Panel[x, y] == Basic) cells.Add((x, y));
        foreach (var (x, y) in cells.OrderBy(_ => rng.Next()).Take(count)) l.SetPanel(x, y, Glass);
    }

    /// <summary>A blocker in the bottom <paramref name="rows"/> rows of some columns, strength <paramref name="strength"/>.</summary>
    private static void bottom(Level l, int panel, int rows, int strength, Random rng)
    {
        int first = rng.Next(0, 2), last = l.W - 1 - rng.Next(0, 2);
        for (int x = first; x <= last; x++)
            for (int y = 0; y < rows; y++)
                if (l.Panel[x, y] == Basic) l.SetPanel(x, y, panel, strength);
                else break;
    }

    private static void presets(Level l, Random rng, int count)
    {
        int[] kinds = { StripeH, StripeV, Bomb, ColourBomb, Six };
        for (int i = 0; i < count; i++)
        {
            int x = rng.Next(1, l.W - 1), y = rng.Next(4, l.H - 1);
            if (l.Panel[x, y] == Basic || l.Panel[x, y] == Glass) l.Piece[x, y] = kinds[rng.Next(kinds.Length)];
        }
    }

    /// <summary>An animal to rescue: its frost across the foot of the board, the bear cell in the middle.</summary>
    private static void rescue(Level l, Random rng, double d)
    {
        l.AnimalRescue = true;
        for (int x = 1; x < l.W - 1; x++)
            if (l.Panel[x, 0] == Basic) l.SetPanel(x, 0, AnimalFrost, 1);
        l.SetPanel(l.W / 2, l.H / 2, Bear, 1);
        l.Collect.Add(25 + (int)(10 * d));
        l.Collect.Add(25 + (int)(10 * d));
        // The animal eats every goal piece: with six colours a third goal colour keeps it fed.
        if (l.Colours >= 6) l.Collect.Add(25 + (int)(10 * d));
    }

    /// <summary>Two portals: an entry over its exit near each side, pairs told apart by strength.</summary>
    private static void portals(Level l)
    {
        l.SetPanel(1, 6, PortalIn, 1);
        l.SetPanel(1, 5, PortalOut, 1);
        l.SetPanel(l.W - 2, 6, PortalIn, 2);
        l.SetPanel(l.W - 2, 5, PortalOut, 2);
    }

    // ---- the teaching levels ----

    private static Level Teaching(int n)
    {
        int showhelp = HelpLevels.TryGetValue(n, out int h) ? h : 1;
        int colours = Colours(n);
        var l = new Level(n, 8, 8) { BoardId = "b" + n, Colours = colours, ShowHelp = showhelp, Background = 1 + (n % 8), Moves = 25 };
        var fix = new Dictionary<(int, int), int>();
        var checks = new List<string>();
        switch (n)
        {
            case 1:
                // Step 0: the piece at (2,2) goes right and makes the column (3,2) to (3,4).
                set(fix, 0, (2, 2), (3, 3), (3, 4));
                set(fix, 1, (3, 2));
                set(fix, 2, (3, 5), (3, 1), (4, 2));
                set(fix, 3, (1, 2), (2, 3), (2, 1));
                l.Score = "600";
                l.Moves = 20;
                break;
            case 2:
                // Steps 42 to 45: four lines in turn, each made by the move the step points at.
                set(fix, 0, (2, 7), (3, 6), (4, 6));
                set(fix, 1, (2, 6));
                set(fix, 2, (1, 6));
                set(fix, 1, (1, 5), (3, 5));
                set(fix, 3, (2, 5));
                set(fix, 2, (7, 0), (7, 1), (6, 2));
                set(fix, 3, (7, 2));
                set(fix, 0, (7, 3));
                set(fix, 0, (4, 0), (5, 0));
                set(fix, 1, (6, 0));
                set(fix, 3, (3, 7), (1, 7), (0, 5));
                set(fix, 2, (4, 5));
                set(fix, 2, (4, 7));
                set(fix, 1, (5, 6));
                set(fix, 0, (4, 4));
                set(fix, 1, (6, 1), (7, 4), (5, 2));
                set(fix, 3, (6, 3), (3, 0));
                l.Collect.AddRange(new[] { 12, 12 });
                l.Score = "1200X";
                break;
            case 3:
                // Step 7: (3,2) goes up into a corner of five: a bomb.
                set(fix, 0, (3, 2), (3, 4), (3, 5), (4, 3), (5, 3));
                set(fix, 1, (3, 3), (3, 1));
                set(fix, 3, (2, 2), (4, 2));
                set(fix, 2, (3, 6), (6, 3), (2, 3));
                l.Score = "1200";
                l.Moves = 22;
                break;
            case 4:
                // Steps 38 and 39: two swaps of neighbours; colour 3 is the merge item here.
                set(fix, 0, (1, 6), (0, 5), (2, 5));
                set(fix, 1, (1, 5));
                set(fix, 2, (7, 0), (6, 1), (6, 2));
                set(fix, 1, (6, 0));
                set(fix, 2, (1, 7), (3, 5), (1, 4));
                set(fix, 0, (6, 3), (5, 0), (7, 1));
                l.Merges = 2;
                l.Score = "1400X";
                break;
            case 5:
                // Steps 12 and 13: five in a row make a colour bomb at (3,2), then it is swapped with (2,2).
                set(fix, 0, (1, 2), (2, 2), (4, 2), (5, 2), (3, 3));
                set(fix, 1, (3, 2), (0, 2), (6, 2), (3, 4), (3, 1));
                l.Collect.AddRange(new[] { 15, 15 });
                l.Score = "1500X";
                break;
            case 6:
                l.Time = 90;
                l.Moves = 200;
                l.Score = "1500";
                break;
            case 7:
                // Step 16: a stripe piece waits at (3,4).
                l.Piece[3, 4] = StripeH;
                l.Score = "1600";
                break;
            case 10:
                // Step 18: glass under the piece at (3,4), and more around it.
                foreach (var c in new[] { (3, 4), (2, 4), (4, 4), (3, 3), (3, 5), (2, 3), (4, 5), (2, 5), (4, 3) }) l.SetPanel(c.Item1, c.Item2, Glass);
                l.Score = "1500X";
                break;
            case 18:
                // Step 19: a lock over the piece at (3,4); the locks below it keep the column fed from the top.
                for (int y = 0; y <= 4; y++) l.SetPanel(3, y, Lock);
                for (int y = 0; y <= 1; y++) l.SetPanel(4, y, Lock);
                l.Score = "1600X";
                l.Moves = 28;
                break;
            case 27:
                // Step 20: rock at (3,4) on a column of rock.
                for (int y = 0; y <= 4; y++) l.SetPanel(3, y, Rock);
                l.Score = "1600X";
                l.Moves = 30;
                break;
            case 105:
                l.Colours = 6;
                l.Collect.AddRange(new[] { 20, 20, 20 });
                bottom(l, Frost, 1, 1, new Random(105));
                l.Score = "2000X";
                l.Moves = 30;
                break;
            case 8:
                // showhelp 2, steps 27 to 30: three columns, then the row they leave.
                set(fix, 0, (1, 3), (1, 5), (1, 6));
                set(fix, 1, (1, 4));
                set(fix, 2, (2, 3), (2, 5), (2, 6));
                set(fix, 1, (2, 4));
                set(fix, 0, (4, 3), (4, 5), (4, 6));
                set(fix, 1, (4, 4));
                set(fix, 3, (3, 3), (0, 3), (4, 7), (1, 7));
                set(fix, 0, (2, 7));
                set(fix, 2, (1, 2), (2, 2), (4, 2));
                set(fix, 3, (3, 4));
                set(fix, 0, (5, 3));
                set(fix, 1, (6, 3));
                set(fix, 2, (5, 4));
                l.Collect.AddRange(new[] { 14, 14 });
                l.Score = "1400X";
                break;
            case 9:
                l.Score = "1500";
                l.Piece[4, 5] = Bomb;
                break;
            case 11:
                l.Score = "1500X";
                l.Collect.AddRange(new[] { 16, 16, 16 });
                break;
            case 12:
                l.Score = "1600";
                l.Piece[2, 6] = StripeV;
                break;
            case 13:
                l.Score = "1600X";
                foreach (var c in new[] { (2, 2), (3, 2), (4, 2), (5, 2), (2, 5), (5, 5) }) l.SetPanel(c.Item1, c.Item2, Glass);
                break;
            case 14:
                l.Score = "1600X";
                for (int x = 1; x < 7; x++) l.SetPanel(x, 0, Frost);
                break;
            case 15:
                l.Score = "1600X";
                l.Merges = 2;
                break;
            case 16:
                l.Score = "1700";
                l.Piece[3, 5] = ColourBomb;
                break;
            case 17:
                l.Time = 100;
                l.Moves = 200;
                l.Score = "1700";
                break;
            case 19:
                l.Score = "1700X";
                l.Piece[4, 6] = Six;
                for (int x = 0; x < 8; x++) l.SetPanel(x, 0, Lock);
                break;
        }
        Colouring.Fill(l, fix, n * 31);
        switch (n)
        {
            case 1:
                checks.AddRange(Colouring.Verify(l, true, ((2, 2), (3, 2), new[] { (3, 2), (3, 3), (3, 4) })));
                break;
            case 2:
                checks.AddRange(Colouring.Verify(l, true,
                    ((2, 7), (2, 6), new[] { (2, 6), (3, 6), (4, 6) }),
                    ((2, 5), (2, 6), new[] { (1, 5), (2, 5), (3, 5) }),
                    ((7, 2), (6, 2), new[] { (7, 0), (7, 1), (7, 2) }),
                    ((6, 0), (7, 0), new[] { (4, 0), (5, 0), (6, 0) })));
                break;
            case 3:
                checks.AddRange(Colouring.Verify(l, false, ((3, 3), (3, 2), new[] { (3, 3), (3, 4), (3, 5), (4, 3), (5, 3) })));
                break;
            case 4:
                checks.AddRange(Colouring.Verify(l, true,
                    ((1, 6), (1, 5), new[] { (0, 5), (1, 5), (2, 5) }),
                    ((6, 0), (7, 0), new[] { (6, 0), (6, 1), (6, 2) })));
                break;
            case 5:
                checks.AddRange(Colouring.Verify(l, false, ((3, 3), (3, 2), new[] { (1, 2), (2, 2), (3, 2), (4, 2), (5, 2) })));
                break;
            case 8:
                checks.AddRange(Colouring.Verify(l, true,
                    ((1, 3), (1, 4), new[] { (1, 4), (1, 5), (1, 6) }),
                    ((2, 3), (2, 4), new[] { (2, 4), (2, 5), (2, 6) }),
                    ((4, 3), (4, 4), new[] { (4, 4), (4, 5), (4, 6) }),
                    ((4, 3), (3, 3), new[] { (1, 3), (2, 3), (3, 3) })));
                break;
        }
        if (checks.Count > 0) throw new InvalidOperationException(string.Join("\n", checks));
        return l;
    }

    private static void set(Dictionary<(int, int), int> fix, int colour, params (int, int)[] cells)
    {
        foreach (var c in cells) fix[c] = colour;
    }
}
