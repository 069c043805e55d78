/*
 * Maps the roles the board draws (pieces, blockers, tiles, effects) to picture names from
 * ArtNames, so several roles can share one picture. The striped and bomb looks have no ArtNames
 * entry; Composed builds their names from a prefix and a gem index. All gathers the names from the
 * arrays and constants, and EnsurePlaceholders walks that sequence to fill the gaps in a sprite
 * library.
 */
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Every sprite name the board's templates use, in one place so the painter can match them.
/// A name the painter has not provided yet gets a plain placeholder, so templates always have a
/// size to fit to the cell.
/// </summary>
public static class SpriteNames
{
    /// <summary>
    /// Indexed by board colour 0 to 8. It must stay above the Composed arrays: static fields
    /// initialise in textual order, and Composed reads Piece.Length.
    /// </summary>
    public static readonly string[] Piece = { ArtNames.GemRed, ArtNames.GemOrange, ArtNames.GemYellow, ArtNames.GemGreen, ArtNames.GemBlue, ArtNames.GemPurple, ArtNames.GemPink, ArtNames.GemCyan, ArtNames.GemWhite };
    /// <summary>
    /// The merge items sit outside Piece; in ArtNames these three are colours 9, 11 and 10, in that
    /// order.
    /// </summary>
    public const string MergeFirst = ArtNames.GemBrown;
    public const string MergeSecond = ArtNames.ItemCupcake;
    public const string Merged = ArtNames.ItemPresent;
    /// <summary>
    /// Index i matches Piece[i], so the green gem (3) pairs with "stripe_h_3".
    /// </summary>
    public static readonly string[] StripeH = Composed("stripe_h_");
    public static readonly string[] StripeV = Composed("stripe_v_");
    public static readonly string[] Bomb = Composed("bomb_");
    public const string ColourBomb = ArtNames.PieceColourBomb;
    public const string SixPiece = ArtNames.PieceRainbowStar;
    public const string Treasure = ArtNames.PieceTreasure;
    /// <summary>
    /// This is the same array object as in ArtNames, not a copy, so writing to an element changes
    /// both.
    /// </summary>
    public static readonly string[] Treasures = ArtNames.PieceTreasures;
    public static readonly string[] Character = ArtNames.PieceClimbers;
    public static readonly string[] TimerBomb = ArtNames.PieceTimerBombs;
    public const string GoalMarker = ArtNames.GoalMarker;

    public const string TileA = ArtNames.TileLight;
    public const string TileB = ArtNames.TileDark;
    public const string TileHex = ArtNames.TileLight;
    /// <summary>
    /// Entry 0 is one layer, so the index is the layer count minus one.
    /// </summary>
    public static readonly string[] Frost = { ArtNames.Frost(1), ArtNames.Frost(2), ArtNames.Frost(3) };
    public const string Lock = ArtNames.Lock;
    public static readonly string[] Rock = { ArtNames.Rock(1), ArtNames.Rock(2), ArtNames.Rock(3) };
    public static readonly string[] Shaded = { ArtNames.Glass(1), ArtNames.Glass(2) };
    public static readonly string[] AnimalFrost = { ArtNames.FrostAnimal, ArtNames.FrostAnimal };
    public const string PortalIn = ArtNames.PortalIn;
    public const string PortalOut = ArtNames.PortalOut;
    public const string Bear = ArtNames.Fox;
    public static readonly string[] ComboBanner = { ArtNames.Ribbon, ArtNames.Ribbon, ArtNames.Ribbon, ArtNames.Ribbon, ArtNames.Ribbon };
    public const string Mascot = ArtNames.Mascot;

    // board effects (painted white, tinted by the effect)
    public const string FxDot = ArtNames.FxDot;
    public const string FxSparkle = ArtNames.FxSparkle;
    public const string FxRing = ArtNames.FxRing;
    public const string FxBeam = ArtNames.FxBeamH;
    public const string FxBeamV = ArtNames.FxBeamV;
    public const string FxBurst = ArtNames.FxBurst;
    public const string FxHalo = ArtNames.FxHalo;
    public const string FxFrostShard = ArtNames.FxFrostShard;
    public const string FxRockChunk = ArtNames.FxRockChunk;
    public const string HandPointer = ArtNames.Hand;
    public const string Banner = ArtNames.Ribbon;

    /// <summary>Names of the special looks made by laying an overlay over each gem (see <see cref="BoardArt"/>).</summary>
    private static string[] Composed(string prefix)
    {
        var names = new string[Piece.Length];
        for (int i = 0; i < names.Length; i++) names[i] = prefix + i;
        return names;
    }

    public static IEnumerable<string> All()
    {
        // A new array or constant must be listed here by hand or it gets no placeholder. Names can
        // repeat, as ComboBanner's five equal entries do.
        foreach (var a in new[] { Piece, StripeH, StripeV, Bomb, Character, TimerBomb, Treasures, Frost, Rock, Shaded, AnimalFrost, ComboBanner })
            foreach (var n in a) yield return n;
        foreach (var n in new[] { MergeFirst, MergeSecond, Merged, ColourBomb, SixPiece, GoalMarker, TileA, TileB, TileHex, Lock, PortalIn, PortalOut, Bear, Mascot })
            yield return n;
        foreach (var n in new[] { FxDot, FxSparkle, FxRing, FxBeam, FxBeamV, FxBurst, FxHalo, FxFrostShard, FxRockChunk, HandPointer, Banner })
            yield return n;
    }

    /// <summary>Adds a one-unit flat placeholder for every board sprite the library lacks.</summary>
    public static void EnsurePlaceholders(SpriteLibrary library)
    {
        const int px = 16;
        foreach (var n in All())
        {
            // Keeps sprites already present, and skips a repeated name once its first placeholder
            // is in.
            if (library.Contains(n)) continue;
            // String hashes vary between runs of the program, so a placeholder's colour is steady
            // only within one run.
            uint h = (uint)n.GetHashCode();
            var pixels = new byte[px * px * 4];
            // Each channel takes seven hash bits and lands in 80 to 207, which fits a byte: bits
            // 0x05 give 85.
            byte r = (byte)(80 + (h & 0x7F)), g = (byte)(80 + ((h >> 8) & 0x7F)), b = (byte)(80 + ((h >> 16) & 0x7F));
            for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = 255; }
            // Passing px as the pixels per unit too keeps the size at 16 / 16 = 1 unit, whatever
            // px is.
            library.Add(new Sprite(n, px, px, pixels, px));
        }
    }
}
