namespace Brindlewick.Platform;

/// <summary>
/// Raw device state that a host writes before each frame: pointer in pixels (y from the bottom),
/// mouse buttons, keys held. The input system turns it into pointer events on colliders.
/// </summary>
public sealed class InputFeed : EngineSystem
{
    public float PointerX, PointerY;
    public readonly bool[] ButtonsHeld = new bool[3];
    public readonly HashSet<int> KeysHeld = new();
    /// <summary>The back key (Escape on desktop) went down since the last frame.</summary>
    public bool BackPressed;
    public float ScrollY;

    /// <summary>
    /// A pointer the game drives itself (a scripted walk-through): while set, <see cref="ScriptedPointer"/> and
    /// <see cref="ScriptedHeld"/> stand in for the host's pointer and first button, which the host keeps writing.
    /// </summary>
    public bool Scripted;
    public System.Numerics.Vector2 ScriptedPointer;
    public bool ScriptedHeld;

    public void SetKey(int key, bool held)
    {
        if (held) KeysHeld.Add(key); else KeysHeld.Remove(key);
    }
}

/// <summary>Key codes the game uses (values follow the usual desktop key codes).</summary>
public static class KeyCode
{
    public const int Escape = 256;
    public const int Space = 32;
    public const int A = 65;
    public const int Return = 257;
    public const int UpArrow = 265, DownArrow = 264, LeftArrow = 263, RightArrow = 262;
}
