using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The remote configuration's events. Only the level-file refresh lives here so far: the configuration
/// raises it with the new level-file version, and the level loader stores that version once the new
/// file is installed, so a failed download is tried again at the next start.
/// </summary>
public class GameConfigs2015 : Behaviour
{
    /// <summary>Stored level-file version.</summary>
    public const string XmlVersionKey = "XMLVersionNew";

    /// <summary>A new level-file version was announced.</summary>
    public static event Action? UpdateXMLEvent;

    /// <summary>The version announced with the last <see cref="UpdateXMLEvent"/>, kept until the new file is installed.</summary>
    public static string? pendingXmlVersion;

    /// <summary>Announces level-file version <paramref name="version"/> when it differs from the stored one.</summary>
    public static void AnnounceLevelFileVersion(string version)
    {
        if (Settings.GetString(XmlVersionKey, "") == version) return;
        pendingXmlVersion = version;
        UpdateXMLEvent?.Invoke();
    }

    /// <summary>Raised once at every apply of a configuration document: the skip-level switch may have changed.</summary>
    public static event Action? CheckSkipLevelEvent;

    public static void RaiseCheckSkipLevel() => CheckSkipLevelEvent?.Invoke();

    /// <summary>Drops every subscriber (a new run of the engine, or a test).</summary>
    public static void ClearEvents()
    {
        UpdateXMLEvent = null;
        pendingXmlVersion = null;
    }
}
