namespace Brindlewick.Platform;

/// <summary>Application services of the running engine.</summary>
public static class App
{
    public static string persistentDataPath => Engine.Current.DataPath;
    public static void Quit() => Engine.Current.RequestQuit();
    public static string? LoadTextResource(string name) => Engine.Current.Resources.LoadText(name);
    public static DateTime Now => Engine.Current.WallClock.Now;

    /// <summary>Opens a link: http and https pages go to the browser (when the host has one), market: links are recorded; anything else is refused.</summary>
    public static void OpenURL(string? url) => Engine.Current.AppServices.Links.Open(url);

    /// <summary>A stable, random id of this installation (32 hex digits).</summary>
    public static string deviceUniqueIdentifier => Engine.Current.AppServices.DeviceUniqueIdentifier;

    /// <summary>When set, the screen should never sleep.</summary>
    public static bool keepScreenAwake
    {
        get => Engine.Current.AppServices.keepScreenAwake;
        set => Engine.Current.AppServices.keepScreenAwake = value;
    }

    /// <summary>Lets the platform drop assets nothing refers to any more (recorded; pictures live for the run).</summary>
    public static void UnloadUnusedAssets() => Engine.Current.AppServices.UnloadUnusedAssets();

    public static NetworkReachability internetReachability
    {
        get => Net.internetReachability;
        set => Net.internetReachability = value;
    }
}
