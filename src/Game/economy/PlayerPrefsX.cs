using System.Buffers.Binary;
using System.Numerics;
using Brindlewick.Platform;
using Color = Brindlewick.Platform.Color;

namespace Brindlewick.Economy;

/// <summary>
/// Typed arrays in the settings store, which holds only integers, floats and strings. An array is
/// packed into a byte block whose first byte names the element type, and stored as the standard
/// base64 text of that block. Numbers are 4 bytes each, least significant byte first, on every device.
/// The game keeps its integer arrays this way (booster inventory, best scores, collected objects).
/// </summary>
/// <remarks>
/// A read never throws: a missing key reads as an empty array; a block that is not base64, has the
/// wrong length or carries another type byte is logged once and reads as an empty array. A write
/// answers false when the store refuses it.
/// </remarks>
public static class PlayerPrefsX
{
    /// <summary>The element type byte at the head of a stored block.</summary>
    public enum ArrayType
    {
        Float = 0,
        Int32 = 1,
        Bool = 2,
        String = 3,
        Vector2 = 4,
        Vector3 = 5,
        Quaternion = 6,
        Color = 7,
    }

    private const string CorruptLine = "Corrupt preference file for ";

    // ---- integers ----

    public static bool SetIntArray(string key, int[] intArray) =>
        SetNumbers(key, ArrayType.Int32, intArray, static (span, v) => BinaryPrimitives.WriteInt32LittleEndian(span, v));

    /// <summary>The stored values, or an empty array when the key is missing or its block is unreadable.</summary>
    public static int[] GetIntArray(string key) =>
        GetNumbers(key, ArrayType.Int32, "Int32", 1, static (block, at) => BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(at)));

    /// <summary>
    /// The stored values when the key exists (exactly as stored: neither resized nor filled, empty when
    /// unreadable); otherwise a new array of <paramref name="defaultSize"/> entries of
    /// <paramref name="defaultValue"/>. Nothing is stored.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Settings.HasKey(key) ? GetIntArray(key) : Filled(defaultValue, defaultSize);

    // ---- floats ----

    public static bool SetFloatArray(string key, float[] floatArray) =>
        SetNumbers(key, ArrayType.Float, floatArray, static (span, v) => BinaryPrimitives.WriteSingleLittleEndian(span, v));

    public static float[] GetFloatArray(string key) =>
        GetNumbers(key, ArrayType.Float, "Float", 1, ReadSingle);

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Settings.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);

    // ---- vectors, rotations, colours ----

    public static bool SetVector2Array(string key, Vector2[] array) =>
        SetComponents(key, ArrayType.Vector2, array, 2, static (v, c) => c == 0 ? v.X : v.Y);

    public static Vector2[] GetVector2Array(string key) =>
        GetNumbers(key, ArrayType.Vector2, "Vector2", 2, static (b, at) => new Vector2(ReadSingle(b, at), ReadSingle(b, at + 4)));

    public static bool SetVector3Array(string key, Vector3[] array) =>
        SetComponents(key, ArrayType.Vector3, array, 3, static (v, c) => c switch { 0 => v.X, 1 => v.Y, _ => v.Z });

    public static Vector3[] GetVector3Array(string key) =>
        GetNumbers(key, ArrayType.Vector3, "Vector3", 3,
            static (b, at) => new Vector3(ReadSingle(b, at), ReadSingle(b, at + 4), ReadSingle(b, at + 8)));

    public static bool SetQuaternionArray(string key, Quaternion[] array) =>
        SetComponents(key, ArrayType.Quaternion, array, 4, static (q, c) => c switch { 0 => q.X, 1 => q.Y, 2 => q.Z, _ => q.W });

    public static Quaternion[] GetQuaternionArray(string key) =>
        GetNumbers(key, ArrayType.Quaternion, "Quaternion", 4,
            static (b, at) => new Quaternion(ReadSingle(b, at), ReadSingle(b, at + 4), ReadSingle(b, at + 8), ReadSingle(b, at + 12)));

    public static bool SetColorArray(string key, Color[] array) =>
        SetComponents(key, ArrayType.Color, array, 4, static (k, c) => c switch { 0 => k.r, 1 => k.g, 2 => k.b, _ => k.a });

    public static Color[] GetColorArray(string key) =>
        GetNumbers(key, ArrayType.Color, "Color", 4,
            static (b, at) => new Color(ReadSingle(b, at), ReadSingle(b, at + 4), ReadSingle(b, at + 8), ReadSingle(b, at + 12)));

    // ---- booleans: a count, then the values packed eight to a byte ----

    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        var block = new byte[5 + (boolArray.Length + 7) / 8];
        block[0] = (byte)ArrayType.Bool;
        BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1), boolArray.Length);
        for (int i = 0; i < boolArray.Length; i++)
            if (boolArray[i]) block[5 + i / 8] |= (byte)(1 << (i % 8));
        return Store(key, Convert.ToBase64String(block));
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!Settings.HasKey(key)) return [];
        var block = Decode(key, Settings.GetString(key));
        if (block == null) return [];
        if (block.Length <= 4) return Corrupt<bool>(key);
        if (block[0] != (byte)ArrayType.Bool) return WrongType<bool>(key, "boolean");
        int count = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(1));
        // A count the block cannot hold means the block was cut short.
        if (count < 0 || 5L + (count + 7L) / 8 > block.Length) return Corrupt<bool>(key);
        var result = new bool[count];
        for (int i = 0; i < count; i++) result[i] = (block[5 + i / 8] & (1 << (i % 8))) != 0;
        return result;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Settings.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);

    // ---- strings: base64 of the lengths block, a vertical bar, then the strings joined ----

    public static bool SetStringArray(string key, string?[] stringArray)
    {
        var block = new byte[1 + stringArray.Length];
        block[0] = (byte)ArrayType.String;
        for (int i = 0; i < stringArray.Length; i++)
        {
            var s = stringArray[i];
            if (s == null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (s.Length > 255)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            block[i + 1] = (byte)s.Length;
        }
        return Store(key, Convert.ToBase64String(block) + "|" + string.Concat(stringArray));
    }

    public static string[] GetStringArray(string key)
    {
        if (!Settings.HasKey(key)) return [];
        string text = Settings.GetString(key);
        int bar = text.IndexOf('|');
        if (bar < 4) return Corrupt<string>(key);
        var block = Decode(key, text[..bar]);
        if (block == null) return [];
        if (block.Length == 0) return Corrupt<string>(key);
        if (block[0] != (byte)ArrayType.String) return WrongType<string>(key, "string");
        var result = new string[block.Length - 1];
        int pos = bar + 1;
        for (int i = 0; i < result.Length; i++)
        {
            int len = block[i + 1];
            if (pos + len > text.Length) return Corrupt<string>(key);
            result[i] = text.Substring(pos, len);
            pos += len;
        }
        return result;
    }

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        Settings.HasKey(key) ? GetStringArray(key) : Filled(defaultValue, defaultSize);

    // ---- single values ----

    public static bool SetBool(string name, bool value) => Settings.SetInt(name, value ? 1 : 0);
    public static bool GetBool(string name) => Settings.GetInt(name) == 1;
    public static bool GetBool(string name, bool defaultValue) => Settings.GetInt(name, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores the low and the high 32 bits under the key followed by "_lowBits" and "_highBits".</summary>
    public static bool SetLong(string key, long value)
    {
        bool low = Settings.SetInt(key + "_lowBits", unchecked((int)(value & 0xFFFFFFFFL)));
        bool high = Settings.SetInt(key + "_highBits", unchecked((int)(value >> 32)));
        return low && high;
    }

    public static long GetLong(string key, long defaultValue)
    {
        if (!Settings.HasKey(key + "_lowBits") || !Settings.HasKey(key + "_highBits")) return defaultValue;
        return GetLong(key);
    }

    public static long GetLong(string key)
    {
        uint low = unchecked((uint)Settings.GetInt(key + "_lowBits"));
        long high = Settings.GetInt(key + "_highBits");
        return (high << 32) | low;
    }

    public static bool SetVector2(string key, Vector2 v) => SetFloatArray(key, [v.X, v.Y]);
    public static Vector2 GetVector2(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 2 ? Vector2.Zero : new Vector2(f[0], f[1]);
    }
    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Settings.HasKey(key) ? GetVector2(key) : defaultValue;

    public static bool SetVector3(string key, Vector3 v) => SetFloatArray(key, [v.X, v.Y, v.Z]);
    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }
    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Settings.HasKey(key) ? GetVector3(key) : defaultValue;

    public static bool SetQuaternion(string key, Quaternion q) => SetFloatArray(key, [q.X, q.Y, q.Z, q.W]);
    public static Quaternion GetQuaternion(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 4 ? Quaternion.Identity : new Quaternion(f[0], f[1], f[2], f[3]);
    }
    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Settings.HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static bool SetColor(string key, Color c) => SetFloatArray(key, [c.r, c.g, c.b, c.a]);
    public static Color GetColor(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 4 ? new Color(0, 0, 0, 0) : new Color(f[0], f[1], f[2], f[3]);
    }
    public static Color GetColor(string key, Color defaultValue) => Settings.HasKey(key) ? GetColor(key) : defaultValue;

    /// <summary>Logs which element type the array under the key holds.</summary>
    public static void ShowArrayType(string key)
    {
        if (!Settings.HasKey(key)) return;
        string text = Settings.GetString(key);
        int bar = text.IndexOf('|');
        var block = Decode(key, bar >= 0 ? text[..bar] : text);
        if (block == null) return;
        if (block.Length == 0 || !Enum.IsDefined((ArrayType)block[0]))
        {
            Log.Error(CorruptLine + key);
            return;
        }
        Log.Info(key + " is a " + (ArrayType)block[0] + " array");
    }

    // ---- the block ----

    private static bool SetNumbers<T>(string key, ArrayType type, T[] values, Action<Span<byte>, T> write)
    {
        var block = new byte[1 + 4 * values.Length];
        block[0] = (byte)type;
        for (int i = 0; i < values.Length; i++) write(block.AsSpan(1 + 4 * i, 4), values[i]);
        return Store(key, Convert.ToBase64String(block));
    }

    private static bool SetComponents<T>(string key, ArrayType type, T[] values, int components, Func<T, int, float> component)
    {
        var block = new byte[1 + 4 * components * values.Length];
        block[0] = (byte)type;
        int at = 1;
        foreach (var v in values)
            for (int c = 0; c < components; c++, at += 4)
                BinaryPrimitives.WriteSingleLittleEndian(block.AsSpan(at, 4), component(v, c));
        return Store(key, Convert.ToBase64String(block));
    }

    /// <summary>Reads a block of fixed-size elements of <paramref name="components"/> 4-byte numbers each.</summary>
    private static T[] GetNumbers<T>(string key, ArrayType type, string typeName, int components, Func<byte[], int, T> read)
    {
        if (!Settings.HasKey(key)) return [];
        var block = Decode(key, Settings.GetString(key));
        if (block == null) return [];
        int size = 4 * components;
        // An empty block, or one whose values do not fill whole elements, was cut or mangled.
        if (block.Length == 0 || (block.Length - 1) % size != 0) return Corrupt<T>(key);
        if (block[0] != (byte)type) return WrongType<T>(key, typeName);
        var result = new T[(block.Length - 1) / size];
        for (int i = 0; i < result.Length; i++) result[i] = read(block, 1 + size * i);
        return result;
    }

    private static float ReadSingle(byte[] block, int at) => BinaryPrimitives.ReadSingleLittleEndian(block.AsSpan(at));

    /// <summary>The block of a stored base64 text; null (logged as corrupt) when the text is not base64.</summary>
    private static byte[]? Decode(string key, string text)
    {
        var buffer = new byte[text.Length * 3 / 4 + 3];
        if (Convert.TryFromBase64String(text, buffer, out int written)) return buffer[..written];
        Log.Error(CorruptLine + key);
        return null;
    }

    private static bool Store(string key, string text)
    {
        try
        {
            return Settings.SetString(key, text);
        }
        catch (Exception)
        {
            // A store that throws instead of refusing is still a refused write for the caller.
            return false;
        }
    }

    private static T[] Corrupt<T>(string key)
    {
        Log.Error(CorruptLine + key);
        return [];
    }

    private static T[] WrongType<T>(string key, string typeName)
    {
        Log.Error(key + " is not a " + typeName + " array");
        return [];
    }

    private static T[] Filled<T>(T value, int size)
    {
        var result = new T[Math.Max(0, size)];
        Array.Fill(result, value);
        return result;
    }
}
