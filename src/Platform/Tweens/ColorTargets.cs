namespace Brindlewick.Platform;

/// <summary>
/// The renderers a colour tween changes with their start and end colours. The tween system lends these out to
/// colour tweens only and takes them back when the tween ends, so their lists keep their room from one fade to
/// the next and a blink that runs for ever allocates nothing.
/// </summary>
internal sealed class ColorTargets
{
    internal readonly List<Renderer> renderers = new(4);
    internal readonly List<Color> start = new(4);
    internal readonly List<Color> end = new(4);

    internal void Clear()
    {
        renderers.Clear();
        start.Clear();
        end.Clear();
    }
}
