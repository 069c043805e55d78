namespace Brindlewick.Platform;

/// <summary>How the device reaches the internet, as the platform reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Connectivity of the running engine.</summary>
public static class Net
{
    /// <summary>
    /// What the platform reports. A desktop is taken to be on a local network; set NotReachable to play offline:
    /// then every request and probe fails at once without touching the network.
    /// </summary>
    public static NetworkReachability internetReachability
    {
        get => Engine.Current.AppServices.Http.internetReachability;
        set => Engine.Current.AppServices.Http.internetReachability = value;
    }

    /// <summary>
    /// Synchronous probe: true when a GET of <paramref name="url"/> answers with a 2xx status within
    /// <paramref name="timeoutMs"/>; false on any failure, for a bad address, and (without a request) when the network is not reachable.
    /// </summary>
    public static bool IsReachable(string? url, int timeoutMs = 1500) => Engine.Current.AppServices.Http.IsReachable(url, timeoutMs);
}
