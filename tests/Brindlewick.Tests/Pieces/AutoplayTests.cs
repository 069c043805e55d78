namespace Brindlewick.Tests.Pieces;

using Brindlewick.Board;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static Brindlewick.Tests.Board.BoardTestKit;

/// <summary>
/// The whole board at work: moves are made on a settled board (two neighbouring plain pieces trade
/// colours, or two neighbouring specials are set off together) and the engine's own scan, gravity
/// and settle do the rest.
/// </summary>
public class AutoplayTests
{
    [Theory]
    // (with four colours a hexagon board's three axes keep a cascade going for tens of seconds)
    [InlineData(BoardType.Square, 4, 1)]
    [InlineData(BoardType.Square, 4, 2)]
    [InlineData(BoardType.Hexagon, 5, 3)]
    [InlineData(BoardType.Hexagon, 5, 4)]
    public void Played_moves_make_special_pieces_whose_powers_chain_and_the_board_always_settles(BoardType type, int colours, int seed)
    {
        var (host, gm) = Start(Tuning(9, 9, type, colours: colours), seed);
        Brindlewick.Levels.DellanLevelParserXML.currentLevelVo.starsScoreNumber = 100000;
        int moves = 0, combos = 0;
        for (int turn = 0; turn < 40; turn++)
        {
            Assert.True(host.RunUntil(() => KVRRelay.isStabled && !SpecialFive.BoardShouldNotStable, 60), $"turn {turn}: the board did not settle");
            if (combos < 6 && Combine(gm)) combos++;
            else if (Move(gm, host.Engine.Random)) moves++;
            else break;
        }
        Assert.True(host.RunUntil(() => KVRRelay.isStabled && !SpecialFive.BoardShouldNotStable, 30));
        Assert.Equal(0, SpecialFive.RunningSequences);
        Assert.True(moves > 20);
        Assert.True(combos > 0, "no two specials ever stood side by side");
        int made = GSConfig.objCollectList[0] + GSConfig.objCollectList[1] + GSConfig.objCollectList[2];
        Assert.True(made > 0, "no stripe or bomb was made");
        Assert.All(gm.board.Cast<Brindlewick.Board.Board>(), c => Assert.True(c.isFilled && c.piece.thisPiece != null));
        Assert.Equal(0, host.Log.ErrorCount);
        // every effect shown is taken back: none outlives its life by more than the longest return time
        Assert.DoesNotContain(Engine.Current.FindObjectsOfType<Brindlewick.Presentation.EffectAnimation>(), e => e.lifespan > 0f && e.age > e.lifespan + 3.5f);
    }

    /// <summary>Sets off the first pair of neighbouring specials that forms a combination.</summary>
    private static bool Combine(GameManager gm)
    {
        foreach (var c in gm.board)
        {
            if (!c.isFilled || !c.pd!.isSpecial) continue;
            foreach (var n in c.allNeighbourBoards)
                if (n.isFilled && n.pd!.isSpecial && PieceDefinition.askPowerCombination(c, n, false) != null)
                {
                    KVRRelay.isStabled = false;
                    GameManager.PlayerMadeAMoveCheck = true;
                    PieceDefinition.askPowerCombination(c, n, true);
                    return true;
                }
        }
        return false;
    }

    /// <summary>Two neighbouring plain pieces trade colours where that makes a line, preferring longer shapes.</summary>
    private static bool Move(GameManager gm, RandomSource rng)
    {
        Brindlewick.Board.Board? bestA = null, bestB = null;
        int best = 0;
        foreach (var a in gm.board)
        {
            if (!a.canBeMatched()) continue;
            foreach (var b in a.allNeighbourBoards)
            {
                if (!b.canBeMatched() || a.piece.slotNum == b.piece.slotNum) continue;
                int score = Run(gm, a, b.piece.slotNum, b) + Run(gm, b, a.piece.slotNum, a);
                score = score * 8 + (int)(rng.NextFloat() * 8);
                if (score > best) { best = score; bestA = a; bestB = b; }
            }
        }
        if (bestA == null || bestB == null || best < 8 * 3) return false;
        int ca = bestA.piece.slotNum;
        bestA.piece.slotNum = bestB.piece.slotNum;
        bestB.piece.slotNum = ca;
        bestA.piece.dressMe();
        bestB.piece.dressMe();
        KVRRelay.isStabled = false;
        GameManager.PlayerMadeAMoveCheck = true;
        bestA.isActive = bestB.isActive = true;
        gm.notifyBoardHasChanged();
        return true;
    }

    /// <summary>The longest lines through <paramref name="at"/> if it had <paramref name="colour"/> (its partner <paramref name="skip"/> moving away), 0 when no line of three.</summary>
    private static int Run(GameManager gm, Brindlewick.Board.Board at, int colour, Brindlewick.Board.Board skip)
    {
        var axes = gm.boardType == BoardType.Square
            ? new[] { (BoardDirection.Left, BoardDirection.Right), (BoardDirection.Top, BoardDirection.Bottom) }
            : new[] { (BoardDirection.Top, BoardDirection.Bottom), (BoardDirection.TopLeft, BoardDirection.BottomRight), (BoardDirection.TopRight, BoardDirection.BottomLeft) };
        int total = 0, lines = 0;
        foreach (var (d1, d2) in axes)
        {
            int n = 1;
            foreach (var d in new[] { d1, d2 })
                for (var c = at.boardEnumToReference(d); c != null && !ReferenceEquals(c, skip) && c.canBeMatched() && c.piece.slotNum == colour; c = c.boardEnumToReference(d)) n++;
            if (n >= 3) { total += n; lines++; }
        }
        return lines == 0 ? 0 : total + (lines - 1) * 3;
    }
}
