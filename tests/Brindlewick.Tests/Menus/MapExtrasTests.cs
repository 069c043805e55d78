/*
 * Checks small parts of the map scene, then the daily page's scrolling path and the page driver's
 * table. The simple parts are built by hand on a bare headless host and judged after one step or a
 * direct message, while the camera opening needs a whole MapRun. The daily tests get their scene
 * from OpenDaily and share DragToTheEnd to bring the path to its limit. Both classes reset the
 * map's statics after each test, because flags such as LController.directClick outlive a scene.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Map;

namespace Brindlewick.Tests.Menus;

/// <summary>The level-select opening, the hover picture and the two plain scrollers.</summary>
public class MapExtrasTests : IDisposable
{
    public void Dispose() => MapRun.ResetStatics();

    /// <summary>
    /// The division rounds up: 25 levels at 10 a copy need 3 copies, 30 fill exactly 3, and 31
    /// start a fourth.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 3)]
    [InlineData(30, 10, 3)]
    [InlineData(31, 10, 4)]
    public void A_button_column_makes_whole_copies(int levels, int perCopy, int copies) =>
        Assert.Equal(copies, LevelSelection.Copies(levels, perCopy));

    [Fact]
    public void The_column_numbers_its_buttons_group_by_group()
    {
        var host = new HeadlessHost(1);
        var template = GameObject.CreateTemplate("Group");
        for (int i = 0; i < 3; i++) new GameObject("B").transform.SetParent(template.transform, false);
        // The template and counts are assigned before the first step, so they are in place when
        // the column makes its copies.
        var column = new GameObject("Column").AddComponent<LevelSelection>();
        (column.obj, column.totallevels, column.totalobjectsinprefab, column.reqdisttootherprefab) = (template, 7, 3, 2f);
        host.Step();
        Assert.Equal(3, column.clone.Length);
        Assert.Equal(new[] { "0", "1", "2" }, column.transform.Children.Select(c => c.name));
        // Seven levels in groups of three give three whole groups, so the last one is numbered 7
        // to 9, past the total.
        Assert.Equal(new[] { "7", "8", "9" }, column.transform.GetChild(2).Children.Select(c => c.name));
        // The third copy stands two spacings of 2 above the first, which gives 4.
        Assert.Equal(4f, column.clone[2].transform.position.Y, 3);
    }

    /// <summary>
    /// One value lies below the range and is raised to 7, one lies inside and stays at 9, and one
    /// lies above and is lowered to 11.
    /// </summary>
    [Theory]
    [InlineData(3f, 7f)]
    [InlineData(9f, 9f)]
    [InlineData(14f, 11f)]
    public void The_scrolling_panel_stays_between_7_and_11(float from, float to)
    {
        var host = new HeadlessHost(1);
        var panel = new GameObject("Panel").AddComponent<Marwen>();
        panel.transform.position = new Vector3(0f, from, 0f);
        host.Step();
        Assert.Equal(to, panel.transform.position.Y, 3);
    }

    [Fact]
    public void The_opening_parts_the_clouds_and_hands_over_to_the_map_camera_at_2_2_s()
    {
        var run = new MapRun().Start();
        var ls = EngineObject.FindObjectOfType<LsCam>()!;
        // The runs of 2.1 s and 0.2 s bracket the handover: the first camera is still on at 2.1 s
        // and off by 2.3 s.
        run.host.RunFor(2.1);
        Assert.True(ls.cam1!.activeSelf);
        run.host.RunFor(0.2);
        Assert.False(ls.cam1.activeSelf);
        Assert.True(ls.cam2!.activeSelf);
        Assert.Equal(-10f, ls.Cloud1!.transform.position.Y, 2);
        Assert.Equal(12f, ls.Cloud2!.transform.position.Y, 2);
    }

    [Fact]
    public void The_hover_picture_follows_the_pointer_and_a_missing_one_changes_nothing()
    {
        var host = new HeadlessHost(1);
        var go = new GameObject("B");
        var sr = go.AddComponent<SpriteRenderer>();
        // The sprites are compared by reference with Assert.Same, so their pixels play no part.
        var normal = new Sprite("n", 1, 1, new byte[4], 1f, Vector2.Zero);
        var over = new Sprite("o", 1, 1, new byte[4], 1f, Vector2.Zero);
        sr.sprite = normal;
        var h = go.AddComponent<HoverEffect>();
        h.HoverTexture = over;
        // The messages are sent straight to the object, so the test needs neither a pointer nor a
        // step of the host.
        go.SendMessage("OnMouseOver");
        Assert.Same(over, sr.sprite);
        // NormalTexxture is still null here, so leaving must keep the hover picture instead of
        // blanking the renderer.
        go.SendMessage("OnMouseExit");
        Assert.Same(over, sr.sprite);
        h.NormalTexxture = normal;
        go.SendMessage("OnMouseExit");
        Assert.Same(normal, sr.sprite);
        _ = host;
    }
}

/// <summary>The daily page's drag and the page driver's table.</summary>
public class DailyDragTests : IDisposable
{
    public void Dispose() => MapRun.ResetStatics();

    /// <summary>
    /// Gives the page 0.6 s after opening before the path is looked up, so callers measure
    /// positions after that time.
    /// </summary>
    private static (MapRun run, ChallengeModeCam path) OpenDaily()
    {
        var run = new MapRun().Start();
        run.board.ShowChallengeMode();
        run.host.RunFor(0.6);
        return (run, EngineObject.FindObjectOfType<ChallengeModeCam>()!);
    }

    /// <summary>Twenty long upward drags, then the glide: the path ends at its lower limit.</summary>
    private static void DragToTheEnd(MapRun run)
    {
        // Each drag climbs from y 100 to y 900 in four moves of 200 pixels, so the twenty together
        // ask for 16,000 pixels of travel.
        for (int i = 0; i < 20; i++)
        {
            run.input.PressPixels(new Vector2(360f, 100f));
            for (int j = 1; j <= 4; j++) run.input.MoveToPixels(new Vector2(360f, 100f + j * 200f));
            run.input.Release();
        }
        run.host.RunFor(3);
    }

    [Fact]
    public void A_fast_drag_on_the_daily_page_moves_the_path_within_its_limits_and_opens_no_icon()
    {
        var (run, path) = OpenDaily();
        float top = path.transform.localPosition.Y;
        // Set to true first so that the check below can see the drag clear it. That check comes
        // before the release, so the movement alone must do it.
        LController.directClick = true;
        run.input.PressPixels(new Vector2(360f, 300f));
        for (int i = 1; i <= 6; i++) run.input.MoveToPixels(new Vector2(360f, 300f + i * 40f));
        Assert.False(LController.directClick);
        run.input.Release();
        run.host.RunFor(2);
        Assert.True(path.transform.localPosition.Y > top);
        Assert.InRange(path.transform.localPosition.Y, path.MinVal, path.MaxVal);
        DragToTheEnd(run);
        Assert.Equal(path.MaxVal, path.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_daily_path_zig_zags_across_its_pieces_and_shows_only_the_icons_inside_the_page()
    {
        var (run, path) = OpenDaily();
        var window = path.GetComponent<DailyPathWindow>()!;
        // Sides alternate icon after icon, across the seven-icon pieces too (7 left, 8 right, 14 right, 15 left).
        for (int k = 1; k < path.Dclevels.Count; k++)
        {
            float a = path.Dclevels[k - 1].transform.position.X, b = path.Dclevels[k].transform.position.X;
            // Neighbours must have opposite signs. An icon at exactly X 0 beside one off the
            // centre fails as well, since its sign is 0.
            Assert.True(MathF.Sign(a) == -MathF.Sign(b), $"icons {k} and {k + 1} stand on one side");
        }
        var page = path.transform.parent!;
        // Heights are taken in the page's local space, the one the window's Top and Bottom are
        // compared in.
        float onPage(GameObject icon) => page.InverseTransformPoint(icon.transform.position).Y;
        // Takes the strongest alpha among the icon's sprites, inactive ones included, so 0 means
        // that none of them shows.
        float alpha(GameObject icon) => icon.GetComponentsInChildren<SpriteRenderer>(true).Max(r => r.color.a);
        void check()
        {
            foreach (var icon in path.Dclevels.Where(d => d.activeSelf))
            {
                float y = onPage(icon), a = alpha(icon);
                if (y <= window.Top && y >= window.Bottom) Assert.True(a > 0.99f, $"{icon.name} at {y} is not shown whole");
                // Between an edge and the end of its fade band neither check applies, so an icon
                // there may have any alpha. Beyond the band it must be invisible and have its
                // collider off, or it would take taps outside the page.
                if (y > window.Top + window.FadeBand || y < window.Bottom - window.FadeBand)
                {
                    Assert.Equal(0f, a);
                    Assert.False(icon.GetComponent<BoxCollider2D>()!.enabled, $"{icon.name} at {y} takes taps outside the page");
                }
            }
        }
        check();
        Assert.True(alpha(path.Dclevels[10]) < 0.01f, "icon 11 shows on the page's lower edge");
        // Dragged to the end of the path: the first icons leave under the header, the last ones come in.
        DragToTheEnd(run);
        check();
        Assert.Equal(0f, alpha(path.Dclevels[0]));
        // Index 19 is the twentieth icon, hidden or not at the start but fully visible at the end
        // of the path.
        Assert.True(alpha(path.Dclevels[19]) > 0.99f);
    }

    /// <summary>
    /// The steps are joined with commas, so "about" takes two presses. A null way means there is
    /// none: the scene does not offer the page, the page name is unknown, or no scene is given.
    /// </summary>
    [Theory]
    [InlineData("about", "LevelSelection", "Setting_Btn,About_Btn")]
    [InlineData("exit", "Menu", "#back")]
    [InlineData("update", "Menu", "#update")]
    [InlineData("daily", "Menu", null)]
    [InlineData("nosuch", "LevelSelection", null)]
    [InlineData("daily", null, null)]
    public void The_page_driver_knows_the_way_to_each_page_of_a_scene(string page, string? scene, string? way) =>
        Assert.Equal(way, Tools.PageDriver.Way(page, scene) is { } w ? string.Join(",", w) : null);
}
