namespace Brindlewick.Platform;

/// <summary>The object pools by name ("Pieces", "Panels", "Particles"...), made on first use, one set per engine.</summary>
public static class Pools
{
    public static ObjectPool Get(string poolName) => Engine.Current.GetSystem<PoolSystem>().Get(poolName);

    public static bool Exists(string poolName) =>
        Engine.HasCurrent && (Engine.Current.FindSystem<PoolSystem>()?.Exists(poolName) ?? false);
}
