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
        FlowKit.Backdrop(ArtNames.BackgroundMenu, FlowKit.Plum);
        FlowKit.Banner("Title", "Brindlewick", 2.2f, 1.6f, 44);
        // The menu's own tint covers this hand-over: no fade overlay.
        var play = FlowKit.Button(PlayButton, "Play", new Vector3(0f, -1.2f, 0f), () => SceneChange.LeaveTo(SceneBuild.LevelSelection, fade: false));
        MenuDancer.Build(new Vector3(0f, -5.2f, 0f));
        MapDecor.Breathe(play);
        FlowKit.SoundPlayer(ClipNames.MusicMenu);
    }
}
