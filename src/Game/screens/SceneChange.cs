using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// Leaving a scene by a button, the one step every such button takes: the fade overlay on, the asynchronous
/// load of the target scene, and the loading spinner through the configuration object. The spinner goes off
/// when the new scene has loaded and the new scene's controllers hide the overlay as they are created.
/// </summary>
public static class SceneChange
{
    /// <summary>
    /// Starts the load of <paramref name="sceneName"/>; <paramref name="fade"/> false leaves the overlay alone
    /// (the main menu's own tint covers its Play button). A scene the build lacks is reported once and
    /// nothing changes: no overlay, no spinner, the current scene stays.
    /// </summary>
    public static SceneLoadOperation? LeaveTo(string sceneName, bool fade = true)
    {
        var scenes = Engine.Current.Scenes;
        if (scenes.IndexOf(sceneName) < 0)
        {
            Log.Error($"scene '{sceneName}' is not in the build; staying in '{scenes.ActiveName}'");
            return null;
        }
        if (fade && FadeImage.Instance) FadeImage.Instance!.SetFade(true);
        var op = scenes.LoadAsync(sceneName);
        if (gameConfigs.mee) gameConfigs.mee!.showAsyncLoader();
        return op;
    }
}
