using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>The painted tiles of the friends' score strip: a card with the friend's face, name and score.</summary>
public static class ScoreTileUi
{
    private const int Order = 24000;

    public static void Install() => parseScoreLoaderScript.DecorateTile = decorate;

    private static void decorate(LevelTile tile, FriendScore score)
    {
        var t = tile.transform;
        var card = UiKit.Sprite("Card", t, Vector3.Zero, ArtNames.ButtonBlue, Order);
        card.transform.localScale = new Vector3(0.8f, 1.2f, 1f);
        tile._profilePicBG = card;
        tile._profilePic = UiKit.Sprite("Face", t, new Vector3(-0.6f, 0f, -0.01f), ArtNames.ButtonRoundBlue, Order + 1, 0.5f);
        tile._name = UiKit.Text("Name", t, new Vector3(0.25f, 0.18f, -0.01f), "", 26, UiKit.Light, UiKit.Outline, Order + 2);
        tile._score = UiKit.Text("Score", t, new Vector3(0.25f, -0.2f, -0.01f), "", 26, UiKit.Light, UiKit.Outline, Order + 2);
        if (t.parent != null) ListWindow.SetLayer(t, t.parent.gameObject.layer);
    }
}
