using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>The start-up hand-over screen: its <see cref="Wait"/> loads "MainMenu" with the spinner after 0.3 s.</summary>
public static class WaitScene
{
    public static void Build()
    {
        FlowKit.Backdrop(ArtNames.BackgroundMenu, FlowKit.Plum);
        new GameObject("Wait").AddComponent<Wait>();
    }
}
