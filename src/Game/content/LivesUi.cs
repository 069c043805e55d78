using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Builds the lives button (a heart with the count, the refill countdown beside it) and the lives page
/// "GetMoreLifes" (count, countdown, refill for coins, ask friends, close) for a screen that shows lives.
/// The page starts hidden; the button opens it.
/// </summary>
/// <remarks>
/// A map scene hands in its input gate and icon flag through <see cref="LivesMapLink"/>; the page's
/// backdrop and the free-games pop-up are asked of the scene's target board by name.
/// </remarks>
public static class LivesUi
{
    public const string ButtonName = "Buttonlives";
    public const string RefillName = "RefillLives";
    public const string CloseName = "Closeit";
    public const string AskName = "Buttonfbasklives";
    /// <summary>The page's countdown (the ask-friends button looks it up by this name).</summary>
    public const string PageTimerName = "Timer";

    private const float TextSize = 0.1f;
    private static readonly Color Ink = new(0.24f, 0.15f, 0.56f, 1f);
    private static readonly Color Light = new(1f, 1f, 1f, 1f);
    private static readonly Color Outline = new(0.14f, 0.08f, 0.32f, 0.9f);
    private static readonly Color NoOutline = new(0f, 0f, 0f, 0f);

    public sealed class Parts
    {
        public GameObject button = null!;
        public TextMesh count = null!;
        public TextMesh countdown = null!;
        public GameObject page = null!;
        public TextMesh pageCount = null!;
        public TextMesh pageCountdown = null!;
        public GameObject refill = null!, close = null!, ask = null!;
        public UpdateLives texts = null!;
    }

    /// <summary>
    /// Makes the button at <paramref name="buttonPosition"/> and the page centred at
    /// <paramref name="pagePosition"/> (both local to <paramref name="parent"/>), drawn from
    /// <paramref name="order"/> up.
    /// </summary>
    public static Parts Build(Transform? parent, Vector3 buttonPosition, Vector3 pagePosition, int order = 60)
    {
        var p = new Parts();
        var lib = Engine.Current.Sprites;

        // the button: a heart with the count on it, the countdown on a pill beside it
        p.button = Child(ButtonName, parent, buttonPosition);
        var pill = Sprite("Back", p.button.transform, new Vector3(0.75f, 0f, 0f), lib.Get(ArtNames.ButtonBlue), order);
        pill.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var heart = Sprite("Heart", p.button.transform, Vector3.Zero, lib.Get(ArtNames.Heart), order + 1);
        heart.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        p.count = Text("LivesCount", p.button.transform, new Vector3(0f, 0.02f, 0f), "5", 36, Light, Outline, order + 2);
        p.countdown = Text("LivesTimer", p.button.transform, new Vector3(1.05f, 0f, 0f), "Full", 28, Light, Outline, order + 2);
        var box = p.button.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2.6f, 1f);
        box.offset = new Vector2(0.75f, 0f);
        p.button.AddComponent<Buttonlives>();

        // the page
        p.page = Child(Buttonlives.PageName, parent, pagePosition);
        var dim = Sprite("Shade", p.page.transform, new Vector3(0f, 0f, 0.05f), lib.Get(ArtNames.Panel), order + 10);
        dim.color = new Color(0.05f, 0.02f, 0.12f, 0.72f);
        dim.transform.localScale = new Vector3(4f, 6f, 1f);
        dim.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(5.12f, 5.12f); // taps behind the page stop here
        var card = Sprite("Card", p.page.transform, Vector3.Zero, lib.Get(ArtNames.Panel), order + 11);
        card.transform.localScale = new Vector3(1.15f, 1.2f, 1f);
        Text("Title", p.page.transform, new Vector3(0f, 2.35f, 0f), "More Lives", 54, Light, Outline, order + 13);
        var bigHeart = Sprite("Heart", p.page.transform, new Vector3(0f, 1.05f, 0f), lib.Get(ArtNames.Heart), order + 12);
        bigHeart.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        p.pageCount = Text("LivesCount", p.page.transform, new Vector3(0f, 1.08f, 0f), "5", 64, Light, Outline, order + 13);
        Text("NextLife", p.page.transform, new Vector3(0f, -0.1f, 0f), "Next life in", 32, Ink, NoOutline, order + 13);
        p.pageCountdown = Text(PageTimerName, p.page.transform, new Vector3(0f, -0.52f, 0f), "Full", 40, Ink, NoOutline, order + 13);

        p.refill = Button(RefillName, p.page.transform, new Vector3(0f, -1.3f, 0f), ArtNames.ButtonGreen, "Refill", order + 12);
        var coin = Sprite("Coin", p.refill.transform, new Vector3(0.38f, 0.04f, 0f), lib.Get(ArtNames.Coin), order + 13);
        coin.transform.localScale = new Vector3(0.42f, 0.42f, 1f);
        Text("Price", p.refill.transform, new Vector3(0.95f, 0.04f, 0f), RefillLives.RefillPrice.ToString(), 30, Light, Outline, order + 13);
        p.refill.transform.Find("Label")!.localPosition = new Vector3(-0.45f, 0.04f, 0f);
        p.refill.AddComponent<RefillLives>();

        p.ask = Button(AskName, p.page.transform, new Vector3(0f, -2.15f, 0f), ArtNames.ButtonBlue, "Ask Friends", order + 12);
        p.ask.AddComponent<Buttonfbasklives>();

        p.close = Child(CloseName, p.page.transform, new Vector3(2.4f, 2.55f, -0.01f));
        Sprite("Icon", p.close.transform, Vector3.Zero, lib.Get(ArtNames.Close), order + 14).transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        p.close.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        p.close.AddComponent<Closeit>();

        // the texts follow the timer
        p.texts = p.button.AddComponent<UpdateLives>();
        p.texts.isText = false;
        p.texts.TimerTexts = [p.countdown.gameObject, p.pageCountdown.gameObject];
        p.texts.LivesTexts = [p.count.gameObject, p.pageCount.gameObject];
        return p;
    }

    private static GameObject Child(string name, Transform? parent, Vector3 local)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    private static GameObject Button(string name, Transform parent, Vector3 local, string art, string label, int order)
    {
        var go = Child(name, parent, local);
        Sprite("Face", go.transform, Vector3.Zero, Engine.Current.Sprites.Get(art), order).transform.localScale = new Vector3(1.1f, 1f, 1f);
        Text("Label", go.transform, new Vector3(0f, 0.04f, 0f), label, 34, Light, Outline, order + 1);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2.8f, 0.9f);
        return go;
    }

    private static SpriteRenderer Sprite(string name, Transform parent, Vector3 local, Sprite? sprite, int order)
    {
        var go = Child(name, parent, local);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        return sr;
    }

    private static TextMesh Text(string name, Transform parent, Vector3 local, string text, int pixels, Color colour, Color outline, int order)
    {
        var go = Child(name, parent, local);
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = pixels;
        tm.characterSize = TextSize;
        tm.anchor = TextAnchor.MiddleCenter;
        tm.alignment = TextAlignment.Center;
        tm.color = colour;
        tm.outlineColor = outline;
        tm.sortingOrder = order;
        return tm;
    }
}
