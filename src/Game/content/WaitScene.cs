using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>The start-up hand-over screen: its <see cref="Wait"/> loads "MainMenu" with the spinner after 0.3 s.</summary>
public static class WaitScene
{
    public static void Build()
    {
        FlowKit.Camera(new Color(0.16f, 0.07f, 0.26f, 1f));
        FlowKit.Picture("Background", ArtNames.BackgroundMenu, new Vector3(0f, 0f, 5f), 1f, -100);
        new GameObject("Wait").AddComponent<Wait>();
    }
}
