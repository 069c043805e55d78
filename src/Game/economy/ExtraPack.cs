using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The live in-game booster counts.</summary>
public class ExtraPack : Behaviour
{
    public static ExtraPack? mee;
    /// <summary>Units per booster in index order (0 is the lollipop); empty until the scene's inventory starts.</summary>
    public static int[] powerPacks = Array.Empty<int>();
    public TextMesh?[] specialPacks_txt = new TextMesh?[8];
}
