/*
 * Build lays out a still loading screen once, then hands the bar, the percentage text and the
 * empty message text to a Loading component, which has to do all further updating.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>The loading screen: a bar filling from the left, its percentage and the rotating loading text.</summary>
public static class LoadingScene
{
    public const float BarWidth = 4.6f;

    public static void Build()
    {
        FlowArt.Ensure(Engine.Current.Sprites);
        FlowKit.Backdrop(ArtNames.GameBackground(3), new Color(0.12f, 0.36f, 0.6f, 1f));
        FlowKit.Text("Heading", "Loading", new Vector3(0f, 1.3f, 0f), 70);

        var back = FlowKit.Picture("BarBack", FlowArt.White, new Vector3(0f, 0f, 0f), 1f, 10);
        back.transform.localScale = new Vector3(BarWidth + 0.16f, 0.62f, 1f);
        back.color = new Color(0.28f, 0.08f, 0.3f, 0.85f);

        var bar = new GameObject("LoadingBar");
        bar.transform.localPosition = new Vector3(-BarWidth / 2f, 0f, -0.01f);
        // The fill's centre lies half its width right of the parent, so scaling the parent in x
        // keeps the left edge at -2.3. The parent's scale is thus the fraction shown: 0.5 ends the
        // bar at x = 0 and 1 ends it at 2.3, unlike the loader scene, where full is BarWidth.
        var fill = FlowKit.Picture("Fill", FlowArt.White, new Vector3(BarWidth / 2f, 0f, 0f), 1f, 11, bar.transform);
        fill.transform.localScale = new Vector3(BarWidth, 0.36f, 1f);
        fill.color = new Color(1f, 0.78f, 0.25f, 1f);

        var controller = new GameObject("Loading").AddComponent<Loading>();
        controller.LoadingBar = bar;
        controller.ProgressStatus = FlowKit.Text("ProgressStatus", "0%", new Vector3(0f, -0.75f, 0f), 48);
        controller.Loadingtxt = FlowKit.Text("Loadingtxt", "", new Vector3(0f, -1.6f, 0f), 40);
    }
}
