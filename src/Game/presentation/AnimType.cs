namespace Brindlewick.Presentation;

/// <summary>The idle motions of <see cref="ButtonAnims"/>.</summary>
public enum AnimType
{
    ZOOMINOUT = 0,
    UPDOWN = 1,
    LEFTRIGHT = 2,
    BOUNCE = 3,
    ROTATE = 4,
    LEFTRIGHTORUPDOWN = 5,
    POPUPEFFECT = 6,
}
