// Temporary stand-in for the stored-array codec written on another branch; removed at the merge.
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// Packs an int array into a Base64 string in the settings and unpacks it again, laid out as a
/// leading byte of 1 and then four bytes per value, so two values take nine bytes.
/// </summary>
public static class PlayerPrefsX
{
    public static bool SetIntArray(string key, int[] values)
    {
        var bytes = new byte[1 + 4 * values.Length];
        bytes[0] = 1;
        for (int i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(1 + 4 * i), values[i]);
        return Settings.SetString(key, Convert.ToBase64String(bytes));
    }

    public static int[] GetIntArray(string key)
    {
        var s = Settings.GetString(key, "");
        if (s.Length == 0) return Array.Empty<int>();
        try
        {
            var b = Convert.FromBase64String(s);
            // A wrong first byte, a length other than 1 plus a multiple of 4, or broken Base64
            // gives an empty array, which callers cannot tell from a stored empty one.
            if (b.Length < 1 || b[0] != 1 || (b.Length - 1) % 4 != 0) return Array.Empty<int>();
            var r = new int[(b.Length - 1) / 4];
            for (int i = 0; i < r.Length; i++) r[i] = BitConverter.ToInt32(b, 1 + 4 * i);
            return r;
        }
        catch (FormatException) { return Array.Empty<int>(); }
    }
}
