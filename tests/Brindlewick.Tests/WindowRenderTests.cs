using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Platform.Raylib;

namespace Brindlewick.Tests;

/// <summary>The window's draw order, geometry and screen fitting, checked without opening a window.</summary>
public sealed class WindowRenderTests
{
    private readonly HeadlessHost host = new();
    private Engine engine => host.Engine;

    private static SpriteRenderer Drawn(string name, int order, float z, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        return sr;
    }

    private string[] DrawOrder()
    {
        var q = new RenderQueue();
        q.Build(engine);
        var names = new string[q.Count];
        for (int i = 0; i < q.Count; i++) names[i] = q.Items[i].Renderer.name;
        return names;
    }

    // Each case: name:sortingOrder:z in creation order, then the expected draw order.
    [Theory]
    [InlineData("a:0:0 b:0:0 c:0:0", "a b c")]        // ties keep scene order
    [InlineData("a:2:0 b:1:0 c:0:0", "c b a")]        // sorting order first
    [InlineData("a:0:-1 b:0:5 c:0:2", "b c a")]       // then larger z (farther) first
    [InlineData("a:1:9 b:0:-9 c:1:-9", "b a c")]      // sorting order beats z
    public void RenderersAreDrawnBySortingOrderThenFartherFirstThenSceneOrder(string objects, string expected)
    {
        foreach (var entry in objects.Split(' '))
        {
            var p = entry.Split(':');
            Drawn(p[0], int.Parse(p[1]), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected.Split(' '), DrawOrder());
    }

    [Fact]
    public void ChildrenFollowTheirParentInSceneOrder()
    {
        var parent = Drawn("parent", 0, 0);
        Drawn("later root", 0, 0);
        Drawn("child", 0, 0, parent.transform);
        Assert.Equal(new[] { "parent", "child", "later root" }, DrawOrder());
    }

    [Fact]
    public void InactiveObjectsDisabledRenderersAndDestroyedObjectsAreNotDrawn()
    {
        var inactiveParent = Drawn("inactive parent", 0, 0);
        Drawn("under inactive", 0, 0, inactiveParent.transform);
        inactiveParent.gameObject.SetActive(false);
        Drawn("disabled", 0, 0).enabled = false;
        var gone = Drawn("destroyed", 0, 0);
        EngineObject.Destroy(gone.gameObject);
        Drawn("shown", 0, 0);
        host.Step();
        Assert.Equal(new[] { "shown" }, DrawOrder());
    }

    [Fact]
    public void TheWorldMatrixOfAnItemIsItsObjectsFullTransform()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(1, 2, 3);
        parent.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 1.1f);
        parent.transform.localScale = new Vector3(2, -1, 0.5f);
        var child = Drawn("c", 0, 4, parent.transform);
        child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var q = new RenderQueue();
        q.Build(engine);
        var expected = child.transform.localToWorldMatrix;
        var got = q.Items[0].World;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.Equal(expected[i, j], got[i, j], 4);
        Assert.Equal(child.transform.position.Z, q.Items[0].Z, 4);
    }

    [Fact]
    public void CamerasAreTakenByDepthAndOnlyWhenActiveAndEnabled()
    {
        Camera Cam(string name, float depth)
        {
            var c = new GameObject(name).AddComponent<Camera>();
            c.depth = depth;
            return c;
        }
        Cam("front", 5);
        Cam("back", -1);
        Cam("middle a", 0);
        Cam("middle b", 0);
        Cam("off", -9).enabled = false;
        Cam("inactive", -9).gameObject.SetActive(false);
        var q = new RenderQueue();
        q.Build(engine);
        Assert.Equal(new[] { "back", "middle a", "middle b", "front" }, q.Cameras.Select(c => c.name).ToArray());
    }

    [Fact]
    public void CollectingAndSortingAFrameAllocatesNothingOnceWarm()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var parent = Drawn("parent", 0, 0);
        for (int i = 0; i < 300; i++) Drawn("r" + i, i % 7, i % 5, i % 2 == 0 ? parent.transform : null);
        var text = new GameObject("t").AddComponent<TextMesh>();
        text.text = "Score 1234";
        var q = new RenderQueue();
        var layout = new TextLayout();
        q.Build(engine);
        layout.Update(text);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            q.Build(engine);
            layout.Update(text);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(302, q.Count);
    }

    // ---- sprite quads ----

    private static Sprite Picture(int w = 100, int h = 50, float ppu = 100, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new("s", w, h, new byte[w * h * 4], ppu, new Vector2(pivotX, pivotY));

    [Theory]
    [InlineData(0.5f, 0.5f, -0.5f, 0.25f, 0.5f, -0.25f)]   // centred pivot
    [InlineData(0f, 0f, 0f, 0.5f, 1f, 0f)]                  // pivot at the bottom-left corner
    [InlineData(1f, 1f, -1f, 0f, 0f, -0.5f)]                // pivot at the top-right corner
    public void SpriteCornersSitAroundThePivotAtPixelsPerUnit(float px, float py, float left, float top, float right, float bottom)
    {
        var q = SpriteGeometry.Corners(Picture(pivotX: px, pivotY: py), false, false, Matrix4x4.Identity);
        AssertNear(new Vector3(left, top, 0), q.TopLeft);
        AssertNear(new Vector3(right, bottom, 0), q.BottomRight);
        AssertNear(new Vector3(left, bottom, 0), q.BottomLeft);
    }

    [Theory]
    [InlineData(0f, 180f, -1f, 1f)]   // half turn about y: mirrored left to right
    [InlineData(60f, 0f, 1f, 0.5f)]   // 60° about x: half as tall
    [InlineData(180f, 0f, 1f, -1f)]   // half turn about x: upside down
    [InlineData(0f, 90f, 0f, 1f)]     // edge-on about y: no width left
    public void TurnsAboutXAndYSquashAndMirrorTheQuad(float aboutX, float aboutY, float widthFactor, float heightFactor)
    {
        var rot = Matrix4x4.CreateFromQuaternion(Mathf.Euler(aboutX, aboutY, 0f));
        var q = SpriteGeometry.Corners(Picture(), false, false, rot);
        Assert.Equal(1f * widthFactor, q.TopRight.X - q.TopLeft.X, 3);
        Assert.Equal(0.5f * heightFactor, q.TopLeft.Y - q.BottomLeft.Y, 3);
    }

    [Fact]
    public void FlippingMirrorsTheTextureAroundThePivot()
    {
        var s = Picture(pivotX: 0.25f);
        var plain = SpriteGeometry.Corners(s, false, false, Matrix4x4.Identity);
        var flipped = SpriteGeometry.Corners(s, true, false, Matrix4x4.Identity);
        Assert.Equal(-plain.TopRight.X, flipped.TopLeft.X, 4);
        Assert.Equal((0f, 1f), (plain.UvTopLeft.X, plain.UvBottomRight.X));
        Assert.Equal((1f, 0f), (flipped.UvTopLeft.X, flipped.UvBottomRight.X));
        var upside = SpriteGeometry.Corners(s, false, true, Matrix4x4.Identity);
        Assert.Equal((1f, 0f), (upside.UvTopLeft.Y, upside.UvBottomRight.Y));
    }

    [Theory]
    // offset, scale (texture units from the bottom-left) -> u left, u right, v top, v bottom (v = 0 is the top row)
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0f, 1f, 1f, 0.25f, 1.25f, 0f, 1f)]    // scrolled right by a quarter
    [InlineData(0f, 0.5f, 1f, 1f, 0f, 1f, -0.5f, 0.5f)]      // scrolled up by half
    [InlineData(0f, 0f, 2f, 3f, 0f, 2f, -2f, 1f)]            // repeated twice across and three times up
    public void AMaterialOffsetAndScaleMoveTheTextureCoordinates(float ox, float oy, float sx, float sy, float u0, float u1, float vTop, float vBottom)
    {
        var q = SpriteGeometry.Corners(Picture(), false, false, Matrix4x4.Identity, new Vector2(ox, oy), new Vector2(sx, sy));
        Assert.Equal((u0, u1, vTop, vBottom), (q.UvTopLeft.X, q.UvBottomRight.X, q.UvTopLeft.Y, q.UvBottomRight.Y));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    // ---- the drawing area and the pointer ----

    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)]     // the design size fills the window
    [InlineData(1920, 1080, 555, 0, 810, 1080)]  // landscape: bars left and right at 3:4
    [InlineData(400, 1280, 0, 173, 400, 933)]    // taller than 9:21: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window still gives a usable size
    public void TheDrawingAreaKeepsAPhoneAspect(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new ScreenRect(x, y, aw, ah), ScreenFit.Fit(w, h, 9f / 21f, 3f / 4f));
    }

    [Fact]
    public void ThePointerIsMeasuredFromTheAreasBottomLeft()
    {
        var area = new ScreenRect(100, 20, 400, 800);
        Assert.Equal(new Vector2(0, 800), ScreenFit.ToPointer(area, 100, 20));
        Assert.Equal(new Vector2(250, 100), ScreenFit.ToPointer(area, 350, 720));
    }

    [Theory]
    [InlineData(720, 1280, 1920, 1080, 546, 972)]  // too tall for the monitor: scaled to 90% of its height
    [InlineData(720, 1280, 2560, 1600, 720, 1280)] // fits as it is
    public void TheWindowShrinksToFitTheMonitor(int w, int h, int mw, int mh, int ew, int eh)
    {
        Assert.Equal((ew, eh), ScreenFit.FitToMonitor(w, h, mw, mh));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, -3.75f)]
    [InlineData(-7f, 11f)]
    public void DrawingAndTheCamerasPointerMappingAgree(float wx, float wy)
    {
        // What the window draws at a pixel must be what the camera reports under the pointer there.
        var area = new ScreenRect(40, 10, 600, 1000);
        engine.ScreenWidth = area.Width;
        engine.ScreenHeight = area.Height;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(1.5f, -2f, -10f);
        cam.orthographicSize = 4f;
        var drawnAt = new CameraProjection(cam, area).ToScreen(new Vector3(wx, wy, 0f));
        var pointer = ScreenFit.ToPointer(area, drawnAt.X, drawnAt.Y);
        var world = cam.ScreenToWorldPoint(new Vector3(pointer, 0f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void ACameraWithoutAUsableSizeIsNotDrawn(float size)
    {
        Assert.False(new CameraProjection(Vector3.Zero, size, new ScreenRect(0, 0, 10, 10)).IsValid);
    }

    // ---- texture preparation ----

    [Fact]
    public void TransparentPixelsTakeTheirNeighboursColourAndStayTransparent()
    {
        // One opaque red pixel, one half-transparent blue, then empty pixels (black, alpha 0).
        var px = new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 128 };
        var outPx = TexturePrep.BleedTransparent(px, 4, 1);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, outPx[0..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, outPx[4..8]);   // next to red
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, outPx[8..12]);  // next to blue
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, outPx[12..16]);
        Assert.Equal(0, px[4]); // the sprite's own pixels are untouched
    }

    [Fact]
    public void PixelsFarFromAnyVisiblePixelTakeTheAverageColour()
    {
        var px = new byte[32 * 1 * 4];
        px[0] = 200; px[1] = 100; px[2] = 50; px[3] = 255;
        var outPx = TexturePrep.BleedTransparent(px, 32, 1, passes: 2);
        Assert.Equal(new byte[] { 200, 100, 50, 0 }, outPx[^4..]);
    }

    [Theory]
    [InlineData(4, 4, 4, 3)]     // 4x4, 2x2, 1x1
    [InlineData(5, 3, 4, 3)]     // odd sides: 5x3, 2x1, 1x1
    [InlineData(1, 8, 2, 4)]     // a column: 1x8, 1x4, 1x2, 1x1
    [InlineData(6, 6, 2, 3)]     // grey and alpha: 6x6, 3x3, 1x1
    public void TheMipChainHalvesEachLevelAndAveragesTwoByTwoBlocks(int w, int h, int channels, int levels)
    {
        var px = new byte[w * h * channels];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 37 % 251);
        var all = TexturePrep.WithMipmaps(px, w, h, channels, out int count);
        Assert.Equal(levels, count);
        Assert.Equal(TexturePrep.MipLevels(w, h), count);
        long expected = 0;
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw >> 1), lh = Math.Max(1, lh >> 1)) expected += (long)lw * lh * channels;
        Assert.Equal(expected, all.Length);
        Assert.Equal(px, all[..px.Length]);
        // the first pixel of level 1 is the rounded mean of the top-left 2x2 block (edges repeat on a side of 1)
        int x1 = Math.Min(1, w - 1), y1 = Math.Min(1, h - 1);
        for (int k = 0; k < channels; k++)
        {
            int sum = px[k] + px[x1 * channels + k] + px[y1 * w * channels + k] + px[(y1 * w + x1) * channels + k];
            Assert.Equal((byte)((sum + 2) >> 2), all[px.Length + k]);
        }
    }
}
