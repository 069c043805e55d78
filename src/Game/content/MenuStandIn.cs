using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>A plain main menu ("Menu" and "MainMenu") until the real one is built: its "Menu_Play" goes to the map.</summary>
public static class MenuStandIn
{
    public const string PlayButton = "Menu_Play";

    public static void Build()
    {
        new GameObject("MenuController").AddComponent<StandInController>();
        FlowKit.Camera(new Color(0.16f, 0.07f, 0.26f, 1f));
        FlowKit.Picture("Background", ArtNames.BackgroundMenu, new Vector3(0f, 0f, 5f), 1f, -100);
        var ribbon = FlowKit.Picture("TitleRibbon", ArtNames.Ribbon, new Vector3(0f, 2.2f, 0f), 1.6f, 10);
        FlowKit.Text("Title", "Brindlewick", new Vector3(0f, 0.06f, -0.01f), 44, ribbon.transform);
        // The menu's own tint covers this hand-over: no fade overlay.
        FlowKit.Button(PlayButton, "Play", new Vector3(0f, -1.2f, 0f), () => SceneChange.LeaveTo(SceneBuild.LevelSelection, fade: false));
        FlowKit.SoundPlayer(ClipNames.MusicMenu);
    }
}
