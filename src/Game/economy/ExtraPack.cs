using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The live in-game booster counts.</summary>
public class ExtraPack : Behaviour
{
    public static ExtraPack? mee;
    /// <summary>Units per booster in index order (0 is the lollipop); empty until the scene's inventory starts.</summary>
    public static int[] powerPacks = Array.Empty<int>();
    public TextMesh?[] specialPacks_txt = new TextMesh?[8];
    /// <summary>The next swap needs no line: the free switch is armed, or the climbing character is moving.</summary>
    public static bool Switchfreely;

    protected internal override void Awake() => mee = this;

    /// <summary>Every count text shows its count, "+" for none.</summary>
    public void updatePowerpackText()
    {
        for (int i = 0; i < specialPacks_txt.Length; i++)
        {
            var t = specialPacks_txt[i];
            if (t == null) continue;
            int n = i < powerPacks.Length ? powerPacks[i] : 0;
            t.text = n <= 0 ? "+" : n.ToString();
        }
    }
}
