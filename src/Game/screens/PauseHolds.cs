using Brindlewick.Board;

namespace Brindlewick.Screens;

/// <summary>
/// The board's pause as a set of holds: <see cref="GameManager.gamePaused"/> is set while any owner holds it,
/// so one owner letting go (the tutorial's 1 s pause, the exit pop-up's "no") cannot resume a board that
/// the drawer or the quit board still covers.
/// </summary>
public static class PauseHolds
{
    private static int held;

    public static bool IsHeld(PauseOwner owner) => (held & Bit(owner)) != 0;
    public static bool Any => held != 0;

    public static void Hold(PauseOwner owner)
    {
        held |= Bit(owner);
        GameManager.gamePaused = true;
    }

    public static void Release(PauseOwner owner)
    {
        held &= ~Bit(owner);
        GameManager.gamePaused = held != 0;
    }

    /// <summary>Drops every hold (a new game scene starts unpaused).</summary>
    public static void ReleaseAll()
    {
        held = 0;
        GameManager.gamePaused = false;
    }

    private static int Bit(PauseOwner owner) => 1 << (int)owner;
}
