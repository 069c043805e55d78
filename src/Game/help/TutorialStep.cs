namespace Brindlewick.Help;

/// <summary>
/// One tutorial step: its message (a message object or a stand-alone box), its arrow (the sprite and the
/// axis and direction it loops along), its frame, the cells it pulls in front of the backdrop (those marked
/// <c>star</c> come further forward), whether it brings the OK button and whether it is the last of its
/// sequence. <see cref="Move"/> is the swap the step asks for; its arrow points along it.
/// </summary>
public sealed record TutorialStep(
    int Number,
    bool Box,
    int Message,
    int ArrowSprite,
    char LoopAxis,
    float LoopValue,
    bool Frame,
    (int x, int y, bool star)[] Cells,
    bool Ok,
    bool Final,
    bool Bg2 = false,
    (int ax, int ay, int bx, int by)? Move = null,
    (int x, int y)? NoTouch = null)
{
    /// <summary>The step leaves the OK button hidden and waits for the player's move.</summary>
    public bool WaitsForMove => !Ok && Cells.Length > 1;
}
