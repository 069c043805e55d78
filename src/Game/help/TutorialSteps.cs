/*
 * Holds the tutorial as one fixed table, built once when the class is first used, plus the wording
 * its message indexes select. Four small factories fill in the flags shared by a kind of step: obj
 * and box make steps that wait for a swap, okObj and okBox make steps closed by the OK button.
 * Steps 1 and 14 call the constructor directly because they have neither cells, arrow, frame nor
 * button. A step's Box flag tells which text method its Message index belongs to, since both
 * number their texts separately. Two entries with the same number would make ToDictionary throw
 * and leave the whole class unusable.
 */
namespace Brindlewick.Help;

/// <summary>The tutorial's steps by number, and the texts of its messages.</summary>
public static class TutorialSteps
{
    /// <summary>
    /// Column first, then row, with the star flag off: c(1, 0) becomes (1, 0, false), a cell pulled
    /// forward by the ordinary amount.
    /// </summary>
    private static (int, int, bool) c(int x, int y) => (x, y, false);
    /// <summary>
    /// Same order as c but with the star flag on, so s(2, 0) becomes (2, 0, true) and that cell
    /// comes further forward.
    /// </summary>
    private static (int, int, bool) s(int x, int y) => (x, y, true);
    /// <summary>
    /// Must stay declared above ByNumber: static fields are initialised in textual order, so below
    /// it the table would store null cells, and WaitsForMove would throw on steps 1 and 14 when it
    /// reads Cells.Length.
    /// </summary>
    private static readonly (int, int, bool)[] none = Array.Empty<(int, int, bool)>();

    /// <summary>
    /// Frame is on and Ok and Final are off, so with two or more cells the step waits for the
    /// player's move. Both ends of move also have to be listed in cells, which nothing here checks.
    /// Step 0 shows the pattern: moving (2, 2) to (3, 2) completes column 3 with the pieces at (3,
    /// 3) and (3, 4), and all four cells are pulled forward.
    /// </summary>
    private static TutorialStep obj(int n, int k, int sprite, char axis, float v, (int, int, bool)[] cells,
        (int, int, int, int)? move, bool bg2 = false, (int, int)? noTouch = null) =>
        new(n, false, k, sprite, axis, v, true, cells, false, false, bg2, move, noTouch);

    /// <summary>
    /// Differs from obj in that k indexes BoxText instead of ObjectText, and Bg2 is fixed to false,
    /// so a boxed step cannot ask for it.
    /// </summary>
    private static TutorialStep box(int n, int k, int sprite, char axis, float v, (int, int, bool)[] cells,
        (int, int, int, int)? move, (int, int)? noTouch = null) =>
        new(n, true, k, sprite, axis, v, true, cells, false, false, false, move, noTouch);

    /// <summary>
    /// Sprite -1, a blank axis and no frame go with a step that has no swap to point at; Move stays
    /// null. Cells may still be given, as in step 16, and do not make it wait, because Ok is set.
    /// </summary>
    private static TutorialStep okObj(int n, int k, (int, int, bool)[] cells, bool final = true) =>
        new(n, false, k, -1, ' ', 0f, false, cells, true, final);

    /// <summary>
    /// Takes no cells, so nothing is pulled forward. Step 26 passes final: false, which keeps it
    /// from being marked as the last of its sequence.
    /// </summary>
    private static TutorialStep okBox(int n, int k, bool final = true) =>
        new(n, true, k, -1, ' ', 0f, false, none, true, final);

    /// <summary>Steps by number; a number without an entry shows only the backdrop.</summary>
    public static readonly IReadOnlyDictionary<int, TutorialStep> ByNumber = new[]
    {
        obj(0, 1, 0, 'x', 3.5f, new[] { s(2, 2), s(3, 2), s(3, 3), s(3, 4) }, (2, 2, 3, 2)),
        new TutorialStep(1, false, 1, -1, ' ', 0f, false, none, false, false),
        box(2, 12, 0, 'y', 3.5f, new[] { c(1, 0), s(2, 0), c(3, 0), c(1, 1) }, (1, 1, 1, 0)),
        box(3, 13, 2, 'y', -3.5f, new[] { c(0, 0), s(0, 1), c(0, 2), c(0, 3) }, (0, 0, 0, 1)),
        okBox(4, 14),
        obj(7, 6, 0, 'y', 3.5f, new[] { c(3, 5), c(3, 4), c(3, 3), s(3, 2), c(4, 3), c(5, 3) }, (3, 3, 3, 2), true),
        obj(8, 7, 3, 'x', -3.5f, new[] { c(0, 3), c(1, 3), s(2, 3), s(3, 3) }, (3, 3, 2, 3), true),
        obj(9, 8, 2, 'y', -3.5f, new[] { c(6, 0), c(6, 1), s(6, 2), s(6, 3), c(5, 2), c(7, 2) }, (6, 3, 6, 2), true),
        obj(10, 7, 3, 'x', -3f, new[] { c(3, 0), c(4, 0), s(5, 0), s(6, 0) }, (6, 0, 5, 0), true),
        okObj(11, 5, none),
        obj(12, 9, 0, 'y', 3.5f, new[] { c(1, 2), c(2, 2), s(3, 2), c(4, 2), c(5, 2), s(3, 3) }, (3, 3, 3, 2), true),
        obj(13, 11, 3, 'x', -3.5f, new[] { c(3, 2), c(2, 2) }, (3, 2, 2, 2)),
        new TutorialStep(14, false, -1, -1, ' ', 0f, false, none, false, false),
        okObj(16, 14, new[] { c(3, 4) }),
        okObj(17, 17, none),
        okObj(18, 18, new[] { c(3, 4) }),
        okObj(19, 15, none),
        okObj(20, 16, none),
        okBox(26, 0, final: false),
        box(27, 1, 3, 'y', -3.5f, new[] { c(1, 4), c(1, 5), c(1, 6), c(1, 3) }, (1, 3, 1, 4)),
        box(28, 10, 3, 'y', -3.5f, new[] { c(2, 4), c(2, 5), c(2, 6), c(2, 3) }, (2, 3, 2, 4)),
        box(29, 11, 3, 'y', -3.5f, new[] { c(4, 4), c(4, 5), c(4, 6), c(4, 3) }, (4, 3, 4, 4)),
        box(30, 2, 3, 'x', -3.5f, new[] { c(4, 3), c(3, 3), c(2, 3), c(1, 3) }, (4, 3, 3, 3)),
        okBox(31, 3),
        okBox(33, 4), okBox(34, 5), okBox(35, 6), okBox(36, 7),
        box(38, 8, 3, 'y', -3.5f, new[] { c(1, 6), c(1, 5) }, (1, 6, 1, 5)),
        box(39, 8, 3, 'x', -3.5f, new[] { c(6, 0), c(7, 0) }, (6, 0, 7, 0)),
        obj(42, 2, 2, 'y', -3.5f, new[] { c(1, 6), s(2, 7), c(3, 6), c(4, 6), s(2, 6) }, (2, 7, 2, 6), noTouch: (1, 6)),
        obj(43, 7, 2, 'y', -3.5f, new[] { c(1, 5), s(2, 5), c(3, 5), c(2, 6) }, (2, 5, 2, 6)),
        box(44, 9, 1, 'x', 3.5f, new[] { c(7, 1), s(7, 2), c(7, 3), c(7, 0), s(6, 2) }, (7, 2, 6, 2), noTouch: (7, 3)),
        obj(45, 7, 3, 'x', -3.5f, new[] { c(4, 0), c(5, 0), c(7, 0), c(6, 0) }, (6, 0, 7, 0)),
    }.ToDictionary(t => t.Number);

    /// <summary>Steps whose OK tap ends the sequence.</summary>
    public static readonly int[] EndSteps = { 1, 7, 11, 17, 19, 21, 23, 25 };

    /// <summary>Steps that close the tutorial when shown.</summary>
    public static readonly int[] CloseSteps = { 40, 46, 100 };

    /// <summary>Texts of the message objects by index.</summary>
    public static string ObjectText(int k) => k switch
    {
        1 => "Drag a piece onto its neighbour\nto make a line of three!",
        2 => "Swap the sweets to line up\nthree of a kind!",
        5 => "Well done!\nYou are ready to play.",
        6 => "Match four in a line\nto make a striped piece!",
        7 => "Now make this line\nto clear them!",
        8 => "Line them up again\nto make a bigger blast!",
        9 => "Match five in a row\nto make a colour bomb!",
        10 => "Colour bombs clear every piece\nof the colour they are swapped with.",
        11 => "Swap the colour bomb\nwith a piece beside it!",
        14 => "Break the ice by making\nlines on top of it!",
        15 => "Clear the glass under the pieces\nby matching on it.",
        16 => "Matches next to a lock\nopen it up.",
        17 => "Collect the pieces the goal asks for\nbefore the moves run out.",
        18 => "Bring the treasure down\nto the bottom of the board!",
        _ => "Make a match!",
    };

    /// <summary>Texts of the stand-alone message boxes by index.</summary>
    public static string BoxText(int k) => k switch
    {
        0 => "Lines of four make\nstriped pieces. Let's try!",
        1 => "Swap to make a column\nof three!",
        2 => "Now a row of four\nmakes a striped piece!",
        3 => "Great! Striped pieces clear\na whole row or column.",
        4 => "Bombs clear every piece\naround them.",
        5 => "Fire two specials together\nfor a giant blast!",
        6 => "Some pieces are locked.\nMatch beside them to free them.",
        7 => "Watch the timer and\nclear the bomb in time!",
        8 => "Swap these two to\nmake a line!",
        9 => "Match here to finish\nthe goal!",
        10 => "And again, one more\ncolumn!",
        11 => "One more column\nof three!",
        12 => "Make a row of three\nat the bottom!",
        13 => "Now a column of three\non the left!",
        14 => "You learned the basics.\nHave fun!",
        _ => "Make a match!",
    };

    /// <summary>
    /// One more than 18, the highest index ObjectText names, and not the number of its texts: 0, 3,
    /// 4, 12 and 13 fall through to the default line. A text added at 19 means raising this to 20.
    /// </summary>
    public const int ObjectCount = 19;
    /// <summary>
    /// BoxText names every index from 0 to 14, so here the bound and the number of named texts
    /// agree.
    /// </summary>
    public const int BoxCount = 15;
}
