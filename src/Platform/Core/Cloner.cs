/*
 * Copies an object with its components and children in two passes for Engine.Instantiate.
 * CloneTree builds the new tree and records each original with its copy in a map the caller
 * supplies. Remap then walks the copied components and redirects fields that still point into the
 * source tree. It has to wait for the whole tree, since a field may refer to an object cloned
 * later. No creation hooks run here; the engine activates the copy after Remap.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>Deep copy of an object tree for Instantiate: references that point inside the copied tree are remapped to the copies.</summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject CloneTree(Engine engine, GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name, engine, false)
        {
            tag = src.tag,
            layer = src.layer,
            activeSelfFlag = src.activeSelfFlag,
        };
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        foreach (var c in src.components)
        {
            // The new object already has its own transform, mapped above, so copying this one
            // would give it two.
            if (c is Transform || c.destroyed) continue;
            var copy = c.CloneShallow();
            copy.Attach(dst);
            // Added directly because Engine.AddComponent could run Awake at once, while fields
            // still refer to the source tree.
            dst.components.Add(copy);
            if (copy is Behaviour b) b.hooks = HookInfo.For(b.GetType());
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            if (child.destroyed) continue;
            var cc = CloneTree(engine, child.gameObject, map);
            cc.transform.Relink(dst.transform);
        }
        return dst;
    }

    public static void Remap(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var kv in map)
        {
            if (kv.Value is not Component comp || comp is Transform) continue;
            foreach (var f in FieldsOf(comp.GetType()))
            {
                var v = f.GetValue(comp);
                if (v == null) continue;
                var nv = RemapValue(v, map);
                // Values that need no change come back as the same reference, so they cost no
                // write.
                if (!ReferenceEquals(nv, v)) f.SetValue(comp, nv);
            }
        }
    }

    private static object RemapValue(object v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case EngineObject eo:
                // A field holding a child of the source gets the copied child; one holding an
                // object outside the tree keeps it.
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return v;
            case Array arr:
                {
                    // Copied even when no element is remapped, otherwise original and clone would
                    // share one array. Only this level is copied: an array inside it stays shared.
                    var copy = (Array)arr.Clone();
                    var et = arr.GetType().GetElementType()!;
                    if (!et.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                    return copy;
                }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var item in list)
                        copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                    return copy;
                }
            default:
                return v;
        }
    }

    /// <summary>Instance fields declared by the component's own classes (engine bookkeeping is left out).</summary>
    private static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            // Reflection leaves out private fields of base classes, so each level of the hierarchy
            // is asked for its own.
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly reference fields stay in, so a readonly List is replaced with a
                // separate copy too.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (f.IsDefined(typeof(NonClonedAttribute))) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}

/// <summary>Marks a field that Instantiate leaves shared between the original and the copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
