using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Brindlewick.Platform;

/// <summary>
/// The application services of one engine: HTTP and downloads, links, the ads SDK and plug-in bridge stand-ins,
/// the device id, the keep-awake flag and asset unloading. Work finished on other threads is handed to the main
/// thread through <see cref="Post"/> and applied at the start of the next frame, before any game code runs.
/// </summary>
public sealed class AppServices
{
    public const string DeviceIdFileName = "device-id";

    private readonly Engine engine;
    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly object deviceGate = new();
    private string? deviceId;
    private int unloadRequests;

    internal AppServices(Engine engine)
    {
        this.engine = engine;
        Http = new HttpService(this);
        Links = new LinkService(engine);
        Ads = new AdsService(engine);
        Bridge = new NativeBridgeService(engine, this);
    }

    public HttpService Http { get; }
    public LinkService Links { get; }
    public AdsService Ads { get; }
    public NativeBridgeService Bridge { get; }

    /// <summary>Asks the host never to let the screen sleep (the window host reads it; headless ignores it).</summary>
    public bool keepScreenAwake { get; set; }

    /// <summary>How often the game asked to unload unused assets (pictures are kept for the run, so nothing else happens).</summary>
    public int UnloadUnusedAssetsRequests => Volatile.Read(ref unloadRequests);

    public void UnloadUnusedAssets() => Interlocked.Increment(ref unloadRequests);

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => mainThread.Enqueue(action);

    /// <summary>
    /// A stable id of this installation: 32 hex digits drawn at random on first use and kept in the data folder.
    /// When the folder cannot be written, a hash of the machine name stands in. It holds no personal data.
    /// </summary>
    public string DeviceUniqueIdentifier
    {
        get
        {
            lock (deviceGate) return deviceId ??= ReadOrMakeDeviceId();
        }
    }

    private string ReadOrMakeDeviceId()
    {
        string path = Path.Combine(engine.DataPath, DeviceIdFileName);
        try
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (IsDeviceId(stored)) return stored;
                Log.Warning("device id file is not valid; a new id is made");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"device id file could not be read: {ex.Message}");
        }
        string id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(engine.DataPath);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, path, true);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"device id could not be stored ({ex.Message}); using one derived from the machine name");
            var hash = SHA256.HashData(Encoding.UTF8.GetBytes("Brindlewick device " + Environment.MachineName));
            return Convert.ToHexStringLower(hash, 0, 16);
        }
    }

    internal static bool IsDeviceId(string s) => s.Length == 32 && s.All(char.IsAsciiHexDigitLower);

    /// <summary>Start of a frame: apply what other threads finished, then complete due ad loads.</summary>
    internal void Pump()
    {
        int n = mainThread.Count;
        for (int i = 0; i < n && mainThread.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, "service completion"); }
        }
        Ads.Pump();
    }
}
