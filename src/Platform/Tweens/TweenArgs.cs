using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// The key-value table of a tween: keys match without regard to case, numbers of any common type read as
/// floats. A value of the wrong type is logged and the key's default is used.
/// </summary>
public sealed class TweenArgs
{
    // A tween table holds a handful of keys: a flat list of pairs, looked up in order, costs less than a hash table.
    private KeyValuePair<string, object?>[] pairs;
    private int count;

    public TweenArgs() : this(4) { }

    internal TweenArgs(int capacity) => pairs = capacity > 0 ? new KeyValuePair<string, object?>[capacity] : Array.Empty<KeyValuePair<string, object?>>();

    public int Count => count;

    public IEnumerable<string> Keys
    {
        get { for (int i = 0; i < count; i++) yield return pairs[i].Key; }
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(pairs[i].Key, key, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public object? this[string key]
    {
        get => TryGet(key, out var v) ? v : null;
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            int i = IndexOf(key);
            if (i >= 0) { pairs[i] = new(pairs[i].Key, value); return; }
            if (count == pairs.Length) Array.Resize(ref pairs, Math.Max(4, count * 2));
            pairs[count++] = new(key, value);
        }
    }

    public TweenArgs Set(string key, object? value)
    {
        this[key] = value;
        return this;
    }

    public bool Has(string key) => IndexOf(key) >= 0;

    public bool Remove(string key)
    {
        int i = IndexOf(key);
        if (i < 0) return false;
        count--;
        Array.Copy(pairs, i + 1, pairs, i, count - i);
        pairs[count] = default;
        return true;
    }

    public bool TryGet(string key, out object? value)
    {
        int i = IndexOf(key);
        value = i >= 0 ? pairs[i].Value : null;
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
        for (int i = 0; i < count; i++) parts.Add($"{pairs[i].Key}={pairs[i].Value}");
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
