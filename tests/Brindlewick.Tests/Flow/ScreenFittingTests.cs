/*
 * Checks how layouts adapt to the screen's shape: the fitter scales listed objects, the camera
 * component changes its size to hold a width, and the anchor pins an object to a screen position.
 * Every test sets the screen size first and builds the objects afterwards, because the components
 * compute from the size they find. Fitter results can be read as soon as Build returns, while the
 * camera and anchor tests take one host step first. The fitter leaves its multiplier in a static,
 * which the FlowRun behind Screen resets.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Tests.Flow;

/// <summary>The screen fitter, the width keeper of the camera and the anchor, with the numbers of a few real screens.</summary>
public class ScreenFittingTests
{
    private static FlowRun Screen(int w, int h)
    {
        var run = new FlowRun();
        run.Engine.ScreenWidth = w;
        run.Engine.ScreenHeight = h;
        return run;
    }

    /// <summary>
    /// Builds an optional camera, one item and a fitter that lists it. The flags leave out the
    /// camera or make it a perspective one, for the cases in which the fitter must refuse.
    /// </summary>
    private static (UIResolutionSet fitter, GameObject item) Fit(FlowRun run, TransformProperty property, Direction direction, float multiply, Vector3 start, bool orthographic = true, bool camera = true)
    {
        UIResolutionSet fitter = null!;
        GameObject item = null!;
        run.Engine.Build(() =>
        {
            if (camera)
            {
                var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                cam.orthographic = orthographic;
            }
            item = new GameObject("Item");
            if (property == TransformProperty.POSITION) item.transform.position = start;
            else if (property == TransformProperty.SCALE) item.transform.localScale = start;
            else item.transform.localEulerAngles = start;
            fitter = new GameObject("Fitter").AddComponent<UIResolutionSet>();
            // The item is listed after AddComponent, yet it is refitted by the time Build returns;
            // the fitter's work therefore waits until the build callback has ended.
            fitter.UIObjects.Add(new ObjectCustom { MainObject = item, transformPropery = property, direction = direction, Multiply = multiply });
        });
        return (fitter, item);
    }

    /// <summary>
    /// The multiplier is current ratio over design ratio, both rounded first: 1080/2340 gives
    /// 0.462, and 0.462/0.562 = 0.822064. Unrounded ratios would give about 0.8205. 0.5625 becomes
    /// 0.562, so both 9:16 screens match the design exactly.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.562f, 0.462f, 0.822064f, false)]
    [InlineData(720, 1280, 0.562f, 0.562f, 1f, true)]
    [InlineData(1080, 1920, 0.562f, 0.562f, 1f, true)]
    [InlineData(768, 1024, 0.562f, 0.75f, 1.334520f, false)]
    public void The_fitter_compares_ratios_rounded_to_three_decimals(int w, int h, float design, float current, float multiplier, bool isDefault)
    {
        var run = Screen(w, h);
        // No fitter has run yet, so the multiplier is 0 and so is the result.
        Assert.Equal(0f, UIResolutionSet.newPosX(-7.5f));
        var (fitter, _) = Fit(run, TransformProperty.POSITION, Direction.X, 0f, Vector3.Zero);
        Assert.Equal(design, fitter.defaultAspectRatio);
        Assert.Equal(current, fitter.currentAspectRatio);
        Assert.Equal(multiplier, UIResolutionSet.Multiplier, 5);
        Assert.Equal(isDefault, UIResolutionSet.isDefaultResolution);
        Assert.Equal(-7.5f * multiplier, UIResolutionSet.newPosX(-7.5f), 4);
        if (w == 1080 && h == 2340) Assert.Equal(-6.16548f, UIResolutionSet.newPosX(-7.5f), 4);
    }

    /// <summary>
    /// Each axis named by the direction is multiplied by 0.822064 less the object's share; the
    /// others stay. With a share of 0.5, 2 becomes 2 × 0.322064 = 0.644128. Scale and rotation
    /// follow the same rule, so 90 degrees become about 73.99.
    /// </summary>
    [Theory]
    [InlineData(TransformProperty.POSITION, Direction.X, 0f, 2f, 0f, 0f, 2f * 0.822064f, 0f, 0f)]
    [InlineData(TransformProperty.POSITION, Direction.X, 0.5f, 2f, 0f, 0f, 2f * (0.822064f - 0.5f), 0f, 0f)]
    [InlineData(TransformProperty.POSITION, Direction.XZ, 0f, 2f, 3f, 4f, 2f * 0.822064f, 3f, 4f * 0.822064f)]
    [InlineData(TransformProperty.SCALE, Direction.XY, 0f, 1f, 2f, 1f, 0.822064f, 2f * 0.822064f, 1f)]
    [InlineData(TransformProperty.SCALE, Direction.XYZ, 0.2f, 1f, 1f, 1f, 0.622064f, 0.622064f, 0.622064f)]
    [InlineData(TransformProperty.ROTATION, Direction.Z, 0f, 0f, 0f, 90f, 0f, 0f, 90f * 0.822064f)]
    public void A_listed_object_is_refitted_by_the_multiplier_less_its_share(TransformProperty property, Direction direction, float multiply,
        float x, float y, float z, float ex, float ey, float ez)
    {
        var run = Screen(1080, 2340);
        var (_, item) = Fit(run, property, direction, multiply, new Vector3(x, y, z));
        var got = property switch
        {
            TransformProperty.POSITION => item.transform.position,
            TransformProperty.SCALE => item.transform.localScale,
            _ => item.transform.localEulerAngles,
        };
        Assert.Equal(ex, got.X, 3);
        Assert.Equal(ey, got.Y, 3);
        Assert.Equal(ez, got.Z, 3);
    }

    [Fact]
    public void On_the_design_screen_no_listed_object_moves()
    {
        var run = Screen(720, 1280);
        var (_, item) = Fit(run, TransformProperty.POSITION, Direction.XYZ, 0f, new Vector3(2f, 3f, 4f));
        Assert.Equal(new Vector3(2f, 3f, 4f), item.transform.position);
    }

    [Theory]
    [InlineData(false, true, UIResolutionSet.NoCameraMessage)]
    [InlineData(true, false, UIResolutionSet.NotOrthographicMessage)]
    public void Without_a_suitable_camera_the_fitter_logs_and_keeps_the_statics(bool camera, bool orthographic, string message)
    {
        var run = Screen(1080, 2340);
        // Set after Screen, whose FlowRun zeroes it. A value that is neither 0 nor a real ratio
        // shows that the refusing fitter writes nothing.
        UIResolutionSet.Multiplier = 0.7f;
        var (_, item) = Fit(run, TransformProperty.POSITION, Direction.X, 0f, new Vector3(2f, 0f, 0f), orthographic, camera);
        Assert.True(run.host.Log.Contains(message));
        Assert.Equal(0.7f, UIResolutionSet.Multiplier);
        Assert.Equal(2f, item.transform.position.X);
    }

    /// <summary>
    /// Visible width is 2 × size × aspect. For 1080×1920 that is 2 × 5.88 × 0.5625 = 6.615; for
    /// 1080×2340 the size must grow to 6.615 / (2 × 0.461538) = 7.16625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5.88f)]
    [InlineData(1080, 2340, 7.16625f)]
    public void The_camera_keeps_a_visible_width_of_6_615(int w, int h, float size)
    {
        var run = Screen(w, h);
        Camera cam = null!;
        run.Engine.Build(() =>
        {
            cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.gameObject.AddComponent<changeCamSize>();
        });
        run.host.Step();
        Assert.Equal(size, cam.orthographicSize, 1e-4f);
        Assert.True(run.host.Log.Contains("----aspect ratio::"));
    }

    /// <summary>
    /// At size 5.88 the view is 11.76 high, so a pixel is 11.76/1920 = 0.006125 units and the
    /// insets are 0.6125 and 0.30625. The half width is 3.3075. TopLeft gives x = -3.3075 + 0.6125
    /// = -2.695 and y = 5.88 - 0.30625 = 5.57375; at the right and bottom edges the signs turn
    /// round.
    /// </summary>
    [Theory]
    [InlineData(AnchorMultiResolution.ScreenAnchor.TopLeft, -2.695f, 5.57375f)]
    [InlineData(AnchorMultiResolution.ScreenAnchor.Center, 0.6125f, 0.30625f)]
    [InlineData(AnchorMultiResolution.ScreenAnchor.BottomRight, 2.695f, -5.57375f)]
    public void The_anchor_pins_an_object_with_insets_pointing_inwards(AnchorMultiResolution.ScreenAnchor anchor, float x, float y)
    {
        var run = Screen(1080, 1920);
        AnchorMultiResolution a = null!;
        run.Engine.Build(() =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.orthographicSize = 5.88f;
            var go = new GameObject("Pinned");
            // Starts far from any expected place, so x and y must both be overwritten, while the
            // depth of 3 has to survive.
            go.transform.position = new Vector3(9f, 9f, 3f);
            a = go.AddComponent<AnchorMultiResolution>();
            a.anchor = anchor;
            a.pixelInsetX = 100f;
            a.pixelInsetY = 50f;
            a.xTransform = 0.25f;
        });
        run.host.Step();
        var p = a.transform.position;
        // The extra 0.25 is in world units and does not turn with the anchor: BottomRight ends at
        // 2.695 + 0.25 = 2.945, further out, not in.
        Assert.Equal(x + 0.25f, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(3f, p.Z);
    }
}
