using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>One static call into the native plug-in, with its text arguments and the answer it got.</summary>
public sealed record NativeCall(double time, string className, string method, string[] args, string result);

public enum CallbackOutcome
{
    /// <summary>Waiting for the next frame.</summary>
    Queued,
    /// <summary>Reached at least one component with the method.</summary>
    Delivered,
    /// <summary>The object was missing or inactive, or nothing on it has the method.</summary>
    NoReceiver,
    /// <summary>The object is not on the receiver list, or the method may not be called from the plug-in.</summary>
    Refused,
}

/// <summary>One callback the plug-in sent into the game.</summary>
public sealed class NativeCallback
{
    internal NativeCallback(double time, string objectName, string method, string message, CallbackOutcome outcome)
    {
        this.time = time;
        this.objectName = objectName;
        this.method = method;
        this.message = message;
        this.outcome = outcome;
    }

    public double time { get; }
    public string objectName { get; }
    public string method { get; }
    public string message { get; }
    public CallbackOutcome outcome { get; internal set; }
}

/// <summary>
/// The desktop stand-in for the native plug-in bridge. Static calls are recorded and answered ("isInstalled" gives
/// "true" only for <see cref="InstalledPackages"/>, other calls give ""; answers can be set per method).
/// Callbacks into the game are messages by method name, delivered at the start of the next frame on the main
/// thread, and only to objects named in <see cref="AllowedReceivers"/>. Engine hooks and base-class members are
/// never callable this way. Callbacks come only from inside this process: nothing listens on a socket or a file.
/// </summary>
public sealed class NativeBridgeService
{
    private readonly Engine engine;
    private readonly AppServices services;
    private readonly List<NativeCall> calls = new();
    private readonly List<NativeCallback> callbacks = new();
    private readonly ConcurrentDictionary<(string, string), Func<string[], string>> answers = new();
    private readonly HashSet<string> allowedReceivers = new(StringComparer.Ordinal);
    private readonly HashSet<string> allowedMethods = new(StringComparer.Ordinal);
    private readonly HashSet<string> installed = new(StringComparer.Ordinal);

    private static readonly HashSet<string> neverCallable = BuildNeverCallable();

    internal NativeBridgeService(Engine engine, AppServices services)
    {
        this.engine = engine;
        this.services = services;
    }

    // The three sets are filled on the main thread before the plug-in starts calling back.

    /// <summary>Object names that may receive callbacks. The game fills this once; an empty list refuses every callback.</summary>
    public ISet<string> AllowedReceivers => allowedReceivers;
    /// <summary>When not empty, only these method names may be called back.</summary>
    public ISet<string> AllowedMethods => allowedMethods;
    /// <summary>Package ids the stand-in reports as installed.</summary>
    public ISet<string> InstalledPackages => installed;

    public IReadOnlyList<NativeCall> Calls { get { lock (calls) return calls.ToArray(); } }
    public IReadOnlyList<NativeCallback> Callbacks { get { lock (callbacks) return callbacks.ToArray(); } }

    public void Clear()
    {
        lock (calls) calls.Clear();
        lock (callbacks) callbacks.Clear();
    }

    /// <summary>Answers <paramref name="method"/> of <paramref name="className"/> with a function of the text arguments.</summary>
    public void SetAnswer(string className, string method, Func<string[], string> answer) => answers[(className, method)] = answer;

    /// <summary>Calls a static method of a plug-in class. Never throws: a failing answer gives "".</summary>
    public string CallStatic(string? className, string? method, params object?[]? args)
    {
        className ??= "";
        method ??= "";
        var texts = (args ?? Array.Empty<object?>())
            .Select(a => a switch
            {
                null => "",
                string s => s,
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => a.ToString() ?? "",
            })
            .ToArray();
        string result;
        try
        {
            result = answers.TryGetValue((className, method), out var answer) ? answer(texts) ?? "" : DefaultAnswer(method, texts);
        }
        catch (Exception ex)
        {
            Log.Warning($"plug-in call {className}.{method} failed: {ex.Message}");
            result = "";
        }
        lock (calls) calls.Add(new NativeCall(engine.time, className, method, texts, result));
        return result;
    }

    private string DefaultAnswer(string method, string[] args)
    {
        if (method == "isInstalled")
        {
            return args.Length > 0 && installed.Contains(args[0]) ? "true" : "false";
        }
        return "";
    }

    /// <summary>
    /// The plug-in calls <paramref name="method"/> on the scene object <paramref name="objectName"/> with one text.
    /// Returns false when refused (unknown receiver, engine hook, not a plain method name); accepted callbacks are
    /// delivered at the start of the next frame. Safe from any thread.
    /// </summary>
    public bool SendCallback(string? objectName, string? method, string? message)
    {
        objectName ??= "";
        method ??= "";
        var cb = new NativeCallback(engine.time, objectName, method, message ?? "", CallbackOutcome.Queued);
        string? why = RefusalReason(objectName, method);
        if (why != null)
        {
            cb.outcome = CallbackOutcome.Refused;
            lock (callbacks) callbacks.Add(cb);
            Log.Warning($"plug-in callback refused ({why}): {Printable(objectName)}.{Printable(method)}");
            return false;
        }
        lock (callbacks) callbacks.Add(cb);
        services.Post(() => Deliver(cb));
        return true;
    }

    private string? RefusalReason(string objectName, string method)
    {
        if (!allowedReceivers.Contains(objectName)) return "receiver not allowed";
        if (!IsPlainName(method)) return "not a method name";
        if (neverCallable.Contains(method)) return "engine method";
        if (allowedMethods.Count > 0 && !allowedMethods.Contains(method)) return "method not allowed";
        return null;
    }

    private void Deliver(NativeCallback cb)
    {
        var go = GameObject.Find(cb.objectName);
        if (go == null)
        {
            cb.outcome = CallbackOutcome.NoReceiver;
            Log.Warning($"plug-in callback {cb.method}: no active object '{cb.objectName}'");
            return;
        }
        bool any = false;
        foreach (var b in go.GetComponents<Behaviour>())
            if (MethodCache.Has(b, cb.method)) { any = true; break; }
        if (!any)
        {
            cb.outcome = CallbackOutcome.NoReceiver;
            Log.Warning($"plug-in callback {cb.method}: nothing on '{cb.objectName}' receives it");
            return;
        }
        cb.outcome = CallbackOutcome.Delivered;
        go.SendMessage(cb.method, cb.message, false);
    }

    private static bool IsPlainName(string s)
    {
        if (s.Length == 0 || s.Length > 128) return false;
        if (!(char.IsAsciiLetter(s[0]) || s[0] == '_')) return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    private static string Printable(string s)
    {
        var t = new string(s.Where(c => !char.IsControl(c)).Take(64).ToArray());
        return t.Length == 0 ? "(empty)" : t;
    }

    /// <summary>Every member name of the engine's base classes: lifecycle hooks, routine and message plumbing.</summary>
    private static HashSet<string> BuildNeverCallable()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var t in new[] { typeof(Behaviour), typeof(Component), typeof(EngineObject), typeof(object) })
            foreach (var m in t.GetMethods(all))
                set.Add(m.Name);
        return set;
    }
}
