namespace Brindlewick.Tests.Pieces;

using System.Text;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Tests.Board;
using static Brindlewick.Tests.Board.BoardTestKit;

/// <summary>
/// A board whose loops are parked (no scan, no gravity), coloured so that no line stands, with
/// special pieces placed by a short code: "H3,3" horizontal stripe, "V" vertical stripe, "B" bomb,
/// "F" colour bomb, "S" six piece, "c4@2,2" a plain piece of colour 4.
/// </summary>
internal static class PiecesTestKit
{
    public static (HeadlessHost host, GameManager gm) Frozen(int w = 7, int h = 7, BoardType type = BoardType.Square, string placed = "", bool pooling = true, int seed = 1)
    {
        var (host, gm) = Start(Tuning(w, h, type, colours: 5, removeLines: false, pooling: pooling, customize: b =>
        {
            b.gm.matchCheckSpeed = 1000;
            b.gm.gameUpdateSpeed = 1000;
        }), seed);
        foreach (var c in gm.board) c.piece.slotNum = Colour(type, c.arrayRef[0], c.arrayRef[1]);
        Assert.Empty(Lines(gm));
        Place(gm, placed);
        Brindlewick.Levels.DellanLevelParserXML.currentLevelVo.starsScoreNumber = 100000;
        return (host, gm);
    }

    /// <summary>The colour of the no-line pattern at a cell.</summary>
    public static int Colour(BoardType type, int x, int y) => (x + (type == BoardType.Square ? 2 : 3) * y) % 5;

    public static void Place(GameManager gm, string placed)
    {
        foreach (var item in placed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item[0] == 'c')
            {
                var parts = item[1..].Split('@');
                var (px, py) = Cell(parts[1]);
                gm.board[px, py].piece.slotNum = int.Parse(parts[0]);
                continue;
            }
            var (x, y) = Cell(item[1..]);
            PieceDefinition kind = item[0] switch
            {
                'H' => Kind<HorizontalPiece>(gm),
                'V' => Kind<VerticalPiece>(gm),
                'B' => Kind<BombPiece>(gm),
                'F' => Kind<SpecialFive>(gm),
                'S' => Kind<SpecialSix>(gm),
                _ => throw new ArgumentException(item),
            };
            gm.board[x, y].piece.specialMe(kind);
        }
    }

    public static T Kind<T>(GameManager gm) where T : PieceDefinition => gm.pieceManager!.GetComponent<T>()!;

    public static (int x, int y) Cell(string s)
    {
        var p = s.Split(',');
        return (int.Parse(p[0]), int.Parse(p[1]));
    }

    /// <summary>Sets something off: "force x,y", "match x,y" or "swap x,y x,y" (dragged piece first).</summary>
    public static void Trigger(GameManager gm, string trigger)
    {
        var words = trigger.Split(' ');
        var (x, y) = Cell(words[1]);
        var cell = gm.board[x, y];
        switch (words[0])
        {
            case "force": cell.forceDestroyBox(); break;
            case "match": cell.destroyBox(); break;
            case "swap":
                var (x2, y2) = Cell(words[2]);
                Assert.NotNull(PieceDefinition.askPowerCombination(cell, gm.board[x2, y2], true));
                break;
            default: throw new ArgumentException(trigger);
        }
    }
}

/// <summary>Watches every piece that stood on the board when it started and notes when and where each is destroyed.</summary>
internal sealed class Destructions
{
    private readonly HeadlessHost host;
    private readonly GameManager gm;
    private readonly double t0;
    private readonly List<GamePiece> watched = new();
    public readonly List<(double t, int x, int y)> log = new();

    public Destructions(HeadlessHost host, GameManager gm)
    {
        this.host = host;
        this.gm = gm;
        t0 = host.Engine.time;
        foreach (var c in gm.board) if (c.isFilled) watched.Add(c.piece);
    }

    public void Poll()
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var p = watched[i];
            if (p.pd != null) continue;
            log.Add((host.Engine.time - t0, p.master.arrayRef[0], p.master.arrayRef[1]));
            watched.RemoveAt(i);
        }
    }

    public Destructions Run(double seconds)
    {
        Poll();
        double end = host.Engine.time + seconds;
        while (host.Engine.time < end - 1e-9)
        {
            host.Step();
            Poll();
        }
        return this;
    }

    public double? When(int x, int y)
    {
        foreach (var e in log) if (e.x == x && e.y == y) return e.t;
        return null;
    }

    /// <summary>
    /// The board from the top row down, rows split by '/': '.' for a piece still standing, else the
    /// rank of the moment it went ('1' the first moment anything went, '2' the next, ... then 'a'...).
    /// </summary>
    public string Grid()
    {
        var moments = log.Select(e => Math.Round(e.t, 4)).Distinct().OrderBy(t => t).ToList();
        var sb = new StringBuilder();
        for (int y = gm.boardHeight - 1; y >= 0; y--)
        {
            if (sb.Length > 0) sb.Append('/');
            for (int x = 0; x < gm.boardWidth; x++)
            {
                var t = When(x, y);
                if (t == null) { sb.Append('.'); continue; }
                int r = moments.IndexOf(Math.Round(t.Value, 4));
                sb.Append(r < 9 ? (char)('1' + r) : (char)('a' + r - 9));
            }
        }
        return sb.ToString();
    }
}
