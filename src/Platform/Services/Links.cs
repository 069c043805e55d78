/*
 * Forwards link calls to the current engine's service, which is looked up afresh on each use.
 */
namespace Brindlewick.Platform;

/// <summary>The links of the running engine (see <see cref="LinkService"/>).</summary>
public static class Links
{
    private static LinkService S => Engine.Current.AppServices.Links;

    /// <summary>
    /// A snapshot copied under the service's lock; links opened later do not appear in it.
    /// </summary>
    public static IReadOnlyList<string> Opened => S.Opened;
    public static IReadOnlyList<LinkRecord> Requests => S.Requests;
    public static LinkKind Open(string? url) => S.Open(url);
    /// <summary>
    /// Needs no running engine, and neither records nor opens the link.
    /// </summary>
    public static LinkKind Classify(string? url) => LinkService.Classify(url);

    public static Func<string, bool>? Launcher
    {
        get => S.Launcher;
        set => S.Launcher = value;
    }
}
