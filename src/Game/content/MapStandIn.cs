/*
 * Lays out a fixed map screen with one picture of level 1 and a Play button that applies that
 * level and then leaves for the game scene.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>A painted level-select screen until the map is built: one level and a way into it.</summary>
public static class MapStandIn
{
    public const string PlayButton = "Play";

    public static void Build()
    {
        new GameObject("MapController").AddComponent<StandInController>();
        FlowKit.Backdrop(ArtNames.BackgroundMapTile, new Color(0.2f, 0.5f, 0.3f, 1f));
        FlowKit.Banner("Header", "Level 1", 3.3f, 1.4f, 46);
        var node = FlowKit.Picture("Level1", ArtNames.MapNodeOpen, new Vector3(0f, 0.6f, 0f), 1.3f, 10);
        FlowKit.Text("Number", "1", new Vector3(0f, 0.05f, -0.01f), 60, node.transform);
        FlowKit.Button(PlayButton, "Play", new Vector3(0f, -1.6f, 0f), () =>
        {
            // The level is applied before the scene change is requested, so the choice is already
            // made when the game scene takes over.
            LevelStart.Apply(1);
            SceneChange.LeaveTo(SceneBuild.InGame);
        });
        FlowKit.SoundPlayer(ClipNames.MusicMap);
    }
}
