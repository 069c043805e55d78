namespace Brindlewick.Presentation;

/// <summary>The player's sound and music switches (true = on).</summary>
public static class SETTINGUTILS
{
    public static bool sound = true;
    public static bool music = true;
}
