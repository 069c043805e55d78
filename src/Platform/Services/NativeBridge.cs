/*
 * Forwards to the current engine's bridge service on each use, so sets, answers and records belong
 * to that engine.
 */
namespace Brindlewick.Platform;

/// <summary>The native plug-in bridge of the running engine (see <see cref="NativeBridgeService"/>).</summary>
public static class NativeBridge
{
    private static NativeBridgeService S => Engine.Current.AppServices.Bridge;

    public static string CallStatic(string? className, string? method, params object?[]? args) => S.CallStatic(className, method, args);
    /// <summary>
    /// True means queued, not delivered: the object is looked up next frame, and the outcome can
    /// still become NoReceiver.
    /// </summary>
    public static bool SendCallback(string? objectName, string? method, string? message) => S.SendCallback(objectName, method, message);

    public static ISet<string> AllowedReceivers => S.AllowedReceivers;
    public static ISet<string> AllowedMethods => S.AllowedMethods;
    public static ISet<string> InstalledPackages => S.InstalledPackages;
    public static IReadOnlyList<NativeCall> Calls => S.Calls;
    public static IReadOnlyList<NativeCallback> Callbacks => S.Callbacks;
    /// <summary>
    /// Replaces an earlier answer for the same pair, "isInstalled" included.
    /// </summary>
    public static void SetAnswer(string className, string method, Func<string[], string> answer) => S.SetAnswer(className, method, answer);
}
