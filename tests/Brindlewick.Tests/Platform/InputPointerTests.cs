using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>Writes every pointer hook it gets into a shared journal as "label.Hook".</summary>
public class PointerProbe : Behaviour
{
    public List<string> journal = new();
    public string label = "";
    public Action? onDown;

    public void OnMouseDown() { journal.Add(label + ".Down"); onDown?.Invoke(); }
    public void OnMouseUp() => journal.Add(label + ".Up");
    public void OnMouseUpAsButton() => journal.Add(label + ".Tap");
    public void OnMouseEnter() => journal.Add(label + ".Enter");
    public void OnMouseExit() => journal.Add(label + ".Exit");
    public void OnMouseOver() => journal.Add(label + ".Over");
    public void OnMouseDrag() => journal.Add(label + ".Drag");
}

public class InputPointerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();
    private readonly FakeInput input;

    public InputPointerTests()
    {
        MakeCamera("Main", Vector3.Zero, depth: 0, mask: -1).tag = "MainCamera";
        input = new FakeInput(host);
    }

    private GameObject MakeCamera(string name, Vector3 at, float depth, int mask)
    {
        var go = new GameObject(name);
        go.transform.position = at + new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.cullingMask = mask;
        return go;
    }

    private PointerProbe Target(string label, Vector3 at, float size, int layer = 0)
    {
        var go = new GameObject(label) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        var p = go.AddComponent<PointerProbe>();
        p.label = label;
        p.journal = journal;
        return p;
    }

    private string Moments() => string.Join(" ", journal.Where(j => !j.EndsWith(".Over") && !j.EndsWith(".Drag")));

    private void Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(':');
            Vector2 P() { var xy = parts[1].Split(','); return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)); }
            switch (parts[0])
            {
                case "press": input.Press(P()); break;
                case "move": input.MoveTo(P()); break;
                case "release": input.Release(); break;
                case "tap": input.Tap(P()); break;
            }
        }
    }

    // Scene: A is a large box at z 0; B a small box in front of it (z -1) at the same place; C stands apart;
    // D has a disabled collider, E is inactive. (0,4) is empty.
    private void BuildScene()
    {
        Target("A", new Vector3(0, 0, 0), 4f);
        Target("B", new Vector3(0, 0, -1), 1f);
        Target("C", new Vector3(4, 0, 0), 1f);
        Target("D", new Vector3(-4, 0, 0), 1f).GetComponent<BoxCollider2D>()!.enabled = false;
        Target("E", new Vector3(0, -4, 0), 1f).gameObject.SetActive(false);
        input.MoveTo(new Vector2(0, 4));
    }

    [Theory]
    // The nearer of two overlapping colliders takes the whole tap.
    [InlineData("tap:0,0", "B.Enter B.Down B.Up B.Tap")]
    // Where only the far one lies, it gets it.
    [InlineData("tap:1.5,0", "A.Enter A.Down A.Up A.Tap")]
    // Entering another collider while held; the release goes to the pressed one only, and is no tap.
    [InlineData("press:1.5,0 move:0,0 release", "A.Enter A.Down A.Exit B.Enter A.Up")]
    // Leaving and coming back before the release is still a tap.
    [InlineData("press:0,0 move:0,4 move:0,0 release", "B.Enter B.Down B.Exit B.Enter B.Up B.Tap")]
    // Released far away: up on the pressed object, no tap for anyone.
    [InlineData("press:4,0 move:0,4 release", "C.Enter C.Down C.Exit C.Up")]
    // A disabled collider and an inactive object get nothing.
    [InlineData("tap:-4,0 tap:0,-4", "")]
    // A press on nothing, then sliding onto a collider while held: enter only, the release goes nowhere.
    [InlineData("press:0,4 move:4,0 release", "C.Enter")]
    public void PointerSequences(string script, string expected)
    {
        BuildScene();
        journal.Clear();
        Run(script);
        Assert.Equal(expected, Moments());
    }

    [Fact]
    public void OverEveryFrameOverIt_DragEveryHeldFrameAfterThePress()
    {
        BuildScene();
        journal.Clear();
        input.Press(new Vector2(0, 0));
        host.Steps(3);
        input.MoveTo(new Vector2(0, 4));
        input.Release();
        Assert.Equal(4, journal.Count(j => j == "B.Over"));   // press frame + 3 held frames
        Assert.Equal(4, journal.Count(j => j == "B.Drag"));   // 3 held frames + the move off it
        Assert.Equal(new[] { "B.Enter", "B.Down", "B.Over" }, journal.Take(3));
    }

    [Fact]
    public void OnlyEnabledComponentsHearHooks()
    {
        BuildScene();
        var b = GameObject.Find("B")!.GetComponent<PointerProbe>()!;
        b.enabled = false;
        journal.Clear();
        input.Tap(Vector2.Zero);
        Assert.Empty(journal);  // B still blocks A: its collider is what is hit
    }

    [Fact]
    public void PressedObjectSwitchedOffWhileHeld_GetsNoRelease_AndNothingBreaks()
    {
        BuildScene();
        var b = GameObject.Find("B")!;
        var probe = b.GetComponent<PointerProbe>()!;
        input.Press(Vector2.Zero);
        b.SetActive(false);
        journal.Clear();
        input.Release();
        Assert.DoesNotContain(journal, j => j.StartsWith("B."));
        Assert.Null(host.Engine.GetSystem<InputSystem>().PressedObject);

        // Destroying the object from its own press hook is safe too.
        b.SetActive(true);
        probe.onDown = () => EngineObject.Destroy(b);
        input.Tap(Vector2.Zero);
        Assert.False(b.IsAlive);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void ColliderSwitchedOffWhileHeld_StillGetsItsRelease_ButNoTap()
    {
        BuildScene();
        input.Press(Vector2.Zero);
        GameObject.Find("B")!.GetComponent<BoxCollider2D>()!.enabled = false;
        journal.Clear();
        input.Release();
        Assert.Equal("B.Exit A.Enter B.Up", Moments());
    }

    [Fact]
    public void CollidersEnabledLaterTakeHitsAgain()
    {
        BuildScene();
        GameObject.Find("D")!.GetComponent<BoxCollider2D>()!.enabled = true;
        journal.Clear();
        input.Tap(new Vector2(-4, 0));
        Assert.Equal("D.Enter D.Down D.Up D.Tap", Moments());
    }

    public static TheoryData<string, Vector2, bool> GeometryCases => new()
    {
        // A 2×0.5 box turned 90°: tall, not wide.
        { "rotated", new Vector2(0, 0.9f), true },
        { "rotated", new Vector2(0.9f, 0), false },
        // Scale comes from the parent (lossy scale): 1×1 box under a parent scaled 3.
        { "scaledParent", new Vector2(1.4f, 0), true },
        { "scaledParent", new Vector2(1.6f, 0), false },
        // The offset moves the box and scales with the object.
        { "offset", new Vector2(2, 0), true },
        { "offset", new Vector2(0, 0), false },
        // A page shrunk to nothing to hide it takes no hits.
        { "zeroScale", new Vector2(0, 0), false },
    };

    [Theory]
    [MemberData(nameof(GeometryCases))]
    public void HitGeometryFollowsTheTransform(string setup, Vector2 point, bool hit)
    {
        var p = Target(setup, Vector3.Zero, 1f);
        var box = p.GetComponent<BoxCollider2D>()!;
        switch (setup)
        {
            case "rotated":
                box.size = new Vector2(2f, 0.5f);
                p.transform.eulerAngles = new Vector3(0, 0, 90);
                break;
            case "scaledParent":
                var parent = new GameObject("parent");
                parent.transform.localScale = new Vector3(3, 3, 1);
                p.transform.SetParent(parent.transform, false);
                break;
            case "offset":
                box.offset = new Vector2(1f, 0f);
                p.transform.localScale = new Vector3(2, 2, 1);
                break;
            case "zeroScale":
                p.transform.localScale = Vector3.Zero;
                break;
        }
        input.Tap(point);
        Assert.Equal(hit, journal.Contains(setup + ".Tap"));
    }

    // The pointer rests at (3, 0); between frames something changes what lies under it.
    public static TheoryData<string, string> StillPointerCases => new()
    {
        // A's parent carries it under the pointer, then away again.
        { "parentMoves", "A.Enter A.Exit" },
        // The grandparent's scale stretches A (1 wide at the origin) over the pointer.
        { "grandparentScales", "A.Enter" },
        { "sizeGrows", "A.Enter" },
        { "offsetMoves", "A.Enter" },
        // The camera moves: the same pixel is another world point.
        { "cameraMoves", "A.Enter" },
        // B in front of A at the pointer is switched off, then on again.
        { "frontSwitchedOff", "B.Exit A.Enter A.Exit B.Enter" },
        // The camera stops seeing B's layer.
        { "layerChanges", "B.Exit A.Enter" },
        // B is reparented under an inactive object (forgotten without an exit, as inactive objects get nothing), then back.
        { "frontDeactivatedByParent", "A.Enter A.Exit B.Enter" },
    };

    [Theory]
    [MemberData(nameof(StillPointerCases))]
    public void ObjectsChangingUnderAStillPointer_GetEnterAndExit(string change, string expected)
    {
        var grand = new GameObject("grand");
        var parent = new GameObject("parent");
        parent.transform.SetParent(grand.transform, false);
        var a = Target("A", Vector3.Zero, 1f);
        a.transform.SetParent(parent.transform, false);
        var box = a.GetComponent<BoxCollider2D>()!;
        PointerProbe? b = null;
        if (change is "frontSwitchedOff" or "layerChanges" or "frontDeactivatedByParent")
        {
            a.transform.localPosition = new Vector3(3, 0, 0);
            b = Target("B", new Vector3(3, 0, -1), 1f);
        }
        input.MoveTo(new Vector2(3, 0));
        host.Steps(2);
        journal.Clear();
        var off = new GameObject("off");
        off.SetActive(false);
        switch (change)
        {
            case "parentMoves":
                parent.transform.localPosition = new Vector3(3, 0, 0);
                host.Steps(2);
                parent.transform.localPosition = new Vector3(6, 0, 0);
                break;
            case "grandparentScales":
                grand.transform.localScale = new Vector3(7, 1, 1);
                break;
            case "sizeGrows":
                box.size = new Vector2(7, 1);
                break;
            case "offsetMoves":
                box.offset = new Vector2(3, 0);
                break;
            case "cameraMoves":
                Camera.main!.transform.position = new Vector3(-3, 0, -10);
                break;
            case "frontSwitchedOff":
                b!.GetComponent<BoxCollider2D>()!.enabled = false;
                host.Steps(2);
                b.GetComponent<BoxCollider2D>()!.enabled = true;
                break;
            case "layerChanges":
                b!.gameObject.layer = 3;
                Camera.main!.cullingMask = ~(1 << 3);
                break;
            case "frontDeactivatedByParent":
                b!.transform.SetParent(off.transform, true);
                host.Steps(2);
                b.transform.SetParent(null, true);
                break;
        }
        host.Steps(2);
        Assert.Equal(expected, Moments());
    }

    [Fact]
    public void BoxColliderCentrePushedBack_LetsTheObjectInFrontTakeThePress()
    {
        var piece = Target("piece", new Vector3(0, 0, 0), 1f);
        var panel = new GameObject("panel");
        var box = panel.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0, 10);
        var pp = panel.AddComponent<PointerProbe>();
        pp.label = "panel";
        pp.journal = journal;
        input.Tap(Vector2.Zero);
        Assert.Contains("piece.Tap", journal);
        Assert.DoesNotContain("panel.Tap", journal);

        EngineObject.Destroy(piece.gameObject);
        host.Step();
        input.Tap(Vector2.Zero);
        Assert.Contains("panel.Tap", journal);
    }

    [Theory]
    // The interface camera (depth 1, layer 5 only) is asked first even though the world object is nearer.
    [InlineData(true, 1 << 5, "ui")]
    // With it switched off the main camera answers at the same pixel.
    [InlineData(false, 1 << 5, "world")]
    // A camera only hits what its culling mask sees: the interface camera sees nothing, the main one not layer 5.
    [InlineData(true, 0, "world")]
    public void CamerasByDepthAndCullingMask(bool uiCamera, int uiMask, string expected)
    {
        var main = Camera.main!;
        main.cullingMask = ~(1 << 5);
        // The interface camera looks at a different place: the same pixel means another world point.
        var ui = MakeCamera("UI", new Vector3(100, 0, 0), depth: 1, mask: uiMask);
        ui.SetActive(uiCamera);
        Target("ui", new Vector3(100, 0, 0), 1f, layer: 5);
        Target("world", new Vector3(0, 0, -5), 1f);
        Target("hiddenUi", new Vector3(0, 0, -6), 1f, layer: 5);   // in front, but only the interface camera may see it
        input.Tap(Vector2.Zero);
        Assert.Equal($"{expected}.Enter {expected}.Down {expected}.Up {expected}.Tap", Moments());
    }

    [Fact]
    public void A_scripted_pointer_stands_in_for_the_hosts_and_presses_where_the_screen_point_of_a_collider_is()
    {
        var main = Camera.main!;
        main.cullingMask = ~(1 << 5);
        var ui = MakeCamera("UI", new Vector3(100, 0, 0), depth: 1, mask: 1 << 5);
        var button = Target("button", new Vector3(101, 1, 0), 1f, layer: 5);
        Target("under", new Vector3(1, 1, 0), 1f);
        var engineInput = host.Engine.GetSystem<InputSystem>();
        Assert.True(engineInput.TryScreenPoint(button.gameObject, out var at));
        Assert.Equal(ui.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(101, 1, 0)).X, at.X, 3);
        Assert.Same(button.gameObject, engineInput.Pick(at));

        var feed = host.Engine.InputFeed;
        journal.Clear();
        (feed.ScriptedPointer, feed.ScriptedHeld, feed.Scripted) = (at, true, true);
        // the host keeps writing its own pointer, elsewhere and not held
        (feed.PointerX, feed.PointerY, feed.ButtonsHeld[0]) = (0f, 0f, false);
        host.Step();
        feed.ScriptedHeld = false;
        host.Step();
        feed.Scripted = false;
        host.Step();
        Assert.Equal("button.Enter button.Down button.Up button.Tap button.Exit", Moments());

        button.gameObject.SetActive(false);
        Assert.False(engineInput.TryScreenPoint(button.gameObject, out _));
    }
}
