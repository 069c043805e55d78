using System.Numerics;

namespace Brindlewick.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen: position and movement since the last frame in pixels (y from the bottom).</summary>
public readonly struct Touch
{
    public readonly int fingerId;
    public readonly Vector2 position;
    public readonly Vector2 deltaPosition;
    public readonly TouchPhase phase;

    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
    }

    public int tapCount => 1;
}

/// <summary>
/// The input state of the current frame, read from the running engine's input system. The mouse stands in for
/// the first touch: <see cref="touchCount"/> is 1 while the first button is held and on the frame it is released
/// (phase Ended there), 0 otherwise.
/// </summary>
public static class Input
{
    private static InputSystem Sys
    {
        get
        {
            var s = Engine.Current.GetSystem<InputSystem>();
            s.EnsureSampled();
            return s;
        }
    }

    /// <summary>Pointer in pixels, x from the left and y from the bottom, z 0.</summary>
    public static Vector3 mousePosition => new(Sys.Pointer, 0f);
    public static Vector2 mouseScrollDelta => new(0f, Sys.ScrollY);

    /// <summary>Button 0 (left), 1 (right) or 2 (middle) went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => Sys.Down(button);
    public static bool GetMouseButton(int button) => Sys.Held(button);
    public static bool GetMouseButtonUp(int button) => Sys.Up(button);

    public static int touchCount => Sys.TouchCount;

    /// <summary>The first touch (only index 0 exists); another index, or no touch, logs and gives an empty touch.</summary>
    public static Touch GetTouch(int index)
    {
        var s = Sys;
        if (index != 0 || s.TouchCount == 0)
        {
            Log.Error($"Input.GetTouch({index}): no such touch (touch count {s.TouchCount})");
            return default;
        }
        return s.FirstTouch();
    }

    public static bool GetKeyDown(int keyCode) => Sys.KeyDown(keyCode);
    public static bool GetKey(int keyCode) => Sys.KeyHeld(keyCode);
    public static bool GetKeyUp(int keyCode) => Sys.KeyUp(keyCode);

    /// <summary>"Vertical" (up and down arrows) or "Horizontal" (right and left arrows), -1..1; any other name reads 0 with one log line.</summary>
    public static float GetAxis(string axisName) => Sys.Axis(axisName);
    public static float GetAxisRaw(string axisName) => Sys.Axis(axisName);

    /// <summary>The back key (Escape, or the host's back signal) went down this frame.</summary>
    public static bool backKeyDown => Sys.BackDown;
}
