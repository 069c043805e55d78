using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The live in-game booster counts of the level and their texts.</summary>
public class ExtraPack : Behaviour
{
    /// <summary>The copy of the inventory stored once (nothing reads it back).</summary>
    public const string PowerPacksCopyKey = "powerPacks";

    public static ExtraPack? mee;
    /// <summary>Units per booster in index order (0 is the lollipop); empty until the scene's inventory starts.</summary>
    public static int[] powerPacks = Array.Empty<int>();
    /// <summary>The next swap needs no line: the free switch is armed, or the climbing character is moving.</summary>
    public static bool Switchfreely;
    /// <summary>The colour the colour changer turns pieces into.</summary>
    public static int ColorPowerNumber;

    public TextMesh?[] specialPacks_txt = new TextMesh?[StoreManager.BoosterCount];
    /// <summary>The colour changer's icon, which shows the chosen colour.</summary>
    public GameObject? colorchangerPwr;

    protected internal override void Awake() => mee = this;

    protected internal override void Start()
    {
        powerPacks = StoreManager.getBoosterArray();
        if (!Settings.HasKey(PowerPacksCopyKey)) PlayerPrefsX.SetIntArray(PowerPacksCopyKey, powerPacks);
        GSConfig.loadCounters();
        PieceTracker.ResetBoosterUse();
        updatePowerpackText();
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

    /// <summary>Picks the colour changer's next colour among the colours in play and shows it on its icon.</summary>
    public void colorbomb()
    {
        int colours = DellanLevelParserXML.currentLevelVo.activeCandyNums;
        ColorPowerNumber = Rng.Range(0, Math.Max(1, colours));
        var kinds = KVRUtils.gm?.pieceTypes;
        var skins = kinds != null && kinds.Length > 0 ? kinds[0].skin : null;
        var skin = skins != null && ColorPowerNumber < skins.Length ? skins[ColorPowerNumber] : null;
        var art = skin != null ? skin.GetComponent<SpriteRenderer>() : null;
        var icon = colorchangerPwr != null ? colorchangerPwr.GetComponent<SpriteRenderer>() : null;
        if (icon != null && art != null) icon.sprite = art.sprite;
    }
}
