using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// The key-value table of a tween: keys match without regard to case, numbers of any common type read as
/// floats. A value of the wrong type is logged and the key's default is used.
/// </summary>
public sealed class TweenArgs
{
    // A tween table holds a handful of keys: a flat list of entries, looked up in order, costs less than a hash
    // table. Numbers and vectors set through SetNumber and SetVector are kept unboxed, so a table kept by the
    // game and filled again for every tween costs nothing.
    private enum Kind : byte { Boxed, Number, Vector }

    private struct Entry
    {
        public string key;
        public object? boxed;
        public Vector3 vector;
        public float number;
        public Kind kind;

        public readonly object? Value => kind switch
        {
            Kind.Number => number,
            Kind.Vector => vector,
            _ => boxed,
        };
    }

    private Entry[] entries;
    private int count;

    public TweenArgs() : this(4) { }

    internal TweenArgs(int capacity) => entries = capacity > 0 ? new Entry[capacity] : Array.Empty<Entry>();

    public int Count => count;

    public IEnumerable<string> Keys
    {
        get { for (int i = 0; i < count; i++) yield return entries[i].key; }
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(entries[i].key, key, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>The entry for <paramref name="key"/>, made at the end when there is none (the first spelling of a key stays).</summary>
    private ref Entry Slot(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        int i = IndexOf(key);
        if (i < 0)
        {
            if (count == entries.Length) Array.Resize(ref entries, Math.Max(4, count * 2));
            i = count++;
            entries[i].key = key;
        }
        return ref entries[i];
    }

    public object? this[string key]
    {
        get => TryGet(key, out var v) ? v : null;
        set
        {
            ref var e = ref Slot(key);
            e.kind = Kind.Boxed;
            e.boxed = value;
        }
    }

    public TweenArgs Set(string key, object? value)
    {
        this[key] = value;
        return this;
    }

    private ref Entry Unboxed(string key, Kind kind)
    {
        ref var e = ref Slot(key);
        e.kind = kind;
        e.boxed = null;
        return ref e;
    }

    /// <summary>Sets a number without boxing it (for tables the game fills again for every tween).</summary>
    public TweenArgs SetNumber(string key, float value)
    {
        Unboxed(key, Kind.Number).number = value;
        return this;
    }

    /// <summary>Sets a vector without boxing it (for tables the game fills again for every tween).</summary>
    public TweenArgs SetVector(string key, Vector3 value)
    {
        Unboxed(key, Kind.Vector).vector = value;
        return this;
    }

    public bool Has(string key) => IndexOf(key) >= 0;

    public bool Remove(string key)
    {
        int i = IndexOf(key);
        if (i < 0) return false;
        count--;
        Array.Copy(entries, i + 1, entries, i, count - i);
        entries[count] = default;
        return true;
    }

    /// <summary>Like <see cref="TryGet"/> for values set as objects; false for unboxed numbers and vectors, which it leaves unboxed.</summary>
    internal bool TryGetBoxed(string key, out object? value)
    {
        int i = IndexOf(key);
        bool boxed = i >= 0 && entries[i].kind == Kind.Boxed;
        value = boxed ? entries[i].boxed : null;
        return boxed;
    }

    public bool TryGet(string key, out object? value)
    {
        int i = IndexOf(key);
        value = i >= 0 ? entries[i].Value : null;
        return i >= 0;
    }

    internal static bool IsNumber(object? v) => v is float or double or int or long or short or byte or uint or ulong or sbyte or ushort or decimal;

    internal static float ToFloat(object v) => v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        short s => s,
        byte b => b,
        uint u => u,
        ulong ul => ul,
        sbyte sb => sb,
        ushort us => us,
        decimal m => (float)m,
        _ => 0f,
    };

    public bool TryGetFloat(string key, out float value)
    {
        value = 0f;
        int i = IndexOf(key);
        if (i >= 0 && entries[i].kind == Kind.Number)
        {
            value = entries[i].number;
            if (float.IsFinite(value)) return true;
            Log.Warning($"tween key '{key}' is not a finite number ({value}); ignored");
            return false;
        }
        if (!TryGet(key, out var v) || v is null) return false;
        if (IsNumber(v))
        {
            value = ToFloat(v);
            if (float.IsFinite(value)) return true;
            Log.Warning($"tween key '{key}' is not a finite number ({v}); ignored");
            return false;
        }
        WrongType(key, "a number", v);
        return false;
    }

    public float GetFloat(string key, float fallback) => TryGetFloat(key, out var f) ? f : fallback;

    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!TryGet(key, out var v) || v is null) return false;
        if (v is bool b) { value = b; return true; }
        WrongType(key, "true or false", v);
        return false;
    }

    public bool GetBool(string key, bool fallback) => TryGetBool(key, out var b) ? b : fallback;

    public string? GetString(string key)
    {
        if (!TryGet(key, out var v) || v is null) return null;
        if (v is string s) return s;
        WrongType(key, "a text", v);
        return null;
    }

    /// <summary>A Vector3 (or a Vector2, whose z is left out: <paramref name="mask"/> tells which components were given).</summary>
    public bool TryGetVector(string key, out Vector3 value, out int mask)
    {
        value = default;
        mask = 0;
        int i = IndexOf(key);
        if (i >= 0 && entries[i].kind == Kind.Vector)
        {
            value = entries[i].vector;
            mask = AxisMask.All;
            return true;
        }
        if (!TryGet(key, out var v) || v is null) return false;
        switch (v)
        {
            case Vector3 v3: value = v3; mask = AxisMask.All; return true;
            case Vector2 v2: value = new Vector3(v2.X, v2.Y, 0f); mask = AxisMask.X | AxisMask.Y; return true;
        }
        WrongType(key, "a vector", v);
        return false;
    }

    public bool TryGetColor(string key, out Color value)
    {
        value = default;
        if (!TryGet(key, out var v) || v is null) return false;
        if (v is Color c) { value = c; return true; }
        WrongType(key, "a colour", v);
        return false;
    }

    public bool TryGetEase(string key, out EaseType ease)
    {
        ease = EaseType.linear;
        if (!TryGet(key, out var v) || v is null) return false;
        if (v is EaseType e) { ease = e; return true; }
        if (v is string s)
        {
            if (Easing.TryParse(s, out ease)) return true;
            Log.Warning($"tween ease '{s}' is unknown; the default ease is used");
            return false;
        }
        WrongType(key, "an ease name", v);
        return false;
    }

    public bool TryGetLoop(string key, out LoopType loop)
    {
        loop = LoopType.none;
        if (!TryGet(key, out var v) || v is null) return false;
        if (v is LoopType l) { loop = l; return true; }
        if (v is string s)
        {
            if (Easing.TryParse(s, out loop)) return true;
            Log.Warning($"tween loop type '{s}' is unknown; no loop is used");
            return false;
        }
        WrongType(key, "a loop type", v);
        return false;
    }

    private static void WrongType(string key, string expected, object got) =>
        Log.Warning($"tween key '{key}' expects {expected}, got {got.GetType().Name} ({got}); ignored");

    public override string ToString()
    {
        var parts = new List<string>(count);
        for (int i = 0; i < count; i++) parts.Add($"{entries[i].key}={entries[i].Value}");
        return "{" + string.Join(", ", parts) + "}";
    }
}

/// <summary>Which components of a vector a tween writes.</summary>
internal static class AxisMask
{
    public const int X = 1, Y = 2, Z = 4, All = 7;

    public static Vector3 Merge(Vector3 current, Vector3 named, int mask) => new(
        (mask & X) != 0 ? named.X : current.X,
        (mask & Y) != 0 ? named.Y : current.Y,
        (mask & Z) != 0 ? named.Z : current.Z);
}
