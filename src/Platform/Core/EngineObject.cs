using System.Diagnostics.CodeAnalysis;

namespace Brindlewick.Platform;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and
/// converts to false, so game code can test liveness with a plain null check.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    public abstract string name { get; set; }

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        bool xNull = x is null || x.destroyed;
        bool yNull = y is null || y.destroyed;
        if (xNull || yNull) return xNull && yNull;
        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => name;

    // Scene-wide operations, reachable unqualified from every component.

    public static T Instantiate<T>(T original) where T : EngineObject => Engine.Current.Instantiate(original, null, null, null);
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Engine.Current.Instantiate(original, null, null, parent);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        Engine.Current.Instantiate(original, position, rotation, null);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject =>
        Engine.Current.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Engine.Current.Destroy(obj, delay);
    public static void DestroyImmediate(EngineObject? obj) => Engine.Current.DestroyNow(obj);
    public static void DontDestroyOnLoad(EngineObject? obj) => Engine.Current.MakePersistent(obj);

    public static T? FindObjectOfType<T>() where T : Component => Engine.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : Component => Engine.Current.FindObjectsOfType<T>();
}
