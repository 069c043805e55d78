/*
 * Forwards scene loading and active-scene queries to the current engine, looked up afresh on each
 * call, so no state is kept here; LoadAsync can return null, which callers must allow for.
 */
namespace Brindlewick.Platform;

/// <summary>Scene loading of the running engine.</summary>
public static class Scenes
{
    public static void Load(string name) => Engine.Current.Scenes.Load(name);
    public static void Load(int buildIndex) => Engine.Current.Scenes.Load(buildIndex);
    public static SceneLoadOperation? LoadAsync(string name) => Engine.Current.Scenes.LoadAsync(name);
    public static SceneLoadOperation? LoadAsync(int buildIndex) => Engine.Current.Scenes.LoadAsync(buildIndex);
    public static string ActiveName => Engine.Current.Scenes.ActiveName;
    public static int ActiveBuildIndex => Engine.Current.Scenes.ActiveBuildIndex;
}
