/*
 * Reads the current engine's clock on each access; time narrows a double to float, so it loses
 * precision as it grows, unlike timeAsDouble.
 */
namespace Brindlewick.Platform;

/// <summary>Frame time of the running engine.</summary>
public static class Time
{
    public static float deltaTime => Engine.Current.deltaTime;
    public static float time => (float)Engine.Current.time;
    public static double timeAsDouble => Engine.Current.time;
    public static long frameCount => Engine.Current.frameCount;
    public static float fixedDeltaTime => Engine.Current.fixedDeltaTime;
}
