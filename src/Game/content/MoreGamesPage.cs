using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The more-games page of the settings pages: the free-game banner and the tiles of the configuration's games
/// in two columns, dragged up and down with a glide. The tiles are made when the page first shows, and again
/// when the configuration has brought another list since, so they follow the document the run applied.
/// </summary>
public class MoreGamesPage : Behaviour
{
    /// <summary>Most tiles the page makes; the list's limits are given up to ten.</summary>
    public const int MaxTiles = 10;
    /// <summary>Scale of the list's view: its y axis points down, so the list's upward limit is its start.</summary>
    public const float ViewScale = 0.25f;
    public const float RowStep = 1.3f, ColumnStep = 2.3f;
    private const int Order = MapPagesUi.Order;

    public Transform? view;
    public GameObject? list;
    public TextMesh? emptyText;
    /// <summary>The free-game banner, shown only while the configuration names a free game.</summary>
    public GameObject? banner;
    private string[]? builtFor;

    protected internal override void OnEnable()
    {
        // the page is hidden while the settings pages start; it is built at its first real showing
        if (!SettingPageAnim.obj) return;
        if (banner) banner!.SetActive(GameConfigs2015.DownLoadFreegameData.Length > 0);
        var data = GameConfigs2015.allMoregamesImgData;
        if (list && ReferenceEquals(builtFor, data)) return;
        Build(data);
    }

    /// <summary>Makes the tiles for the current list of games (none without a list).</summary>
    public void Build(string[]? data)
    {
        if (list) Destroy(list!);
        builtFor = data;
        if (!view) return;
        var holder = UiKit.Child("MoreGamesList", view.transform, new Vector3(0f, 0.4f, 0f));
        list = holder;
        int n = Math.Min(MaxTiles, data?.Length ?? 0);
        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            if (data![i].Length == 0) continue;
            var tile = UiKit.Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.transform,
                new Vector3((shown % 2 == 0 ? -0.5f : 0.5f) * ColumnStep / ViewScale, (shown / 2) * RowStep / ViewScale, 0f));
            // the tile stands upright in the view whose y axis points down
            tile.transform.localScale = new Vector3(1f / ViewScale, -1f / ViewScale, 1f);
            UiKit.Sprite("Frame", tile.transform, new Vector3(0f, 0f, 0.01f), ArtNames.Panel, Order + 3).transform.localScale = new Vector3(0.4f, 0.23f, 1f);
            var pic = UiKit.Sprite(PictureFit.PictureName, tile.transform, Vector3.Zero, ArtNames.GiftClosed, Order + 4);
            pic.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            tile.AddComponent<BoxCollider2D>().size = new Vector2(2.05f, 1.18f);
            var t = tile.AddComponent<TryitButton>();
            t.frame = new Vector2(1.75f, 0.92f);
            shown++;
        }
        holder.AddComponent<MoreGamesList>();
        int layer = view.gameObject.layer;
        ListWindow.SetLayer(holder.transform, layer);
        var window = view.GetComponent<ListWindow>();
        if (window)
        {
            window!.Areas = new GameObject?[] { holder };
            window.ShownLayer = layer;
        }
        if (emptyText) emptyText!.text = shown == 0 ? (FBMainMenu.IsInternetON ? "No games to show" : "Offline") : "";
    }

    /// <summary>The page's card, title, banner, list view and close button, under the settings pages' holder.</summary>
    public static void Make(GameObject page)
    {
        var card = UiKit.Child("MoreGamesCard", page.transform, new Vector3(-0.5f, -1f, 0f));
        UiKit.PageBacking(card.transform, new Vector2(1.15f, 1.3f), Order);
        UiKit.Text("Title", card.transform, new Vector3(0f, 2.7f, -0.01f), "More Games", 52, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.CloseButton("MG_Close", card.transform, new Vector3(2.5f, 2.9f, -0.02f), Order + 3).AddComponent<MoreGamesClose>();

        var banner = UiKit.Child("FreeGameBanner", card.transform, new Vector3(0f, 1.7f, -0.02f));
        UiKit.Sprite("Back", banner.transform, new Vector3(0f, 0f, 0.01f), ArtNames.ButtonOrange, Order + 2).transform.localScale = new Vector3(1.7f, 1f, 1f);
        UiKit.Sprite("Gift", banner.transform, new Vector3(-1.6f, 0f, 0f), ArtNames.GiftOpen, Order + 3).transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        // the configuration's banner picture comes over the painted one, centred
        UiKit.Child(PictureFit.PictureName, banner.transform, new Vector3(0f, 0f, -0.005f)).AddComponent<SpriteRenderer>().sortingOrder = Order + 3;
        UiKit.Text("Label", banner.transform, new Vector3(0.35f, 0.04f, -0.01f), "Free Game!", 36, UiKit.Light, UiKit.Outline, Order + 4);
        banner.AddComponent<BoxCollider2D>().size = new Vector2(4.3f, 0.9f);
        banner.AddComponent<DownloadFreeGame>().frame = new Vector2(4.2f, 0.85f);

        var view = UiKit.Child("MoreGamesView", card.transform, new Vector3(0f, 0.55f, -0.02f));
        view.transform.localScale = new Vector3(ViewScale, -ViewScale, 1f);
        var empty = UiKit.Text("Empty", card.transform, new Vector3(0f, -0.6f, -0.01f), "", 38, UiKit.Ink, UiKit.NoOutline, Order + 2);
        var window = view.AddComponent<ListWindow>();
        var builder = page.AddComponent<MoreGamesPage>();
        builder.view = view.transform;
        builder.emptyText = empty;
        builder.banner = banner;
        window.Top = 0.2f;
        window.Bottom = -2.9f;
    }
}
