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

        // the button: a heart with the count on it, the countdown on a pill beside it
        p.button = UiKit.Child(ButtonName, parent, buttonPosition);
        var pill = UiKit.Sprite("Back", p.button.transform, new Vector3(0.75f, 0f, 0f), ArtNames.ButtonBlue, order);
        pill.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var heart = UiKit.Sprite("Heart", p.button.transform, Vector3.Zero, ArtNames.Heart, order + 1);
        heart.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        p.count = UiKit.Text("LivesCount", p.button.transform, new Vector3(0f, 0.02f, 0f), "5", 36, UiKit.Light, UiKit.Outline, order + 2);
        p.countdown = UiKit.Text("LivesTimer", p.button.transform, new Vector3(1.05f, 0f, 0f), "Full", 28, UiKit.Light, UiKit.Outline, order + 2);
        var box = p.button.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2.6f, 1f);
        box.offset = new Vector2(0.75f, 0f);
        p.button.AddComponent<Buttonlives>();

        // the page
        p.page = UiKit.Child(Buttonlives.PageName, parent, pagePosition);
        UiKit.PageBacking(p.page.transform, new Vector2(1.15f, 1.2f), order + 10);
        UiKit.Text("Title", p.page.transform, new Vector3(0f, 2.35f, 0f), "More Lives", 54, UiKit.Light, UiKit.Outline, order + 13);
        var bigHeart = UiKit.Sprite("Heart", p.page.transform, new Vector3(0f, 1.05f, 0f), ArtNames.Heart, order + 12);
        bigHeart.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        p.pageCount = UiKit.Text("LivesCount", p.page.transform, new Vector3(0f, 1.08f, 0f), "5", 64, UiKit.Light, UiKit.Outline, order + 13);
        UiKit.Text("NextLife", p.page.transform, new Vector3(0f, -0.1f, 0f), "Next life in", 32, UiKit.Ink, UiKit.NoOutline, order + 13);
        p.pageCountdown = UiKit.Text(PageTimerName, p.page.transform, new Vector3(0f, -0.52f, 0f), "Full", 40, UiKit.Ink, UiKit.NoOutline, order + 13);

        p.refill = UiKit.Button(RefillName, p.page.transform, new Vector3(0f, -1.3f, 0f), ArtNames.ButtonGreen, "Refill", order + 12);
        var coin = UiKit.Sprite("Coin", p.refill.transform, new Vector3(0.38f, 0.04f, 0f), ArtNames.Coin, order + 13);
        coin.transform.localScale = new Vector3(0.42f, 0.42f, 1f);
        UiKit.Text("Price", p.refill.transform, new Vector3(0.95f, 0.04f, 0f), RefillLives.RefillPrice.ToString(), 30, UiKit.Light, UiKit.Outline, order + 13);
        p.refill.transform.Find("Label")!.localPosition = new Vector3(-0.45f, 0.04f, 0f);
        p.refill.AddComponent<RefillLives>();

        p.ask = UiKit.Button(AskName, p.page.transform, new Vector3(-1.12f, -2.15f, 0f), ArtNames.ButtonBlue, "Get Lives", order + 12, 0.8f);
        p.ask.AddComponent<Buttonfbasklives>();
        var getLives = p.ask.AddComponent<Online.FBLoginButton>();
        getLives.IsAskForLives = true;
        getLives.LoginText = p.ask.transform.Find("Label")!.GetComponent<TextMesh>();
        SocialUi.RequestsButton(p.page.transform, new Vector3(1.12f, -2.15f, 0f), order + 12);

        p.close = UiKit.CloseButton(CloseName, p.page.transform, new Vector3(2.4f, 2.55f, -0.01f), order + 14);
        p.close.AddComponent<Closeit>();

        // the texts follow the timer
        p.texts = p.button.AddComponent<UpdateLives>();
        p.texts.isText = false;
        p.texts.TimerTexts = [p.countdown.gameObject, p.pageCountdown.gameObject];
        p.texts.LivesTexts = [p.count.gameObject, p.pageCount.gameObject];
        return p;
    }
}
