/*
 * Looks up a type's hook overrides by reflection on first request and caches the mask, so later
 * calls cost a dictionary lookup.
 */
namespace Brindlewick.Platform;

/// <summary>Which hooks a behaviour type overrides, so the frame skips empty ones.</summary>
internal static class HookInfo
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type t) => cache.GetOrAdd(t, static type =>
    {
        // Flags combine: a type overriding Update and LateUpdate gets 1 | 4 = 5.
        HookMask m = HookMask.None;
        if (Overrides(type, nameof(Behaviour.Update))) m |= HookMask.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) m |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) m |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnSceneLoaded))) m |= HookMask.SceneLoaded;
        return m;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
