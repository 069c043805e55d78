/*
 * Switches the drawn parts of one cell's border on and off. Awake looks the nine children up by
 * name, keeps them in the fields and hides them all, so a border starts blank. After that the show
 * and remove methods each flip a single part through set and leave the others as they are, which
 * lets edges, corners and box be combined freely.
 */
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// The border object of one cell: four corners, four edges and a whole box, each a child switched on
/// or off. The layout builder shows the box of every cell.
/// </summary>
public class BorderController : Behaviour
{
    /// <summary>
    /// Order matters: Awake picks names by index, so entry 6, "Border_down", must stay the one
    /// stored in boader_down.
    /// </summary>
    public static readonly string[] ChildNames =
    {
        "BORDER_top_left", "BORDER_top_right", "BORDER_bottom_left", "BORDER_bottom_right",
        "Border_top", "Border_right", "Border_down", "Border_left", "Boxx",
    };

    public GameObject? top_left_curve, top_right_curve, bottom_left_curve, bottom_right_curve;
    public GameObject? boader_top, boader_right, boader_down, boader_left, BoarderBox;

    protected internal override void Awake()
    {
        GameObject? child(int i) => transform.Find(ChildNames[i])?.gameObject;
        top_left_curve = child(0);
        top_right_curve = child(1);
        bottom_left_curve = child(2);
        bottom_right_curve = child(3);
        boader_top = child(4);
        boader_right = child(5);
        boader_down = child(6);
        boader_left = child(7);
        BoarderBox = child(8);
        // Has to follow the lookups, since hideAll works on the fields and would skip them while
        // they are still null.
        hideAll();
    }

    /// <summary>
    /// A part whose child was not found is skipped, so a border lacking some children still works.
    /// </summary>
    private static void set(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }

    public void hideAll()
    {
        foreach (var go in new[] { top_left_curve, top_right_curve, bottom_left_curve, bottom_right_curve, boader_top, boader_right, boader_down, boader_left, BoarderBox })
            set(go, false);
    }

    public void showTopLeftCurve() => set(top_left_curve, true);
    public void showTopRightCurve() => set(top_right_curve, true);
    public void showBottomLeftCurve() => set(bottom_left_curve, true);
    public void showBottomRightCurve() => set(bottom_right_curve, true);
    public void ShowTop() => set(boader_top, true);
    public void ShowRight() => set(boader_right, true);
    public void ShowDown() => set(boader_down, true);
    public void ShowLeft() => set(boader_left, true);
    public void RemoveUp() => set(boader_top, false);
    public void RemoveDown() => set(boader_down, false);
    public void RemoveLeft() => set(boader_left, false);
    public void RemoveRight() => set(boader_right, false);
    public void ShowBox() => set(BoarderBox, true);
}
