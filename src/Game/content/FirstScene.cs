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
        FlowKit.Backdrop(ArtNames.BackgroundMenu, FlowKit.Plum);
        FlowKit.Banner("Title", "Brindlewick", 1.2f, 1.6f, 44);
        FlowKit.Text("Tagline", "a sweet match-three journey", new Vector3(0f, -0.2f, 0f), 34);
        new GameObject("XMLMenu").AddComponent<XMLMenu>();
    }
}
