using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>The first scene (build index 0): the persistent objects and a title card, handed over after 3.2 s.</summary>
public static class FirstScene
{
    public static void Build()
    {
        PersistentObjects.Make();
        FlowKit.Camera(new Color(0.16f, 0.07f, 0.26f, 1f));
        FlowKit.Picture("Background", ArtNames.BackgroundMenu, new Vector3(0f, 0f, 5f), 1f, -100);
        var ribbon = FlowKit.Picture("TitleRibbon", ArtNames.Ribbon, new Vector3(0f, 1.2f, 0f), 1.6f, 10);
        FlowKit.Text("Title", "Brindlewick", new Vector3(0f, 0.06f, -0.01f), 44, ribbon.transform);
        FlowKit.Text("Tagline", "a sweet match-three journey", new Vector3(0f, -0.2f, 0f), 34);
        new GameObject("XMLMenu").AddComponent<XMLMenu>();
    }
}
