using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Turns the painted pictures into the board's looks: the painter draws the stripe and bomb marks as
/// overlays, and this lays each over every gem colour once at start-up.
/// </summary>
public static class BoardArt
{
    public static void AddComposites(SpriteLibrary library)
    {
        for (int i = 0; i < SpriteNames.Piece.Length; i++)
        {
            var gem = library.Get(SpriteNames.Piece[i]);
            if (gem?.pixels == null) continue;
            Compose(library, SpriteNames.StripeH[i], gem, library.Get(ArtNames.OverlayStripesH));
            Compose(library, SpriteNames.StripeV[i], gem, library.Get(ArtNames.OverlayStripesV));
            Compose(library, SpriteNames.Bomb[i], gem, library.Get(ArtNames.OverlayBomb));
        }
    }

    /// <summary>Draws <paramref name="overlay"/> over <paramref name="baseSprite"/> (straight alpha, same size) as a new sprite.</summary>
    public static Sprite? Compose(SpriteLibrary library, string name, Sprite baseSprite, Sprite? overlay)
    {
        if (baseSprite.pixels == null || overlay?.pixels == null) return null;
        if (overlay.width != baseSprite.width || overlay.height != baseSprite.height)
        {
            Log.Warning($"art: overlay {overlay.name} does not fit {baseSprite.name}; {name} keeps the plain look");
            return null;
        }
        var a = baseSprite.pixels;
        var b = overlay.pixels;
        var o = new byte[a.Length];
        for (int p = 0; p < a.Length; p += 4)
        {
            float sa = b[p + 3] / 255f, da = a[p + 3] / 255f;
            float outA = sa + da * (1 - sa);
            if (outA <= 0f) continue;
            for (int c = 0; c < 3; c++)
                o[p + c] = (byte)Math.Clamp((b[p + c] * sa + a[p + c] * da * (1 - sa)) / outA + 0.5f, 0f, 255f);
            o[p + 3] = (byte)Math.Clamp(outA * 255f + 0.5f, 0f, 255f);
        }
        var s = new Sprite(name, baseSprite.width, baseSprite.height, o, baseSprite.pixelsPerUnit, baseSprite.pivot);
        library.Add(s);
        return s;
    }
}
