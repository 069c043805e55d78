using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The persistent exit pop-up "ExitPage" on the overlay layer: a shade that takes the taps it covers, a card
/// with the question, "ExtiYes" and "ExitNo", and the painted promotion picture. Its pictures are painted
/// while the first scenes run, so the pop-up is laid out the first time it shows.
/// </summary>
public static class ExitPageUi
{
    public const string ObjectName = "ExitPage";
    public const int Order = 29000;

    public static ExitPage Make(gameConfigs? config)
    {
        var go = new GameObject(ObjectName) { layer = FlowKit.OverlayLayer };
        var page = go.AddComponent<ExitPage>();
        // The overlay camera draws the pop-up; this camera only marks it as shown.
        var camObj = new GameObject("Exitcam") { layer = FlowKit.OverlayLayer };
        camObj.transform.SetParent(go.transform, false);
        var cam = camObj.AddComponent<Camera>();
        cam.cullingMask = 0;
        cam.clearColor = false;
        cam.depth = 99f;
        page.Exitcam = cam;
        camObj.SetActive(false);
        ExitPage.Builder = Lay;
        if (config) config!.newExitObjectU5 = go;
        return page;
    }

    /// <summary>Lays out the pop-up under <paramref name="page"/> (once, at its first show).</summary>
    public static void Lay(ExitPage page)
    {
        var bg = UiKit.Child("newExitBG", page.transform, new Vector3(0f, 0f, 0f));
        UiKit.PageBacking(bg.transform, new Vector2(0.95f, 0.75f), Order);
        var title = UiKit.Text("Question", bg.transform, new Vector3(0f, 1.25f, -0.01f), "Leaving already?", 44, UiKit.Ink, UiKit.NoOutline, Order + 2);
        title.fontSize = 44;
        UiKit.Text("Line", bg.transform, new Vector3(0f, 0.7f, -0.01f), "Your progress is saved.", 30, UiKit.Ink, UiKit.NoOutline, Order + 2);
        var picture = UiKit.Child("ExitImg", bg.transform, new Vector3(0f, -0.2f, -0.01f));
        var painted = UiKit.Sprite("Mascot", picture.transform, Vector3.Zero, ArtNames.Mascot, Order + 2, 0.45f);
        var frame = new Vector2(1.2f, 1.2f);
        ExitPageImage.Fit(painted, frame);
        picture.AddComponent<BoxCollider2D>().size = frame;
        var image = picture.AddComponent<ExitPageImage>();
        (image.target, image.frame) = (painted, frame);
        page.ExitImg = picture;
        button(bg.transform, "ExtiYes", "Exit", ArtNames.ButtonRed, new Vector3(-1.15f, -1.35f, -0.02f));
        button(bg.transform, "ExitNo", "Stay", ArtNames.ButtonGreen, new Vector3(1.15f, -1.35f, -0.02f));
        setLayer(bg.transform);
        page.newExitBG = bg;
        bg.SetActive(false);
    }

    private static void button(Transform parent, string name, string label, string art, Vector3 at)
    {
        var b = UiKit.Button(name, parent, at, art, label, Order + 3, 0.75f);
        b.AddComponent<onMouseDownFun>();
    }

    private static void setLayer(Transform t)
    {
        t.gameObject.layer = FlowKit.OverlayLayer;
        foreach (var c in t.Children) setLayer(c);
    }
}
