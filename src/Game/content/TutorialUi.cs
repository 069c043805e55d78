using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Help;

namespace Brindlewick.Content;

/// <summary>
/// The game scene's tutorial scenery: the dark backdrop over the board (it takes the touches, so only the
/// pieces pulled in front of it can be played), a second backdrop, the message objects and boxes with their
/// texts, the pointer arrow, the highlight frame and the OK button. Sizes are in board cells: the holder
/// scales its root to the board's cell pitch on its first frame.
/// </summary>
public static class TutorialUi
{
    /// <summary>Sorting order of the backdrops: the pieces' own, so depth decides what stands in front.</summary>
    public const int BackdropOrder = 2;
    public const int Order = 40;
    private const float CardWidth = TutorialMap.CardWidth, CardHeight = TutorialMap.CardHeight;
    private const float Shown = 2.5f;

    public static NewUserHelp Build(GameManager gm)
    {
        gm.transparentBg = backdrop("transparentBg", -1f, new Color(0.04f, 0.02f, 0.1f, 0.7f), true);
        var root = new GameObject("Tutorial");
        var h = root.AddComponent<NewUserHelp>();
        h.bg2 = backdrop("bg2", -4.5f, new Color(0.04f, 0.02f, 0.1f, 0.45f), false);

        var parent = UiKit.Child("Messages", root.transform, Vector3.Zero);
        for (int k = 0; k < TutorialSteps.ObjectCount; k++)
            h.messageObject.Add(card("Message" + k, parent.transform, TutorialSteps.ObjectText(k)));
        for (int k = 0; k < TutorialSteps.BoxCount; k++)
        {
            var box = card("MessageBox" + k, root.transform, TutorialSteps.BoxText(k));
            box.SetActive(false);
            h.message_Go.Add(box);
        }

        var arrow = UiKit.Child("Arrow", root.transform, new Vector3(0f, 0f, ButtonsHandler.ArrowZ));
        var face = UiKit.Sprite("Face", arrow.transform, Vector3.Zero, ArtNames.Arrow, Order + 5);
        face.transform.localScale = new Vector3(1.1f / 0.8f / 1.28f, 1.1f / 0.8f / 1.28f, 1f);
        arrow.transform.localScale = new Vector3(0f, 0f, 1f);
        h.arrowdirection = arrow;
        var arrowSprite = Engine.Current.Sprites.Get(ArtNames.Arrow);
        for (int i = 0; i < 4; i++) h.arrowsTexture.Add(arrowSprite);

        var frame = UiKit.Child("Frame", root.transform, Vector3.Zero);
        var tf = frame.AddComponent<TutorialFrame>();
        tf.bars = new[] { "Top", "Bottom", "Left", "Right" }.Select(n =>
        {
            var b = UiKit.Sprite(n, frame.transform, Vector3.Zero, ArtNames.BarFill, Order + 4);
            b.color = new Color(1f, 0.93f, 0.45f, 1f);
            return b;
        }).ToArray();
        frame.SetActive(false);
        h.frame1 = frame;

        var ok = UiKit.Child("okBtn", root.transform, new Vector3(4f, 1.2f, -8f));
        var okFace = UiKit.Sprite("Face", ok.transform, Vector3.Zero, ArtNames.ButtonGreen, Order + 6);
        okFace.transform.localScale = new Vector3(2.4f / Shown / 2.55f, 2.4f / Shown / 2.55f, 1f);
        UiKit.Text("Label", ok.transform, new Vector3(0f, 0.01f, -0.01f), "OK", 15, UiKit.Light, UiKit.Outline, Order + 7).characterSize = UiKit.TextSize;
        ok.AddComponent<BoxCollider2D>().size = new Vector2(2.4f / Shown, 0.9f / Shown);
        ok.AddComponent<ButtonsHandler>();
        ok.transform.localScale = new Vector3(0f, 0f, 1f);
        h.okbtn = ok;
        for (int i = 0; i < 27; i++) h.messageTexture.Add(null);
        h.messageTexture[25] = Engine.Current.Sprites.Get(ArtNames.ButtonOrange);
        h.messageTexture[26] = Engine.Current.Sprites.Get(ArtNames.ButtonGreen);
        return h;
    }

    /// <summary>A shade over the whole screen at depth <paramref name="z"/>; the first one takes the touches behind it.</summary>
    private static GameObject backdrop(string name, float z, Color tint, bool takesTouches)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(ArtNames.Panel);
        sr.color = tint;
        sr.sortingOrder = BackdropOrder;
        go.transform.localScale = new Vector3(80f, 80f, 1f);
        if (takesTouches) go.AddComponent<BoxCollider2D>().size = new Vector2(5.12f, 5.12f);
        go.SetActive(false);
        return go;
    }

    /// <summary>A message card (shown at scale 2.5) with its text.</summary>
    private static GameObject card(string name, Transform parent, string text)
    {
        var go = UiKit.Child(name, parent, Vector3.Zero);
        var back = UiKit.Sprite("Card", go.transform, new Vector3(0f, 0f, 0.01f), ArtNames.Panel, Order);
        back.transform.localScale = new Vector3(CardWidth / Shown / 5.12f, CardHeight / Shown / 5.12f, 1f);
        UiKit.Text("Text", go.transform, new Vector3(0f, 0.03f, 0f), text, 15, UiKit.Ink, UiKit.NoOutline, Order + 1);
        // "Skip" in the card's lower right corner ends the tutorial.
        var skip = UiKit.Child("skip", go.transform, new Vector3(CardWidth / Shown * 0.5f - 0.28f, -CardHeight / Shown * 0.5f + 0.1f, -0.02f));
        UiKit.Text("Label", skip.transform, Vector3.Zero, "Skip >", 9, new Color(0.55f, 0.45f, 0.8f, 1f), UiKit.NoOutline, Order + 2);
        skip.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.18f);
        skip.AddComponent<SkipHelp>();
        go.SetActive(false);
        return go;
    }
}
