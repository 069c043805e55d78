/*
 * Plays the help demonstrations and checks their pieces, layout and timing. Show opens a level
 * through TutorialKit, asks HelpManager for the entry of one kind and returns its running Help,
 * whose lists and counters the tests read. Positions are measured in board cells of 2.45 units.
 * The HelpStatics base clears the shared statics after each test.
 */
namespace Brindlewick.Tests.Help;

using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Help;
using Brindlewick.Platform;

public class HelpDemonstrationTests : HelpStatics
{
    public static TheoryData<int> Kinds => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };

    private static Help Show(HelpOf kind, out TutorialKit kit, int seed = 1)
    {
        kit = new TutorialKit(30, seed);
        kit.host.RunFor(5);
        var m = HelpManager.Instance;
        // Entry numbers start at 1, so the array index is raised by one. A kind absent from
        // EntryKinds would give -1 + 1 = 0, a number that shows no entry.
        m.StartHelp((Array.IndexOf(HelpUi.EntryKinds, kind) + 1).ToString(), true);
        kit.host.RunFor(0.52);
        var help = m.currentEntry!.GetComponent<Help>()!;
        kit.host.Step();
        return help;
    }

    /// <summary>
    /// These four kinds have three extra pieces and a cycle of 3.55 s instead of 1.5 s.
    /// </summary>
    private static bool FiveMerge(HelpOf k) => k is HelpOf.FIVEPOWER_USE or HelpOf.FIVE_H_MERGE or HelpOf.FIVE_V_MERGE or HelpOf.FIVE_T_MERGE;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_plays_its_move_and_repeats_one_layout_every_cycle(int kind)
    {
        var k = (HelpOf)kind;
        var help = Show(k, out var kit);
        Assert.True(help.isInstantiated);
        int n = k switch
        {
            HelpOf.THREE_MATCH or HelpOf.HORIZONTAL_USE or HelpOf.VERTICAL_USE or HelpOf.TORL_USE => 3,
            HelpOf.HORIZONTAL or HelpOf.VERTICAL => 4,
            HelpOf.T_SHAPE or HelpOf.L_SHAPE or HelpOf.FIVEPOWER => 5,
            _ => 2,
        };
        Assert.Equal(n, help.pieces.Count);
        Assert.Equal(FiveMerge(k) ? 3 : 0, help.tempPieces.Count);
        foreach (var p in help.pieces.Concat(help.tempPieces))
        {
            var sr = p.GetComponentInChildren<SpriteRenderer>()!;
            // Sprite size times scale must come to the same share of a cell for each piece,
            // whatever size its sprite has.
            Assert.Equal(Help.PieceFill * 2.45f, sr.sprite!.worldSize.X * p.transform.lossyScale.X, 2);
            Assert.Equal(help.gameObject.layer, p.layer);
            Assert.DoesNotContain(p.GetComponentsInChildren<Collider>(), c => c.enabled);
        }
        // ToArray takes copies; comparing the live lists with themselves later would prove
        // nothing.
        var layout = help.piecesPositions.ToArray();
        var extra = help.piecesTempPositions.ToArray();
        float cycle = FiveMerge(k) ? 3.55f : 1.5f;
        // For a 1.5 s cycle this is 1.9 s, with one arrival behind it. Another 0.2 s reaches 2.1 s
        // and must bring the second, which pins the cycle to within 0.1 s.
        kit.host.RunFor(0.5 + cycle - 0.1);
        Assert.Equal(1, help.arrivals);
        Assert.True(help.effects > 0, "the move's result shows");
        kit.host.RunFor(0.2);
        Assert.Equal(2, help.arrivals);
        Assert.Equal(layout, help.piecesPositions);
        Assert.Equal(extra, help.piecesTempPositions);
        Assert.Equal(0, kit.host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Horizontal_stands_in_column_0_rows_0_to_3_with_a_middle_piece_shifted_right(int seed)
    {
        var help = Show(HelpOf.HORIZONTAL, out _, seed);
        float d = 2.45f;
        for (int i = 0; i < 4; i++)
        {
            var p = help.piecesPositions[i];
            Assert.Equal(i * d, p.Y, 3);
            // The piece at randVal stands one cell to the right, leaving a gap in the column that
            // the move fills.
            Assert.Equal(i == help.randVal ? d : 0f, p.X, 3);
        }
        Assert.InRange(help.randVal, 1, 2);
    }

    [Fact]
    public void The_extra_pieces_of_a_colour_bomb_combination_stand_next_to_nothing()
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var help = Show(HelpOf.FIVE_T_MERGE, out _, seed);
            // Dividing by the cell size and rounding turns positions into whole column and row
            // numbers.
            var cells = help.piecesPositions.Concat(help.piecesTempPositions)
                .Select(p => ((int)MathF.Round(p.X / 2.45f), (int)MathF.Round(p.Y / 2.45f))).ToArray();
            // Cells 0 and 1 are the pair being swapped and may touch, so the check starts at 2. A
            // distance over 1 forbids a shared cell (0) and a side neighbour (1) but allows a
            // diagonal (2).
            for (int i = 2; i < cells.Length; i++)
                for (int j = 0; j < cells.Length; j++)
                    if (i != j) Assert.True(Math.Abs(cells[i].Item1 - cells[j].Item1) + Math.Abs(cells[i].Item2 - cells[j].Item2) > 1, $"seed {seed}: {cells[i]} touches {cells[j]}");
        }
    }

    [Fact]
    public void A_kind_outside_the_sixteen_builds_nothing()
    {
        var kit = new TutorialKit(30);
        kit.host.RunFor(5);
        var go = new GameObject("Odd");
        var help = go.AddComponent<Help>();
        // The valid kinds are 0 to 15, so 16 is the first outside. The cast compiles because an
        // enum can hold undeclared numbers.
        help.HelpType = (HelpOf)16;
        kit.host.RunFor(2);
        Assert.False(help.isInstantiated);
        Assert.Empty(help.pieces);
        Assert.Equal(0, kit.host.Log.ErrorCount);
    }
}
