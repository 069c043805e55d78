/*
 * Build assembles two layers: a "Loading" heading with an empty progress bar at drawing orders 10
 * and 11, and over it a picture group at orders 200 to 204 whose opaque shade hides the bar.
 * Nothing here loads or reacts to a click. The close button, picture, camera, bar and percentage
 * text all go to one ImageLoader component, along with the menu scene's name, and that component
 * drives them at run time.
 */
using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The loader "MainMenu": the painted menu picture with its close button in the top corner, and under it the
/// bar and percentage of the menu scene's load, which the close button starts.
/// </summary>
public static class LoaderScene
{
    public const float BarWidth = 4.6f;

    public static void Build()
    {
        // Runs before the first picture that asks for a FlowArt sprite; keep it ahead of them.
        FlowArt.Ensure(Engine.Current.Sprites);
        var cam = FlowKit.Camera(FlowKit.Plum);
        FlowKit.Picture("Background", ArtNames.BackgroundMenu, new Vector3(0f, 0f, 5f), 1f, -100);
        FlowKit.Text("Heading", "Loading", new Vector3(0f, 1.3f, 0f), 60);
        var back = FlowKit.Picture("BarBack", FlowArt.White, new Vector3(0f, 0f, 0f), 1f, 10);
        back.transform.localScale = new Vector3(BarWidth + 0.16f, 0.62f, 1f);
        back.color = new Color(0.28f, 0.08f, 0.3f, 0.85f);
        var bar = new GameObject("ProgressBar");
        // This empty object is the bar's left end, at x = -2.3. The fill's centre is half a unit
        // to its right, so with a sprite one unit wide, stretching the parent in x grows the bar
        // rightwards only.
        bar.transform.localPosition = new Vector3(-BarWidth / 2f, 0f, -0.01f);
        var fill = FlowKit.Picture("Fill", FlowArt.White, new Vector3(0.5f, 0f, 0f), 1f, 11, bar.transform);
        fill.color = new Color(1f, 0.78f, 0.25f, 1f);
        // The parent's y scale is BarWidth, so dividing by it here cancels out: 4.6 * (0.36 / 4.6)
        // leaves a fill 0.36 high.
        fill.transform.localScale = new Vector3(1f, 0.36f / BarWidth, 1f);
        // An x scale of 0 is an empty bar, and BarWidth is a full one reaching x = 2.3.
        bar.transform.localScale = new Vector3(0f, BarWidth, 1f);

        // Everything that covers the bar is a child of this object, so hiding or moving it takes
        // the shade, ribbon, mascot, hint and close button along.
        var picture = new GameObject("menuImg");
        picture.transform.position = new Vector3(0f, 0f, -2f);
        var shade = FlowKit.Picture("Shade", FlowArt.White, Vector3.Zero, 1f, 200, picture.transform);
        shade.transform.localScale = new Vector3(40f, 40f, 1f);
        shade.color = new Color(0.16f, 0.07f, 0.26f, 1f);
        FlowKit.Picture("Picture", ArtNames.BackgroundMenu, new Vector3(0f, 0f, -0.01f), 1f, 201, picture.transform);
        var ribbon = FlowKit.Picture("Ribbon", ArtNames.Ribbon, new Vector3(0f, 2.6f, -0.02f), 1.9f, 202, picture.transform);
        UiKit.Text("Name", ribbon.transform, new Vector3(0f, 0.05f, -0.01f), "Brindlewick", 44, FlowKit.Cream, FlowKit.Berry, 203);
        FlowKit.Picture("Mascot", ArtNames.Mascot, new Vector3(0f, -0.4f, -0.02f), 1.3f, 202, picture.transform);
        var hint = UiKit.Text("Hint", picture.transform, new Vector3(0f, -3.6f, -0.02f), "Close the picture to play", 34, FlowKit.Cream, FlowKit.Berry, 203);
        _ = hint;
        var close = FlowKit.Picture("CloseButton", ArtNames.Close, new Vector3(0f, 0f, -0.03f), 1f, 204, picture.transform);

        var loader = new GameObject("ImageLoader").AddComponent<ImageLoader>();
        loader.menuImg = picture;
        loader.menuLevelName = SceneBuild.Menu;
        loader.gamePackageName = OnlineAddresses.Current.PackageId;
        loader.closeBtn = close.gameObject;
        loader.guiCamera = cam;
        loader.ProgressBar = bar;
        loader.ProgressStatus = FlowKit.Text("ProgressStatus", "0%", new Vector3(0f, -0.75f, 0f), 48);
        FlowKit.SoundPlayer(ClipNames.MusicMenu);
    }
}
