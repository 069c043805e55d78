using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Every sprite name the board's templates use, in one place so the painter can match them.
/// A name the painter has not provided yet gets a plain placeholder, so templates always have a
/// size to fit to the cell.
/// </summary>
public static class SpriteNames
{
    public static readonly string[] Piece = { "piece_0", "piece_1", "piece_2", "piece_3", "piece_4", "piece_5" };
    public const string MergeFirst = "piece_merge_a";
    public const string MergeSecond = "piece_merge_b";
    public const string Merged = "piece_merged";
    public static readonly string[] StripeH = { "stripe_h_0", "stripe_h_1", "stripe_h_2", "stripe_h_3", "stripe_h_4", "stripe_h_5" };
    public static readonly string[] StripeV = { "stripe_v_0", "stripe_v_1", "stripe_v_2", "stripe_v_3", "stripe_v_4", "stripe_v_5" };
    public static readonly string[] Bomb = { "bomb_0", "bomb_1", "bomb_2", "bomb_3", "bomb_4", "bomb_5" };
    public const string ColourBomb = "colour_bomb";
    public const string SixPiece = "six_piece";
    public const string Treasure = "treasure";
    public static readonly string[] Character = { "char_0", "char_1", "char_2", "char_3" };
    public static readonly string[] TimerBomb = { "timer_bomb_0", "timer_bomb_1", "timer_bomb_2", "timer_bomb_3" };

    public const string TileA = "panel_tile_a";
    public const string TileB = "panel_tile_b";
    public const string TileHex = "panel_tile_hex";
    public static readonly string[] Frost = { "panel_frost_0", "panel_frost_1", "panel_frost_2" };
    public const string Lock = "panel_lock";
    public static readonly string[] Rock = { "panel_rock_0", "panel_rock_1", "panel_rock_2" };
    public static readonly string[] Shaded = { "panel_shaded_0", "panel_shaded_1" };
    public static readonly string[] AnimalFrost = { "panel_animal_frost_0", "panel_animal_frost_1" };
    public const string PortalIn = "panel_portal_in";
    public const string PortalOut = "panel_portal_out";
    public const string Bear = "panel_bear";
    public static readonly string[] ComboBanner = { "combo_banner_0", "combo_banner_1", "combo_banner_2", "combo_banner_3", "combo_banner_4" };
    public const string Mascot = "mascot";

    public static IEnumerable<string> All()
    {
        foreach (var a in new[] { Piece, StripeH, StripeV, Bomb, Character, TimerBomb, Frost, Rock, Shaded, AnimalFrost, ComboBanner })
            foreach (var n in a) yield return n;
        foreach (var n in new[] { MergeFirst, MergeSecond, Merged, ColourBomb, SixPiece, Treasure, TileA, TileB, TileHex, Lock, PortalIn, PortalOut, Bear, Mascot })
            yield return n;
    }

    /// <summary>Adds a one-unit flat placeholder for every board sprite the library lacks.</summary>
    public static void EnsurePlaceholders(SpriteLibrary library)
    {
        const int px = 16;
        foreach (var n in All())
        {
            if (library.Contains(n)) continue;
            uint h = (uint)n.GetHashCode();
            var pixels = new byte[px * px * 4];
            byte r = (byte)(80 + (h & 0x7F)), g = (byte)(80 + ((h >> 8) & 0x7F)), b = (byte)(80 + ((h >> 16) & 0x7F));
            for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = 255; }
            library.Add(new Sprite(n, px, px, pixels, px));
        }
    }
}
