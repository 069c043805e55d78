/*
 * Tests the score bar at two levels: the static fill and star count that AddScore raises, and the
 * scene objects that display them. The constructor resets the statics, BuildBar creates the fill,
 * stars, slots and circle and runs a first frame, and Add feeds in points together with this
 * instance's three star flags. Tests of amounts assert straight after Add, while animation tests
 * advance the host clock and look at positions, scales and rotations. Without BuildBar the statics
 * work alone.
 */
using System.Numerics;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Tests;

public class LevelsBarTests
{
    // With a star scale of 980, every 10 points fill the bar by exactly 1.
    private const int Scale = 980;

    private readonly HeadlessHost host = new();
    private readonly List<int> clips = new();
    /// <summary>
    /// True means the star is still to be shown. AddScore gets these by reference and clears each
    /// one when it shows that star, which is what prevents a second showing.
    /// </summary>
    private bool starOne = true, starTwo = true, starThree = true;

    private bar? theBar;
    private GameObject? fill, circle;
    private readonly GameObject[] stars = new GameObject[3];
    private readonly GameObject[] slots = new GameObject[3];

    public LevelsBarTests()
    {
        // The bar keeps its state in statics that survive from one test to the next. Its clip
        // player is replaced by a list, so sounds can be counted.
        bar.barDisplay = 0f;
        bar.StarCount = 0;
        bar.gemscore = 0f;
        bar.scalevalue = 0f;
        bar.bars = null;
        bar.obj = null;
        bar.playClip = clips.Add;
    }

    /// <summary>The game scene's bar: the fill object, three stars, their slots and the circle.</summary>
    private void BuildBar()
    {
        fill = new GameObject("Barscale");
        // Starts away from zero so that clearing by the first frame can be seen; the circle's
        // scale of one serves the same purpose.
        fill.transform.localScale = new Vector3(7f, 1f, 1f);
        circle = new GameObject("YellowCircle");
        circle.transform.localScale = Vector3.One;
        var go = new GameObject("bar");
        theBar = go.AddComponent<bar>();
        for (int i = 0; i < 3; i++)
        {
            stars[i] = new GameObject("Star" + (i + 1));
            stars[i].transform.localScale = Vector3.Zero;
            slots[i] = new GameObject("Slot" + (i + 1));
            // Slots lie at x = -2, 0 and 2, away from the stars' starting points, so a landed star
            // is distinguishable from one that never moved.
            slots[i].transform.position = new Vector3(-2f + 2f * i, 5f, 0f);
        }
        theBar.Stars = stars;
        theBar.starposi = slots;
        theBar.YellowCircle = circle;
        // The bar registers itself and its fill object during this first frame. Points added
        // earlier would raise the statics but draw nothing.
        host.Step();
    }

    private void Add(float points, int scale = Scale) => bar.AddScore(points, scale, ref starOne, ref starTwo, ref starThree);

    private float DrawnFill => fill!.transform.localScale.X;

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.InRange(actual, expected - tolerance, expected + tolerance);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void FirstFrame_ClearsTheDrawnFillAndIncrements_ButNotTheLevelsFillOrStars()
    {
        // Fill and star count are set as if carried by the level before the bar appears. They must
        // survive, while the last increment and its step are cleared.
        bar.barDisplay = 40f;
        bar.StarCount = 2;
        bar.gemscore = 30f;
        bar.scalevalue = 3f;

        BuildBar();

        Assert.Same(theBar, bar.obj);
        Assert.Same(fill, bar.bars);
        Assert.Equal(new Vector3(0f, 3.3f, 0f), fill!.transform.localScale);
        Assert.Equal(Vector3.Zero, circle!.transform.localScale);
        Assert.Equal(0f, bar.gemscore);
        Assert.Equal(0f, bar.scalevalue);
        Assert.Equal(40f, bar.barDisplay);
        Assert.Equal(2, bar.StarCount);
        Assert.Equal(0.3f, theBar!.StarScaleval);
        Assert.Equal(2.5f, theBar.BeforeScaleval);
    }

    /// <summary>
    /// The step is points * 98 / scale, so 30 points on 6000 give 0.49. It is not capped here: 100
    /// points on 98 give 100, above the bar's limit of 62. A zero or negative scale yields 0
    /// instead of a division.
    /// </summary>
    [Theory]
    [InlineData(60, 980, 6f)]
    [InlineData(30, 6000, 0.49f)]
    [InlineData(100, 98, 100f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, -20, 0f)]
    public void Step_IsPoints98OverTheStarScale_AndZeroWithoutAScale(int points, int scale, float step) =>
        Near(step, bar.StepFor(points, scale));

    [Fact]
    public void FillingPieceByPiece_ShowsEachStarOnce_AtItsThreshold()
    {
        BuildBar();
        var shownAt = new List<(int star, float fill)>();
        // Seventy steps of 1 run eight past the cap of 62, so the loop also covers a full bar that
        // keeps receiving points.
        for (int piece = 0; piece < 70; piece++)
        {
            int before = bar.StarCount;
            Add(10);
            // The count is compared around each call, so a star shown twice would add an extra
            // entry to the list.
            if (bar.StarCount != before) shownAt.Add((bar.StarCount, bar.barDisplay));
            Near(Math.Min(piece + 1, 62), bar.barDisplay);
            Near(bar.barDisplay, DrawnFill);
        }

        Assert.Equal(new[] { (1, 15f), (2, 35f), (3, 60f) }, shownAt.Select(s => (s.star, MathF.Round(s.fill))));
        Assert.False(starOne || starTwo || starThree);
        Assert.Equal(new[] { 1, 1, 1 }, clips);
        // These hold the latest increase, not a total: 700 points were added, yet 10 points and a
        // step of 1 remain.
        Assert.Equal(10f, bar.gemscore);
        Near(1f, bar.scalevalue);
    }

    /// <summary>One increase from an empty bar: the fill it leaves, and the stars it shows.</summary>
    [Theory]
    [InlineData(140, 14f, 0)]
    [InlineData(150, 15f, 1)]
    [InlineData(340, 34f, 1)]
    [InlineData(350, 35f, 2)]
    [InlineData(590, 59f, 2)]
    [InlineData(600, 60f, 3)]
    [InlineData(620, 62f, 3)]
    [InlineData(2000, 62f, 3)]
    public void OneIncrease_ShowsEveryStarItReaches(int points, float fillAfter, int starsShown)
    {
        BuildBar();
        Add(points);

        Near(fillAfter, bar.barDisplay);
        Near(fillAfter, DrawnFill);
        Assert.Equal(starsShown, bar.StarCount);
        // A flag is still true exactly when its star has not been reached. At 350 points the fill
        // is 35, so two are cleared and the third stays set.
        Assert.Equal(new[] { starsShown < 1, starsShown < 2, starsShown < 3 }, new[] { starOne, starTwo, starThree });
        Assert.Equal(Enumerable.Repeat(1, starsShown), clips);
    }

    [Fact]
    public void PassingTheCap_DrawsTheBarFull_NotTheLastValueBelowIt()
    {
        BuildBar();
        // Places the fill beyond the first two thresholds while both flags are still set, so the
        // next step to 55 shows two stars in one call.
        bar.barDisplay = 54f;
        Add(10);
        Assert.Equal(55f, DrawnFill);
        Assert.Equal(2, bar.StarCount);

        // The uncapped sum of 70 crosses the third star's threshold at 60 and the cap at 62
        // together; the star must appear and the drawn fill must be the cap itself.
        Add(150); // 55 -> 70

        Assert.Equal(62f, bar.barDisplay);
        Assert.Equal(62f, DrawnFill);
        Assert.Equal(3, bar.StarCount);
        Assert.False(starThree);

        Add(10);
        Assert.Equal(62f, bar.barDisplay);
        Assert.Equal(62f, DrawnFill);
        Assert.Equal(new[] { 1, 1, 1 }, clips);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-40)]
    public void NoStarScale_MakesNoProgress_AndIsReportedOnce(int scale)
    {
        BuildBar();
        // Repeated calls establish that the missing scale is logged once and not on every call.
        for (int i = 0; i < 50; i++) Add(500, scale);

        Assert.Equal(0f, bar.barDisplay);
        Assert.Equal(0f, DrawnFill);
        Assert.Equal(0f, bar.scalevalue);
        Assert.Equal(0, bar.StarCount);
        Assert.True(starOne && starTwo && starThree);
        Assert.Empty(clips);
        Assert.Single(host.Log.Captured, c => c.text.Contains("no usable star scale"));

        // Longer than the whole star animation, so a star started by mistake would have changed
        // its scale by now.
        host.RunFor(3);
        Assert.All(stars, s => Assert.Equal(Vector3.Zero, s.transform.localScale));
    }

    [Fact]
    public void WithoutABarInTheScene_TheFillAndCountStillRise()
    {
        // BuildBar is not called, so no bar object is registered. 400 points give a fill of 40,
        // past 15 and 35 but short of 60.
        Add(400);
        Assert.Equal(40f, bar.barDisplay);
        Assert.Equal(2, bar.StarCount);
        Assert.False(starOne || starTwo);
        Assert.True(starThree);
        Assert.DoesNotContain(host.Log.Captured, c => c.level == LogLevel.Error);
    }

    [Fact]
    public void TwoStarsTogether_GrowSpinFlyAndShrink_AndBothCirclesPopAtTheLastStar()
    {
        BuildBar();
        // A fill of 40 releases stars 1 and 2 in the same call, so their animations run side by
        // side.
        Add(400);
        Assert.Equal(2, bar.StarCount);

        host.RunFor(0.48); // nearly grown; the shrink starts at 0.5 s
        Near(new Vector3(2.5f), stars[0].transform.localScale, 0.15f);
        Near(new Vector3(2.5f), stars[1].transform.localScale, 0.15f);
        Assert.Equal(Vector3.Zero, stars[2].transform.localScale);
        Assert.Equal(Quaternion.Identity, stars[0].transform.localRotation);

        // 0.77 s in total, during the flight, when the rotation has left its starting value.
        host.RunFor(0.29);
        Assert.NotEqual(Quaternion.Identity, stars[0].transform.localRotation); // spinning

        host.RunFor(0.80); // 1.57 s: landed, not yet popped
        Near(slots[0].transform.position, stars[0].transform.localPosition);
        Near(slots[1].transform.position, stars[1].transform.localPosition);
        Near(new Vector3(0.3f), stars[0].transform.localScale);
        // Zero-based index of the last star shown, here star 2; it decides where the circles pop.
        Assert.Equal(1, theBar!.index);
        Assert.Equal(Vector3.Zero, circle!.transform.localScale);

        host.RunFor(0.30); // 1.87 s: the circle grows at star 2
        Near(stars[1].transform.position, circle.transform.position);
        Assert.True(circle.transform.localScale.X > 0.5f);

        host.RunFor(0.25); // 2.12 s: the spin has been stopped and the rotation reset
        Assert.Equal(Quaternion.Identity, stars[0].transform.localRotation);
        Assert.Equal(Quaternion.Identity, stars[1].transform.localRotation);

        host.RunFor(0.60); // 2.72 s: the circle is gone again
        Assert.Equal(Vector3.Zero, circle.transform.localScale);
        Assert.Equal(new[] { 1, 1 }, clips);
        Assert.DoesNotContain(host.Log.Captured, c => c.level != LogLevel.Info);
    }

    [Fact]
    public void ThirdStar_GrowsFaster_AndLandsBeforeTheOthers()
    {
        BuildBar();
        Add(620);

        host.RunFor(1.32); // star 3 grew in 0.3 s and flew for 1 s; stars 1 and 2 are still flying
        Near(slots[2].transform.position, stars[2].transform.localPosition);
        Assert.True(Vector3.Distance(slots[0].transform.position, stars[0].transform.localPosition) > 0.05f);
        Assert.True(Vector3.Distance(slots[1].transform.position, stars[1].transform.localPosition) > 0.05f);

        // 1.57 s in total, the moment at which the two-star test also finds stars 1 and 2 landed.
        host.RunFor(0.25);
        Near(slots[0].transform.position, stars[0].transform.localPosition);
        Assert.Equal(3, bar.StarCount);
    }
}
