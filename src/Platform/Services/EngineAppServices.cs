namespace Brindlewick.Platform;

public sealed partial class Engine
{
    private AppServices? appServices;
    private readonly object appServicesGate = new();

    /// <summary>HTTP, links, ads, plug-in bridge and device services of this engine (made on first use, from any thread).</summary>
    public AppServices AppServices
    {
        get
        {
            var s = Volatile.Read(ref appServices);
            if (s != null) return s;
            lock (appServicesGate)
            {
                if (appServices == null)
                {
                    var made = new AppServices(this);
                    GetSystem<AppServicesPump>();
                    Volatile.Write(ref appServices, made);
                }
                return appServices;
            }
        }
    }
}
