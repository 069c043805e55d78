/*
 * Checks the world-space boxes of sprites, text and object trees, the Bounds arithmetic under
 * them, and how copied renderers hold their materials. SpriteAt builds a sprite renderer at a
 * given place, the tests change its transform or its parent, and Near compares the box with
 * numbers worked out by hand. A host is made for each test, since the objects are created in its
 * engine.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class DrawingBoundsTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Compares by distance with a slack of 1e-4 units, which takes up float rounding from the
    /// trigonometry and the matrix steps.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Sizes are in pixels at 100 to the unit, so the default 100 × 50 is 1 × 0.5 units. A null
    /// pivot is passed on and leaves the choice to Sprite.
    /// </summary>
    private static SpriteRenderer SpriteAt(string name, Vector3 at, int w = 100, int h = 50, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(name, w, h, null, 100f, pivot);
        return r;
    }

    /// <summary>
    /// The centre is the position plus the scaled, flipped and turned offset from pivot to picture
    /// centre. For the last row that offset is (0.5, 0.25), which a quarter turn makes (-0.25,
    /// 0.5), so (2, 3) becomes (1.75, 3.5).
    /// </summary>
    public static TheoryData<float, Vector3, Vector2, bool, Vector3, Vector3> SpriteCases => new()
    {
        // rotation z, scale, pivot, flipX → centre, size. The sprite is 1 × 0.5 world units at scale 1, placed at (2, 3).
        { 0f, Vector3.One, new Vector2(0.5f, 0.5f), false, new Vector3(2, 3, 0), new Vector3(1, 0.5f, 0) },
        { 0f, new Vector3(2, 3, 1), new Vector2(0.5f, 0.5f), false, new Vector3(2, 3, 0), new Vector3(2, 1.5f, 0) },
        // Turned a quarter: width and height swap.
        { 90f, new Vector3(2, 1, 1), new Vector2(0.5f, 0.5f), false, new Vector3(2, 3, 0), new Vector3(0.5f, 2, 0) },
        // Turned 45°: the box around a 1 × 1 square is √2 wide.
        { 45f, new Vector3(1, 2, 1), new Vector2(0.5f, 0.5f), false, new Vector3(2, 3, 0), new Vector3(MathF.Sqrt(2), MathF.Sqrt(2), 0) },
        // Bottom-left pivot: the picture lies up and right of the position; a flip mirrors it to the left.
        { 0f, Vector3.One, Vector2.Zero, false, new Vector3(2.5f, 3.25f, 0), new Vector3(1, 0.5f, 0) },
        { 0f, Vector3.One, Vector2.Zero, true, new Vector3(1.5f, 3.25f, 0), new Vector3(1, 0.5f, 0) },
        // Pivot and rotation together: bottom-left pivot turned a quarter puts the picture left of the position.
        { 90f, Vector3.One, Vector2.Zero, false, new Vector3(1.75f, 3.5f, 0), new Vector3(0.5f, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(SpriteCases))]
    public void SpriteBoundsFollowPivotScaleAndRotation(float rotZ, Vector3 scale, Vector2 pivot, bool flipX, Vector3 centre, Vector3 size)
    {
        var r = SpriteAt("gem", new Vector3(2, 3, 0), pivot: pivot);
        r.flipX = flipX;
        r.transform.localScale = scale;
        r.transform.eulerAngles = new Vector3(0, 0, rotZ);
        // Read after the flip, scale and rotation are set, so one box has to reflect them
        // together.
        var b = r.bounds;
        Near(centre, b.center);
        Near(size, b.size);
    }

    [Fact]
    public void BoundsUseTheWholeParentChain()
    {
        var parent = new GameObject("board");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var r = SpriteAt("piece", Vector3.Zero);
        // With false the local values are kept, so the parent's offset and scale apply to the
        // piece.
        r.transform.SetParent(parent.transform, false);
        r.transform.localPosition = new Vector3(1, 1, 0);
        // 10 + 2 × 1 = 12 across and 2 × 1 = 2 up; the 1 × 0.5 sprite doubles to 2 × 1.
        Near(new Vector3(12, 2, 0), r.bounds.center);
        Near(new Vector3(2, 1, 0), r.bounds.size);
    }

    [Theory]
    // "123456" at font 10 and character size 0.1: one line 0.1 high, six digit advances wide;
    // the centre sits half the size away from the origin in the anchor's direction.
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.UpperLeft, 0.5f, -0.5f)]
    [InlineData(TextAnchor.LowerRight, -0.5f, 0.5f)]
    public void TextBoundsAreTheMeasuredSizePlacedByTheAnchor(TextAnchor anchor, float cx, float cy)
    {
        var t = new GameObject("label").AddComponent<TextMesh>();
        t.text = "123456";
        t.anchor = anchor;
        // LineWidth counts in line heights, so the 0.1 line height turns it into world units. Font
        // size and character size are not set here, which makes the test depend on TextMesh's
        // defaults.
        float width = TextMetrics.LineWidth("123456") * 0.1f;
        // cx and cy are fractions of the size. An upper-left anchor puts the text to the right of
        // and below the origin, hence 0.5 and -0.5.
        Near(new Vector3(cx * width, cy * 0.1f, 0), t.bounds.center);
        Near(new Vector3(width, 0.1f, 0), t.bounds.size);
    }

    [Fact]
    public void TextMeasureCountsTheLongestLineAndTheLineSpacing()
    {
        var size = TextMetrics.Measure("ab\nabcd", 20, 0.1f, 1.5f);   // line height 0.2
        Assert.Equal(TextMetrics.LineWidth("abcd") * 0.2f, size.X, 4);
        // The first line counts 1 and the second counts its spacing, 1.5: 0.2 × 2.5 = 0.5.
        Assert.Equal(0.2f * (1 + 1.5f), size.Y, 4);
        // Empty text has no height either, not the height of one blank line.
        Assert.Equal(Vector2.Zero, TextMetrics.Measure("", 20, 0.1f, 1f));
    }

    [Fact]
    public void LiveBoundsCoverTheObjectAndItsActiveChildrenOnly()
    {
        var root = SpriteAt("root", Vector3.Zero, 100, 100);
        var right = SpriteAt("right", new Vector3(3, 0, 0), 100, 100);
        right.transform.SetParent(root.transform);
        var hidden = SpriteAt("hidden", new Vector3(-10, 0, 0), 100, 100);
        hidden.transform.SetParent(root.transform);
        // Left out because its object is inactive; counted, it would pull the left edge to -10.5.
        hidden.gameObject.SetActive(false);
        var off = SpriteAt("off", new Vector3(0, 10, 0), 100, 100);
        off.transform.SetParent(right.transform);
        // Left out because its renderer is disabled although its object is active. It hangs two
        // levels down, under right.
        off.enabled = false;

        Assert.True(RendererBounds.TryGet(root.gameObject, out var b));
        // The lower corner comes from root, the upper from right, whose square ends at 3 + 0.5.
        Near(new Vector3(-0.5f, -0.5f, 0), b.min);
        Near(new Vector3(3.5f, 0.5f, 0), b.max);
    }

    [Fact]
    public void LiveBoundsOfAnObjectWithNothingDrawn_AreAZeroBoxAtItsPosition()
    {
        var empty = new GameObject("empty");
        empty.transform.position = new Vector3(1, 2, 3);
        // The result is false, yet b is still filled in and can be used as a point.
        Assert.False(RendererBounds.TryGet(empty, out var b));
        Assert.Equal(new Vector3(1, 2, 3), b.center);
        Assert.Equal(Vector3.Zero, b.size);
    }

    [Fact]
    public void BoundsEncapsulateAndContain()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 0));
        b.Encapsulate(new Vector3(3, 0, 0));
        // This box reaches from (-0.5, -2.5, -0.5) to (0.5, -1.5, 0.5), so it moves the lower y
        // edge and gives the flat box its depth.
        b.Encapsulate(new Bounds(new Vector3(0, -2, 0), new Vector3(1, 1, 1)));
        Near(new Vector3(-1, -2.5f, -0.5f), b.min);
        Near(new Vector3(3, 1, 0.5f), b.max);
        // One point just inside and one just outside the edge at x = 3.
        Assert.True(b.Contains(new Vector3(2.9f, 0.9f, 0)));
        Assert.False(b.Contains(new Vector3(3.1f, 0, 0)));
    }

    [Fact]
    public void CopiesShareTheMaterialButNotTheSlotArray()
    {
        var r = SpriteAt("arrows", Vector3.Zero);
        var m = new Material(r.sprite);
        r.materials = new Material?[] { m, new Material() };
        var copy = EngineObject.Instantiate(r.gameObject).GetComponent<SpriteRenderer>()!;
        Assert.Same(m, copy.material);
        // Writes into the copy's own array; were it shared, the source's slot 1 would turn null
        // too.
        copy.materials[1] = null;
        Assert.NotNull(r.GetMaterial(1));
        // Past the two slots the answer is null with a warning, the one counted below, and not an
        // exception.
        Assert.Null(r.GetMaterial(5));
        Assert.Equal(1, host.Log.WarningCount);
    }
}
