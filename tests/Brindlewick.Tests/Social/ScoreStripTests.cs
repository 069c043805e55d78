/*
 * Tests the score strip on two levels: the static Limits and Glide as plain arithmetic, and a
 * strip built alone under its own camera and moved by fake touches. The nested Strip class holds
 * the run, the camera and the strip for those tests and disposes of the run. A strip is filled by
 * setting totalButtons and then calling createStoredLevels, which does nothing visible while the
 * static IsForcedHide flag is set.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Remote;

namespace Brindlewick.Tests.Social;

/// <summary>The friends' score strip: its limits, the sideways drag and glide, and its hiding.</summary>
public class ScoreStripTests
{
    /// <summary>
    /// The upper limit is the gap plus 1. The lower one is the gap less one gap for each tile
    /// beyond three, held at the upper limit: 10 tiles at gap 4 give 4 - 7 * 4 = -24, while 2 tiles
    /// would give 8 and are cut to 5.
    /// </summary>
    [Theory]
    [InlineData(10, 4f, -24f, 5f)]
    [InlineData(3, 4f, 4f, 5f)]
    [InlineData(2, 4f, 5f, 5f)]
    [InlineData(1, 4f, 5f, 5f)]
    [InlineData(5, 2.4f, -2.4f, 3.4f)]
    [InlineData(3, 2.4f, 2.4f, 3.4f)]
    public void The_row_runs_between_one_gap_past_the_first_tile_and_the_last_three(int tiles, float gap, float min, float max)
    {
        var (lo, hi) = SliderControlHorizontal.Limits(tiles, gap);
        Assert.Equal(min, lo, 4);
        Assert.Equal(max, hi, 4);
    }

    [Fact]
    public void After_the_finger_lifts_each_frame_moves_a_tenth_of_the_last_step_within_the_limits()
    {
        // The speed is passed by reference and shrinks with each call: 1 becomes 0.1 and moves the
        // row to 0.1, then 0.01 more moves it to 0.11.
        float speed = 1f, x = 0f;
        x = SliderControlHorizontal.Glide(x, ref speed, false, 0f, -24f, 5f);
        Assert.Equal(0.1f, x, 5);
        x = SliderControlHorizontal.Glide(x, ref speed, false, 0f, -24f, 5f);
        Assert.Equal(0.11f, x, 5);
        speed = -100f;
        // With the finger down, a step far to the left from -23.5 still ends exactly on the lower
        // limit of -24.
        Assert.Equal(-24f, SliderControlHorizontal.Glide(-23.5f, ref speed, true, -200f, -24f, 5f));
    }

    private sealed class Strip : IDisposable
    {
        public readonly OnlineRun o = new();
        public readonly Camera view;
        public readonly SliderControlHorizontal strip;
        public readonly GameObject loading;

        /// <summary>
        /// The persistent objects are built first and the strip is given its camera as it is made.
        /// The closing step lets the new components run a frame before a test touches them.
        /// </summary>
        public Strip()
        {
            o.Engine.Build(PersistentObjects.Make);
            var camObj = new GameObject("View");
            // the view looks at the strip's anchor, the page's centre
            camObj.transform.position = new Vector3(0f, 0f, -10f);
            view = camObj.AddComponent<Camera>();
            view.depth = -5f;
            var root = new GameObject("Page");
            strip = SocialUi.ScoreStrip(root.transform, Vector3.Zero, view, out loading).GetComponent<SliderControlHorizontal>()!;
            o.host.Step();
        }

        /// <summary>
        /// Fake touches are given in pixels, so a world point goes through the same camera the
        /// strip was built with; the depth is dropped.
        /// </summary>
        public Vector2 Pixels(Vector3 world)
        {
            var p = view.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public void Dispose() => o.Dispose();
    }

    [Fact]
    public void A_built_strip_drags_sideways_glides_and_stops_at_its_limits()
    {
        using var s = new Strip();
        Assert.Same(s.strip, SliderControlHorizontal.mee);
        // The touch area stays off while the strip is empty, and hiding the strip turns it off
        // again.
        Assert.False(s.strip.ScrollerCollider!.gameObject.activeSelf);
        // The count has to be set before the build, which takes the number of tiles from it.
        s.strip.totalButtons = 10;
        s.strip.createStoredLevels();
        Assert.True(s.strip.itemsCreated);
        float max = s.strip.maxXLimit;
        Assert.Equal(SliderControlHorizontal.TileGap + 1f, max, 4);
        Assert.Equal(max, s.strip.transform.position.X, 4);
        Assert.Equal(SliderControlHorizontal.ScoreScrollerY, s.strip.transform.position.Y, 4);
        var row = s.strip.sliderpage!.transform;
        // The row starts at its upper limit, with the first tiles in view, so from here it can
        // only be dragged to the left.
        Assert.Equal(max, row.localPosition.X, 4);
        // the touch area lies under the view, around the anchor
        Assert.Equal(0f, s.strip.ScrollerCollider.transform.position.X, 4);

        var input = new FakeInput(s.o.host);
        var at = s.Pixels(s.strip.ScrollerCollider.transform.position);
        input.PressPixels(at);
        Assert.True(s.strip.mousedown);
        // Five moves of 40 pixels go 200 to the left. With ten tiles the lower limit is far off,
        // so it does not cut the glide measured below.
        for (int i = 1; i <= 5; i++) input.MoveToPixels(at - new Vector2(40f * i, 0f));
        input.Release();
        float released = row.localPosition.X;
        Assert.True(released < max, "the row follows the finger to the left");
        s.o.host.Step();
        float glide1 = row.localPosition.X - released;
        Assert.True(glide1 < 0f, "the row keeps moving after the release");
        float before = row.localPosition.X;
        s.o.host.Step();
        // Each frame covers a tenth of the one before: a first glide of -0.2 is followed by -0.02.
        Assert.Equal(glide1 * 0.1f, row.localPosition.X - before, 4);

        // a long drag to the right stops at the upper limit
        input.PressPixels(at);
        for (int i = 1; i <= 30; i++) input.MoveToPixels(at + new Vector2(60f * i, 0f));
        input.Release();
        // Checked right after the release with no frame in between, so the limit holds during the
        // drag itself and not just in the glide.
        Assert.Equal(max, row.localPosition.X, 4);
    }

    [Fact]
    public void Hiding_empties_the_strip_and_keeps_it_from_building_until_the_loader_clears_the_flag()
    {
        using var s = new Strip();
        s.strip.totalButtons = 4;
        s.strip.createStoredLevels();
        // A tile is hung under the strip by hand, so that the search for tiles after the hiding
        // has something that must be gone.
        new GameObject("Score").AddComponent<LevelTile>().transform.SetParent(s.strip.transform, false);
        // Set to true first, so that the false read below can only come from the hiding.
        FBMainMenu.ShoouldShowScores = true;
        new GameObject("Marker").AddComponent<HideFBScroller>();
        s.o.host.Step();
        Assert.True(SliderControlHorizontal.IsForcedHide);
        Assert.False(FBMainMenu.ShoouldShowScores);
        Assert.False(s.strip.itemsCreated);
        // Hiding resets the count to 0 and the result index to -1, so the count has to be set
        // again before the next try to build.
        Assert.Equal((0, -1), (s.strip.totalButtons, s.strip.resultIndex));
        Assert.Equal(Vector3.Zero, s.strip.transform.position);
        Assert.Empty(s.strip.GetComponentsInChildren<LevelTile>());
        Assert.False(s.strip.ScrollerCollider!.gameObject.activeSelf);

        s.strip.totalButtons = 4;
        s.strip.createStoredLevels();
        Assert.False(s.strip.itemsCreated);
        // The refused build still moves the result index from -1 to 0, though no items are
        // created.
        Assert.Equal(0, s.strip.resultIndex);
    }

    [Fact]
    public void A_hide_marker_without_a_strip_does_nothing()
    {
        // The run is made without the Strip helper, so the marker finds no strip; it must then
        // leave the flag unset and not throw.
        using var o = new OnlineRun();
        o.Engine.Build(PersistentObjects.Make);
        new GameObject("Marker").AddComponent<HideFBScroller>();
        o.host.Step();
        Assert.False(SliderControlHorizontal.IsForcedHide);
    }

    [Fact]
    public void The_strip_s_camera_shows_and_hides_through_its_property()
    {
        using var s = new Strip();
        // A freshly built strip starts with its camera off. The setter is then checked on the
        // camera's own object, not by reading the property back.
        Assert.False(s.strip.IsScrollCameraActive);
        s.strip.IsScrollCameraActive = true;
        Assert.True(s.strip.ScrollCamera!.gameObject.activeSelf);
    }
}
