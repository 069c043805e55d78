/*
 * Drives the static Input and Gui classes through a FakeInput and checks what game code reads in
 * each frame. The press, move, release and key calls of FakeInput run a frame themselves, so
 * assertions follow them directly and host.Step() only adds a frame with no new input. That
 * matters because down, up and touch phases last a single frame. The host is created before the
 * FakeInput that feeds it, and xUnit builds a new pair for each test case.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>Counts the clicks of one immediate-mode button asked for every frame.</summary>
public class GuiButtonProbe : Behaviour
{
    public Rect rect;
    public int clicks;
    /// <summary>
    /// Asks again each frame, since an immediate-mode button exists only while it is asked for; the
    /// true result marks a click, so clicks would exceed one if it were reported twice.
    /// </summary>
    protected internal override void Update()
    {
        if (Gui.Button(rect, "Close")) clicks++;
    }
}

public class InputStateTests
{
    private readonly HeadlessHost host = new();
    private readonly FakeInput input;

    public InputStateTests() => input = new FakeInput(host);

    [Fact]
    public void MouseStandsInForTheFirstTouch()
    {
        input.PressPixels(new Vector2(100, 200));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);

        // The delta is measured from the previous frame: (110, 180) minus (100, 200) gives (10,
        // -20).
        input.MoveToPixels(new Vector2(110, 180));
        Assert.False(Input.GetMouseButtonDown(0));
        var t = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(new Vector2(10, -20), t.deltaPosition);

        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Assert.Equal(Vector2.Zero, Input.GetTouch(0).deltaPosition);

        // The touch is still counted in its release frame, so that code polling touches can see
        // Ended; it is gone a frame later.
        input.Release();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        host.Step();
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void GetTouchWithoutATouch_LogsAndGivesAnEmptyTouch()
    {
        host.Step();
        var t = Input.GetTouch(0);
        // The caller gets a default touch and one logged error rather than an exception.
        Assert.Equal(default, t.position);
        Assert.Equal(1, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 1f)]
    [InlineData(KeyCode.DownArrow, -1f)]
    [InlineData(KeyCode.Space, 0f)]
    public void KeysGoDownStayHeldAndComeUp_AndTheVerticalAxisFollowsTheArrows(int key, float axis)
    {
        // Space is the control case: it goes down like the arrows but must leave the axis at 0.
        input.KeyDown(key);
        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Assert.Equal(axis, Input.GetAxis("Vertical"));

        host.Step();
        Assert.False(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));

        input.KeyUp(key);
        Assert.True(Input.GetKeyUp(key));
        Assert.False(Input.GetKey(key));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void UnknownAxisReadsZeroWithOneLogLine()
    {
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse Wheel"));
        // The second read returns 0 again without a second warning, so code polling a bad name
        // each frame does not flood the log.
        Assert.Equal(0f, Input.GetAxis("Mouse Wheel"));
        Assert.Equal(1, host.Log.WarningCount);
    }

    [Theory]
    [InlineData(true)]   // the host's back signal
    [InlineData(false)]  // the Escape key
    public void BackKeyIsDownForOneFrame(bool hostSignal)
    {
        // Both routes must look the same to game code, as backKeyDown and as the Escape key.
        if (hostSignal) input.Back();
        else input.KeyDown(KeyCode.Escape);
        Assert.True(Input.backKeyDown);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        host.Step();
        Assert.False(Input.backKeyDown);
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
    }

    [Theory]
    // GUI rectangles count y from the top; the feed counts it from the bottom (screen 720×1280).
    [InlineData(650, 1240, 650, 1240, 1)]   // pressed and released inside (x 630..702, y 10..82 from the top)
    [InlineData(100, 100, 650, 1240, 0)]    // pressed outside, released inside
    [InlineData(650, 1240, 100, 100, 0)]    // pressed inside, released outside
    [InlineData(650, 100, 650, 100, 0)]     // inside if y counted from the bottom: not a click
    public void GuiButtonClicksOnceOnReleaseInside(float px, float py, float rx, float ry, int clicks)
    {
        var go = new GameObject("loader");
        var b = go.AddComponent<GuiButtonProbe>();
        b.rect = new Rect(630, 10, 72, 72);
        // With a height of 1280, a feed y of 1240 is 40 from the top, inside 10..82, while 100
        // becomes 1180 and misses.
        input.PressPixels(new Vector2(px, py));
        input.MoveToPixels(new Vector2(rx, ry));
        input.Release();
        // Extra idle frames would reveal a click that repeats after the release.
        host.Steps(3);
        Assert.Equal(clicks, b.clicks);
        // The button was asked for over several frames, yet it is listed once: entries do not pile
        // up from frame to frame.
        Assert.Single(host.Engine.GetSystem<InputSystem>().GuiButtons);
    }

    [Fact]
    public void OverlappingGuiButtons_TheFirstAskedTakesTheClick()
    {
        var a = new GameObject("a").AddComponent<GuiButtonProbe>();
        var b = new GameObject("b").AddComponent<GuiButtonProbe>();
        // Both share one rectangle, and a's component was added first, so its Update asks first.
        // The press at 1230 is 50 from the top, inside both.
        a.rect = b.rect = new Rect(0, 0, 200, 200);
        input.PressPixels(new Vector2(50, 1230));
        input.Release();
        Assert.Equal((1, 0), (a.clicks, b.clicks));
    }
}
