/*
 * Forwards to the random source of Engine.Current, looked up on each call, so all draws advance
 * that engine's one sequence.
 */
namespace Brindlewick.Platform;

/// <summary>Random numbers of the running engine.</summary>
public static class Rng
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static float value => Engine.Current.Random.value;
}
