/*
 * Checks which piece kind claims a pair of neighbours and what the claimed combination then does.
 * The first tests pass false to askPowerCombination, or call powerMatched directly, and compare
 * the answer with a letter code. The later ones set the pair off through Trigger and record the
 * outcome with a Destructions watcher. That watcher notes only pieces standing when it is built,
 * so it has to be created after the board is placed and before the trigger. The free switch
 * selection, the colour bomb mark and the board hold are static state.
 */
namespace Brindlewick.Tests.Pieces;

using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Pieces;
using static PiecesTestKit;

/// <summary>Which kind answers a swap of two neighbours, and what the free switch does to that.</summary>
public class CombinationTests
{
    // codes as in the test kit; "P" a plain piece; the dragged piece stands on (3,3), its partner on (3,4)
    [Theory]
    [InlineData("H", "H", "H")]
    [InlineData("V", "V", "V")]
    [InlineData("H", "V", "V")]
    [InlineData("V", "H", "V")]
    [InlineData("B", "H", "B")]
    [InlineData("V", "B", "B")]
    [InlineData("B", "B", "B")]
    [InlineData("B", "F", "B")]
    [InlineData("F", "B", "F")]
    [InlineData("F", "P", "F")]
    [InlineData("P", "F", "F")]
    [InlineData("H", "F", "F")]
    [InlineData("F", "V", "F")]
    [InlineData("F", "F", "F")]
    [InlineData("S", "P", "S")]
    [InlineData("P", "S", "S")]
    [InlineData("F", "S", "S")]
    [InlineData("H", "P", "")]
    [InlineData("P", "B", "")]
    [InlineData("P", "P", "")]
    public void The_first_kind_to_claim_the_pair_answers(string dragged, string partner, string answers)
    {
        // A plain piece adds no code, so "H", "P" places only "H3,3 "; Place drops the empty entry
        // and (3,4) keeps its pattern colour.
        var (_, gm) = Frozen(placed: Code(dragged, "3,3") + " " + Code(partner, "3,4"));
        var kind = PieceDefinition.askPowerCombination(gm.board[3, 3], gm.board[3, 4], false);
        Assert.Equal(answers, Letter(kind));
    }

    /// <summary>
    /// H H, B B, F P and B F have an answer in the table above; here the selected switch turns them
    /// into no combination, while S P still answers S.
    /// </summary>
    [Theory]
    [InlineData("H", "H", "")]
    [InlineData("B", "V", "")]
    [InlineData("B", "B", "")]
    [InlineData("F", "P", "")]
    [InlineData("B", "F", "")]
    [InlineData("S", "P", "S")]
    public void With_the_free_switch_selected_only_the_six_still_fires(string dragged, string partner, string answers)
    {
        var (_, gm) = Frozen(placed: Code(dragged, "3,3") + " " + Code(partner, "3,4"));
        Extrapack_btns.selectedPowerIs = StoreManager.FREESWITCH;
        var kind = PieceDefinition.askPowerCombination(gm.board[3, 3], gm.board[3, 4], false);
        Assert.Equal(answers, Letter(kind));
        Assert.False(Brindlewick.Board.ComboPopUp.IsColorBombUsed);
    }

    /// <summary>
    /// The mark is a side effect of the question itself: powerMatched returns false for F with S,
    /// yet the flag is set. Reordering the checks inside it would change this.
    /// </summary>
    [Fact]
    public void Asking_a_colour_bomb_marks_it_used_even_when_the_pair_is_no_combination()
    {
        var (_, gm) = Frozen(placed: "F3,3 S3,4");
        var five = Kind<SpecialFive>(gm);
        Assert.False(five.powerMatched(gm.board[3, 3].arrayRef, gm.board[3, 4].arrayRef, false, gm.board[3, 3].piece, gm.board[3, 4].piece));
        Assert.True(Brindlewick.Board.ComboPopUp.IsColorBombUsed);
    }

    [Fact]
    public void A_six_with_a_piece_that_cannot_be_destroyed_is_no_combination()
    {
        // The flag sits on the kind's shared component, so it covers the plain partner on (3,4)
        // together with the other plain pieces of this board.
        var (_, gm) = Frozen(placed: "S3,3");
        Kind<NormalPiece>(gm).isDestructible = false;
        Assert.Null(PieceDefinition.askPowerCombination(gm.board[3, 3], gm.board[3, 4], false));
    }

    [Fact]
    public void A_bomb_and_a_colour_bomb_give_the_same_conversion_whichever_is_dragged()
    {
        // Builds a fresh board per call with the same default seed, so the two grids can differ
        // only through the drag order.
        string Run(string trigger)
        {
            var (host, gm) = Frozen(placed: "B3,3 F3,4");
            var watch = new Destructions(host, gm);
            Trigger(gm, trigger);
            // The hold must already stand when the swap call returns, before a single frame has
            // run, and be gone within the 6 seconds that follow.
            Assert.True(SpecialFive.BoardShouldNotStable);
            watch.Run(6);
            Assert.False(SpecialFive.BoardShouldNotStable);
            return watch.Grid();
        }
        var dragBomb = Run("swap 3,3 3,4");
        Assert.Equal(dragBomb, Run("swap 3,4 3,3"));
        // Two grids of untouched pieces would be equal as well, so more than 12 cells must really
        // have gone.
        Assert.True(dragBomb.Count(ch => ch != '.' && ch != '/') > 12);
    }

    [Theory]
    [InlineData("H")]
    [InlineData("V")]
    public void A_stripe_and_a_colour_bomb_give_the_same_conversion_whichever_is_dragged(string stripe)
    {
        string Run(string trigger)
        {
            var (host, gm) = Frozen(placed: $"F3,3 {stripe}3,4");
            var watch = new Destructions(host, gm);
            Trigger(gm, trigger);
            watch.Run(8);
            Assert.False(SpecialFive.BoardShouldNotStable);
            // Appending the score also catches runs that clear the same cells at the same moments
            // but count them differently.
            return watch.Grid() + " " + gm.score;
        }
        var dragFive = Run("swap 3,3 3,4");
        Assert.Equal(dragFive, Run("swap 3,4 3,3"));
        Assert.True(dragFive.Count(ch => ch != '.' && ch != '/' && ch != ' ') > 12);
    }

    [Fact]
    public void Two_colour_bombs_ripple_without_holding_the_board()
    {
        var (host, gm) = Frozen(placed: "F3,3 F3,4");
        var watch = new Destructions(host, gm);
        Trigger(gm, "swap 3,3 3,4");
        // Looks at the hold after each slice of 1/60 s, 1.5 s in total, because a check at the end
        // alone would miss a short hold.
        for (int i = 0; i < 90; i++)
        {
            watch.Run(1 / 60.0);
            Assert.False(SpecialFive.BoardShouldNotStable);
        }
        // 49 is the full 7 x 7 board, with both colour bombs included.
        Assert.Equal(49, watch.log.Count);
    }

    private static string Code(string letter, string cell) => letter == "P" ? "" : letter + cell;

    /// <summary>
    /// An unlisted kind gives its type name, so a wrong answer fails with a readable name and
    /// cannot pass for "no combination".
    /// </summary>
    private static string Letter(PieceDefinition? k) => k switch
    {
        null => "",
        HorizontalPiece => "H",
        VerticalPiece => "V",
        BombPiece => "B",
        SpecialFive => "F",
        SpecialSix => "S",
        _ => k.GetType().Name,
    };
}
