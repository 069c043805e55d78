using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>Finds and calls methods by name (delayed calls, messages, tween completions), with cached lookups.</summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    /// <summary>Methods named <paramref name="name"/> on the type or its bases that take at most one parameter.</summary>
    public static MethodInfo[] Find(Type type, string name)
    {
        return cache.GetOrAdd((type, name), static key =>
        {
            var list = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                    // An override is found once, on the most derived type.
                    if (list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition() && SameParams(x, m))) continue;
                    list.Add(m);
                }
            }
            return list.ToArray();
        });
    }

    private static bool SameParams(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters();
        var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (int i = 0; i < pa.Length; i++) if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }

    public static bool Has(object target, string name) => Find(target.GetType(), name).Length > 0;

    /// <summary>A method that can be called by name, with what a call needs worked out once.</summary>
    private sealed class Callable
    {
        public readonly MethodInfo method;
        public readonly MethodInvoker invoker;
        public readonly Type? parameter;
        /// <summary>What a call without an argument passes (the parameter's default value).</summary>
        public readonly object? missing;
        /// <summary>A parameterless instance method bound once as a delegate: calling it builds nothing.</summary>
        public readonly Func<object, object?>? direct;

        public Callable(MethodInfo m)
        {
            method = m;
            invoker = MethodInvoker.Create(m);
            direct = Direct(m);
            var ps = m.GetParameters();
            if (ps.Length == 1)
            {
                parameter = ps[0].ParameterType;
                missing = ps[0].HasDefaultValue ? ps[0].DefaultValue
                    : parameter.IsValueType ? Activator.CreateInstance(parameter) : null;
            }
        }
    }

    private static Func<object, object?>? Direct(MethodInfo m)
    {
        var owner = m.DeclaringType;
        if (m.IsStatic || owner == null || owner.IsValueType || owner.ContainsGenericParameters || m.GetParameters().Length != 0) return null;
        if (m.ReturnType != typeof(void) && m.ReturnType.IsValueType) return null;
        try
        {
            return (Func<object, object?>?)typeof(MethodCache).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(owner).Invoke(null, new object[] { m });
        }
        catch (ArgumentException) { return null; }
    }

    private static Func<object, object?> Bind<T>(MethodInfo m) where T : class
    {
        if (m.ReturnType == typeof(void))
        {
            var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
            return o => { call((T)o); return null; };
        }
        var get = (Func<T, object?>)Delegate.CreateDelegate(typeof(Func<T, object?>), m);
        return o => get((T)o);
    }

    private static readonly ConcurrentDictionary<(Type, string), Callable[]> callables = new();

    private static Callable[] Callables(Type type, string name) =>
        callables.GetOrAdd((type, name), static key => Array.ConvertAll(Find(key.Item1, key.Item2), static m => new Callable(m)));

    private static Callable? PickCallable(Type type, string name, object? arg, bool hasArg)
    {
        var cs = Callables(type, name);
        if (cs.Length == 0) return null;
        Callable? zero = null, one = null;
        foreach (var c in cs)
        {
            if (c.parameter is null) zero ??= c;
            else if (one == null && Accepts(c.parameter, arg)) one = c;
        }
        if (hasArg && arg != null) return one ?? zero;
        return zero ?? one ?? cs[0];
    }

    /// <summary>Picks the overload that fits the argument: with an argument, a one-parameter method that accepts it; else a parameterless one.</summary>
    public static MethodInfo? Pick(Type type, string name, object? arg, bool hasArg) => PickCallable(type, name, arg, hasArg)?.method;

    private static bool Accepts(Type p, object? arg)
    {
        if (arg == null) return !p.IsValueType || Nullable.GetUnderlyingType(p) != null;
        if (p.IsInstanceOfType(arg)) return true;
        return IsNumeric(arg.GetType()) && IsNumeric(p);
    }

    private static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long)
        || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong);

    /// <summary>Calls the method; returns false when no method of that name exists. Exceptions inside the call propagate.</summary>
    public static bool TryCall(object target, string name, object? arg, bool hasArg, out object? result)
    {
        result = null;
        var c = PickCallable(target.GetType(), name, arg, hasArg);
        if (c == null) return false;
        try
        {
            if (c.parameter is { } pt)
            {
                object? a = arg;
                if (a == null) a = c.missing;
                else if (!pt.IsInstanceOfType(a) && IsNumeric(a.GetType()) && IsNumeric(pt))
                    a = Convert.ChangeType(a, pt, System.Globalization.CultureInfo.InvariantCulture);
                result = c.invoker.Invoke(target, a);
            }
            else
            {
                result = c.direct != null ? c.direct(target) : c.invoker.Invoke(target);
            }
        }
        catch (TargetInvocationException tie) when (tie.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
        }
        return true;
    }

    /// <summary>
    /// Looks up ahead of time what a call of <paramref name="name"/> on the object's behaviours needs, so the call
    /// itself (a tween's completion, say) finds it ready instead of building it in the middle of play.
    /// </summary>
    public static void Prepare(GameObject go, string name)
    {
        if (name.Length == 0) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Callables(b.GetType(), name);
    }

    /// <summary>As <see cref="Prepare(GameObject, string)"/> for the one type a delayed call goes to.</summary>
    public static void Prepare(Type type, string name)
    {
        if (name.Length > 0) Callables(type, name);
    }

    /// <summary>Calls a routine method by name; logs and returns null when there is none.</summary>
    internal static IEnumerator? InvokeForRoutine(Behaviour b, string name, object? arg)
    {
        try
        {
            if (!TryCall(b, name, arg, arg != null, out var r))
            {
                Log.Error($"StartCoroutine: {b.GetType().Name} has no method '{name}' (on '{b.name}')");
                return null;
            }
            if (r is IEnumerator e) return e;
            Log.Error($"StartCoroutine: {b.GetType().Name}.{name} is not a routine");
            return null;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"routine {b.GetType().Name}.{name}");
            return null;
        }
    }
}
