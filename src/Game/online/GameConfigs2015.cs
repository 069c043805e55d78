namespace Brindlewick.Online;

/// <summary>The events the remote configuration raises while a document is applied.</summary>
public static class GameConfigs2015
{
    /// <summary>Raised once at every apply of a configuration document: the skip-level switch may have changed.</summary>
    public static event Action? CheckSkipLevelEvent;

    public static void RaiseCheckSkipLevel() => CheckSkipLevelEvent?.Invoke();
}
