using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Drives the input feed of a headless run like a player would: every action writes the feed and then runs one
/// frame, so its events have been delivered when the call returns. World points are turned into pixels through
/// <see cref="Camera.main"/>.
/// </summary>
public sealed class FakeInput
{
    private readonly Engine engine;
    private readonly Action step;

    public FakeInput(HeadlessHost host) : this(host.Engine, host.Step) { }

    public FakeInput(Engine engine, Action step)
    {
        this.engine = engine;
        this.step = step;
        engine.GetSystem<InputSystem>();
    }

    private InputFeed Feed => engine.InputFeed;

    /// <summary>Pixels (y from the bottom) of a world point as <see cref="Camera.main"/> sees it.</summary>
    public Vector2 ToPixels(Vector2 world)
    {
        engine.MakeCurrent();
        var cam = Camera.main;
        if (cam == null)
        {
            engine.Logger.Error("FakeInput: no camera to turn a world point into pixels; using the point as pixels");
            return world;
        }
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    private void SetPixels(Vector2 px)
    {
        Feed.PointerX = px.X;
        Feed.PointerY = px.Y;
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void MoveTo(Vector2 worldPoint) => MoveToPixels(ToPixels(worldPoint));

    public void MoveToPixels(Vector2 pixels)
    {
        SetPixels(pixels);
        step();
    }

    /// <summary>Moves the pointer there, holds the first button and runs a frame.</summary>
    public void Press(Vector2 worldPoint) => PressPixels(ToPixels(worldPoint));

    public void PressPixels(Vector2 pixels)
    {
        SetPixels(pixels);
        Feed.ButtonsHeld[0] = true;
        step();
    }

    /// <summary>Lets the first button go where the pointer is and runs a frame.</summary>
    public void Release()
    {
        Feed.ButtonsHeld[0] = false;
        step();
    }

    /// <summary>Press and release at one point: two frames.</summary>
    public void Tap(Vector2 worldPoint)
    {
        Press(worldPoint);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="moveFrames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 4)
    {
        Press(from);
        int n = Math.Max(1, moveFrames);
        for (int i = 1; i <= n; i++) MoveTo(Vector2.Lerp(from, to, (float)i / n));
        Release();
    }

    /// <summary>Holds a key for one frame and lets it go on the next: two frames.</summary>
    public void Key(int keyCode)
    {
        KeyDown(keyCode);
        KeyUp(keyCode);
    }

    public void KeyDown(int keyCode)
    {
        Feed.SetKey(keyCode, true);
        step();
    }

    public void KeyUp(int keyCode)
    {
        Feed.SetKey(keyCode, false);
        step();
    }

    /// <summary>Signals the back key and runs a frame.</summary>
    public void Back()
    {
        Feed.BackPressed = true;
        step();
    }
}
