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

    /// <summary>The colour the colour changer gives (a plain piece colour slot).</summary>
    public static int ColorPowerNumber;
    /// <summary>The colour changer's icon, showing the colour it gives.</summary>
    public GameObject? colorchangerPwr;

    protected internal override void Awake() => mee = this;

    /// <summary>The colour changer picks its next colour: 0 to the level's colour count, both ends included.</summary>
    public void colorbomb()
    {
        ColorPowerNumber = Rng.Range(0, Levels.DellanLevelParserXML.currentLevelVo.activeCandyNums + 1);
        var plain = Board.GameManager.mee?.pieceTypes is { Length: > 0 } kinds ? kinds[0] : null;
        var icon = colorchangerPwr != null ? colorchangerPwr.GetComponent<SpriteRenderer>() : null;
        if (plain == null || icon == null || ColorPowerNumber >= plain.skin.Length) return;
        var look = plain.getSkin(ColorPowerNumber)?.GetComponent<SpriteRenderer>();
        if (look != null) icon.sprite = look.sprite;
    }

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
