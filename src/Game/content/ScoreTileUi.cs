using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The painted tiles of the friends' score strip: a small card with the rank, the friend's picture (the painted
/// face until one is known), the name and the score, sized so three stand side by side across the screen.
/// </summary>
public static class ScoreTileUi
{
    private const int Order = 24000;
    /// <summary>The card's size in the strip's units; a gap of the strip leaves a little room between cards.</summary>
    public static readonly Vector2 CardSize = new(2.22f, 1.1f);
    /// <summary>The square the picture is fitted in.</summary>
    public static readonly Vector2 PictureFrame = new(0.8f, 0.8f);
    /// <summary>Names longer than this are cut, as on the friends' tiles.</summary>
    public const int NameLength = 8;
    private const int NamePixels = 25, ScorePixels = 30;
    private const float TextX = 0.43f, TextWidth = 1.2f;
    private static readonly Color Gold = new(1f, 0.86f, 0.3f, 1f);
    private static readonly Color Soft = new(0.42f, 0.29f, 0.78f, 1f);

    public static void Install() => parseScoreLoaderScript.DecorateTile = decorate;

    private static void decorate(LevelTile tile, FriendScore score, int rank)
    {
        var t = tile.transform;
        var card = NineSlice.Create("Card", t, ArtNames.Panel, 72, Order);
        card.SetRect(Vector2.Zero, CardSize, 0.3f);
        var face = UiKit.Sprite(PictureFit.PictureName, t, new Vector3(-0.55f, 0f, -0.01f), ArtNames.FriendFace, Order + 1);
        fit(face, PictureFrame);
        tile._profilePic = face;
        tile._profilePicBG = card.parts[4];
        var badge = UiKit.Sprite("Rank", t, new Vector3(-0.92f, 0.36f, -0.02f), rank <= 3 ? ArtNames.StarFullSmall : ArtNames.ButtonRoundBlue, Order + 2);
        fit(badge, new Vector2(0.44f, 0.44f));
        UiKit.Text("RankNo", t, new Vector3(-0.92f, 0.35f, -0.03f), rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, UiKit.Light, UiKit.Outline, Order + 3);
        tile._name = UiKit.Text("Name", t, new Vector3(TextX, 0.2f, -0.01f), "", NamePixels, Soft, UiKit.NoOutline, Order + 2);
        tile._score = UiKit.Text("Score", t, new Vector3(TextX, -0.17f, -0.01f), "", ScorePixels, Gold, UiKit.Outline, Order + 2);
        SetTexts(tile, score);
        showPicture(tile, score.ID);
        if (t.parent != null) ListWindow.SetLayer(t, t.parent.gameObject.layer);
    }

    /// <summary>What a tile's name line reads: the name cut as on the friends' tiles, "Player" without one.</summary>
    public static string NameLine(string name) => name.Length == 0 ? "Player" : name.Length > NameLength ? name[..NameLength] : name;

    /// <summary>The font size that keeps <paramref name="text"/> inside the text column of a card.</summary>
    public static int FitPixels(string text, int pixels)
    {
        // a character of the font is about 0.6 of its size wide, and n pixels are n hundredths of a unit
        float width = text.Length * 0.6f * pixels / 100f;
        return width <= TextWidth ? pixels : Math.Max(12, (int)(pixels * TextWidth / width));
    }

    /// <summary>Writes the name and the score, shrinking a long one to the card.</summary>
    private static void SetTexts(LevelTile tile, FriendScore score)
    {
        if (tile._name != null)
        {
            tile._name.text = NameLine(score.Name);
            tile._name.fontSize = FitPixels(tile._name.text, NamePixels);
        }
        if (tile._score != null)
        {
            tile._score.text = score.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tile._score.fontSize = FitPixels(tile._score.text, ScorePixels);
        }
    }

    private static void fit(SpriteRenderer r, Vector2 frame)
    {
        var size = r.sprite != null ? r.sprite.worldSize : Vector2.One;
        float k = MathF.Min(frame.X / size.X, frame.Y / size.Y);
        r.transform.localScale = new Vector3(k, k, 1f);
    }

    /// <summary>
    /// The friend's picture when the social manager has it, or the player's own; a friend whose picture is
    /// known by address only gets it downloaded for the tile (and cached). Otherwise the painted face stays.
    /// </summary>
    private static void showPicture(LevelTile tile, string id)
    {
        var m = FBMainMenu.Instance;
        if (FBMainMenu.friendImages.TryGetValue(id, out var cached) && PictureFit.Show(tile._profilePic, cached, PictureFrame)) return;
        if (m && id.Length > 0 && id == SocialSdk.MeId && m!.UserPicture != null)
        {
            PictureFit.Show(tile._profilePic, m.UserPicture, PictureFrame);
            return;
        }
        string url = pictureAddress(id);
        if (!m || url.Length == 0) return;
        tile.StartCoroutine(m!.LoadPictureEnumerator(id, url, p => PictureFit.Show(tile._profilePic, p, PictureFrame)));
    }

    private static string pictureAddress(string id)
    {
        foreach (var f in FBMainMenu.PlayingFriends) if (f.ID == id) return f.ImageURL;
        foreach (var f in FBMainMenu.InvitableFriends) if (f.ID == id) return f.ImageURL;
        return "";
    }
}
