/*
 * Pins down the exact text PlayerPrefsX stores for arrays and single values, and how it reads
 * damaged text. Arrays become a block that starts with a type byte and is kept as base64, so tests
 * write expected or broken blocks as hex and compare them with the setting. A bad block reads as
 * an empty array with one error line, while a missing key gives an empty or default array and logs
 * nothing. Each test works on the settings and log of its own host.
 */
using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Color = Brindlewick.Platform.Color;

namespace Brindlewick.Tests;

public class EconomyPlayerPrefsXTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty store and log. PlayerPrefsX is static and is never handed this host, so the host must
    /// exist before the first call.
    /// </summary>
    private readonly HeadlessHost host = new();

    private SettingsStore Store => host.Engine.Settings;

    /// <summary>
    /// Spaces are dropped so that blocks can be written grouped by value; FromHexString does not
    /// accept them.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// Keeps error lines only, in the order logged, so lines of other levels do not disturb the
    /// exact comparisons.
    /// </summary>
    private List<string> Errors() => host.Log.Captured.Where(c => c.level == LogLevel.Error).Select(c => c.text).ToList();

    /// <summary>
    /// Each block is the type byte 01 and then four bytes per value, lowest byte first: 300 is
    /// 0x012C and becomes 2C 01 00 00. An empty array is still stored, as the type byte alone.
    /// </summary>
    public static TheoryData<int[], string> IntBlocks => new()
    {
        { new[] { 2, 1, 0, 0, 2, 2, 2, 0 }, "01 02000000 01000000 00000000 00000000 02000000 02000000 02000000 00000000" },
        { new[] { -1 }, "01 FFFFFFFF" },
        { new[] { 300 }, "01 2C010000" },
        { new[] { int.MinValue, int.MaxValue }, "01 00000080 FFFFFF7F" },
        { Array.Empty<int>(), "01" },
    };

    [Theory]
    [MemberData(nameof(IntBlocks))]
    public void IntArray_IsStoredAsTypeByteAndLittleEndianValues_InBase64(int[] values, string blockHex)
    {
        Assert.True(PlayerPrefsX.SetIntArray("HighScore", values));

        string stored = Store.GetString("HighScore");
        Assert.Equal(Hex(blockHex), Convert.FromBase64String(stored));
        // The base64 must be one unbroken line, even for the longer arrays.
        Assert.DoesNotContain('\n', stored);
        Assert.Equal(values, PlayerPrefsX.GetIntArray("HighScore"));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(new[] { -1 }, "Af////8=")]
    [InlineData(new[] { 300 }, "ASwBAAA=")]
    [InlineData(new int[0], "AQ==")]
    public void IntArray_StoredText_IsPaddedStandardBase64(int[] values, string text)
    {
        // One value makes a 5-byte block, which ends in one padding sign; the empty array's single
        // byte ends in two.
        PlayerPrefsX.SetIntArray("k", values);
        Assert.Equal(text, Store.GetString("k"));
    }

    /// <summary>Stored texts that no intact integer array produces, and the line each one logs.</summary>
    public static TheoryData<string, string> CorruptInts => new()
    {
        { "not base64 at all!", "Corrupt preference file for boosters" },
        { "AQID", "Corrupt preference file for boosters" },                       // 3-byte block
        { Convert.ToBase64String(Hex("01 0200 0000 01")), "Corrupt preference file for boosters" }, // 6 bytes
        { Convert.ToBase64String(Hex("01 02000000 0100")), "Corrupt preference file for boosters" }, // truncated value
        { "", "Corrupt preference file for boosters" },                           // empty block
        { Convert.ToBase64String(Hex("00 0000803F")), "boosters is not a Int32 array" }, // a float array
        { Convert.ToBase64String(Hex("07 00000000")), "boosters is not a Int32 array" },
    };

    [Theory]
    [MemberData(nameof(CorruptInts))]
    public void CorruptIntArray_ReadsEmpty_WithOneErrorLine_InBothForms(string stored, string line)
    {
        // The damaged text goes straight into the store, past the setter, which would only write
        // intact blocks.
        Store.SetString("boosters", stored);

        Assert.Empty(PlayerPrefsX.GetIntArray("boosters"));
        Assert.Equal(new[] { line }, Errors());

        // The key exists, so the default form hands back the same empty array, not its default.
        Assert.Empty(PlayerPrefsX.GetIntArray("boosters", 3, 9));
        // Each read checks the text again and logs its own line, so two reads leave two.
        Assert.Equal(2, Errors().Count);
        // Reading neither repairs nor deletes the damaged entry.
        Assert.Equal(stored, Store.GetString("boosters"));
    }

    [Fact]
    public void IntArray_UnderAKeyHoldingAnInteger_ReadsAsCorrupt()
    {
        // The key exists but holds a number and no text, so it counts as corrupt and not as
        // missing.
        Store.SetInt("HighScore", 5);
        Assert.Empty(PlayerPrefsX.GetIntArray("HighScore"));
        Assert.Equal(new[] { "Corrupt preference file for HighScore" }, Errors());
    }

    [Fact]
    public void MissingKey_ReadsEmpty_WithoutLogging()
    {
        Assert.Empty(PlayerPrefsX.GetIntArray("HighScore"));
        Assert.Empty(PlayerPrefsX.GetFloatArray("HighScore"));
        Assert.Empty(PlayerPrefsX.GetBoolArray("HighScore"));
        Assert.Empty(PlayerPrefsX.GetStringArray("HighScore"));
        // Checks the whole log and not only errors: a missing key is a normal state and leaves no
        // line at all.
        Assert.Empty(host.Log.Captured);
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(-1, 3)]
    [InlineData(7, 0)]
    public void DefaultForm_OnAMissingKey_GivesAFilledArray_AndStoresNothing(int value, int size)
    {
        var result = PlayerPrefsX.GetIntArray("HighScore", value, size);

        Assert.Equal(Enumerable.Repeat(value, size), result);
        Assert.False(Store.HasKey("HighScore"));
        // The default array is made for the caller alone; the read must not write it back.
        Assert.Equal(0, Store.WriteCount);
    }

    [Fact]
    public void DefaultForm_OnAStoredKey_GivesTheArrayAsStored_NeitherResizedNorFilled()
    {
        PlayerPrefsX.SetIntArray("HighScore", [5]);
        // Value and size matter only for a missing key: asking for 20 does not lengthen a stored
        // array of 1, and asking for 2 below does not cut one of 4.
        Assert.Equal(new[] { 5 }, PlayerPrefsX.GetIntArray("HighScore", 0, 20));

        PlayerPrefsX.SetIntArray("HighScore", [1, 2, 3, 4]);
        Assert.Equal(new[] { 1, 2, 3, 4 }, PlayerPrefsX.GetIntArray("HighScore", 0, 2));
    }

    [Fact]
    public void RefusedWrite_AnswersFalse_AndKeepsTheStoredArray()
    {
        PlayerPrefsX.SetIntArray("BOOSTERSSWELTROVE", [3, 2, 1]);
        // From here the store turns writes down. One key already holds an array and the other is
        // new, so both a lost old value and a half-made new key would show.
        Store.RefuseWrites = true;

        Assert.False(PlayerPrefsX.SetIntArray("BOOSTERSSWELTROVE", [0, 0, 0]));
        Assert.False(PlayerPrefsX.SetIntArray("fresh", [1]));

        Store.RefuseWrites = false;
        Assert.Equal(new[] { 3, 2, 1 }, PlayerPrefsX.GetIntArray("BOOSTERSSWELTROVE"));
        Assert.False(Store.HasKey("fresh"));
        // The refusal is reported through the return value only, with no error line.
        Assert.Empty(Errors());
    }

    [Fact]
    public void BoolArray_PacksEightToAByte_AfterItsCount()
    {
        bool[] values = [true, false, true, false, false, false, false, false, false, true];
        PlayerPrefsX.SetBoolArray("b", values);

        // The count 10 comes first as 0A000000. The first value takes the lowest bit, so entries 0
        // and 2 give 1 + 4 = 05, and entry 9 is the second bit of the next byte, 02.
        Assert.Equal(Hex("02 0A000000 05 02"), Convert.FromBase64String(Store.GetString("b")));
        Assert.Equal(values, PlayerPrefsX.GetBoolArray("b"));
    }

    [Theory]
    [InlineData("02 0A000000 05", "Corrupt preference file for b")]   // count says two bytes of bits, one left
    [InlineData("02 000000", "Corrupt preference file for b")]
    [InlineData("02 FFFFFFFF 00", "Corrupt preference file for b")]   // negative count
    [InlineData("01 01000000 01", "b is not a boolean array")]
    public void CorruptBoolArray_ReadsEmpty_WithItsLine(string blockHex, string line)
    {
        Store.SetString("b", Convert.ToBase64String(Hex(blockHex)));
        Assert.Empty(PlayerPrefsX.GetBoolArray("b"));
        Assert.Equal(new[] { line }, Errors());
    }

    [Fact]
    public void StringArray_IsALengthsBlock_ABar_AndTheStringsJoined()
    {
        string[] values = ["ab", "", "c|d"];
        Assert.True(PlayerPrefsX.SetStringArray("s", values));

        // After the type byte 03 comes one length byte per string: 2, 0 and 3. Base64 contains no
        // bar, so the first bar ends the lengths and later ones belong to the strings; that is how
        // "c|d" and the empty string survive.
        Assert.Equal(Convert.ToBase64String(Hex("03 02 00 03")) + "|abc|d", Store.GetString("s"));
        Assert.Equal(values, PlayerPrefsX.GetStringArray("s"));
    }

    [Theory]
    [InlineData("abc|x", "Corrupt preference file for s")]        // bar before character 4
    [InlineData("AwIC", "Corrupt preference file for s")]         // no bar
    [InlineData("AwIC|abc", "Corrupt preference file for s")]     // second string runs past the end
    [InlineData("AQID|abc", "s is not a string array")]
    [InlineData("A***|abc", "Corrupt preference file for s")]
    public void CorruptStringArray_ReadsEmpty_WithItsLine(string stored, string line)
    {
        // The part before the bar is decoded first: AwIC is 03 02 02, two strings of 2 characters,
        // so "abc" is one short. AQID begins with 01, which is another type.
        Store.SetString("s", stored);
        Assert.Empty(PlayerPrefsX.GetStringArray("s"));
        Assert.Equal(new[] { line }, Errors());
    }

    [Theory]
    [InlineData(false, "Can't save null entries in the string array when setting s")]
    [InlineData(true, "Strings cannot be longer than 255 characters when setting s")]
    public void StringArray_WithANullOrOverlongEntry_IsNotStored(bool overlong, string line)
    {
        // A length has one byte, so 255 is the longest that fits and 256 is the first refused.
        string?[] values = ["ok", overlong ? new string('x', 256) : null];
        Assert.False(PlayerPrefsX.SetStringArray("s", values));
        // One bad entry stops the whole array; the good "ok" before it is not stored either.
        Assert.False(Store.HasKey("s"));
        Assert.Equal(new[] { line }, Errors());
    }

    [Fact]
    public void OtherTypes_RoundTrip()
    {
        PlayerPrefsX.SetFloatArray("f", [1.5f, -0.25f]);
        // Floats are kept as their IEEE bits, lowest byte first, after type byte 00: 1.5 is
        // 3FC00000 and becomes 0000C03F.
        Assert.Equal(Hex("00 0000C03F 000080BE"), Convert.FromBase64String(Store.GetString("f")));
        Assert.Equal(new[] { 1.5f, -0.25f }, PlayerPrefsX.GetFloatArray("f"));
        Assert.Equal(new[] { 9f, 9f }, PlayerPrefsX.GetFloatArray("none", 9f, 2));

        PlayerPrefsX.SetVector3Array("v3", [new Vector3(1, 2, 3), new Vector3(-4, 5, 6)]);
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(-4, 5, 6) }, PlayerPrefsX.GetVector3Array("v3"));

        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        PlayerPrefsX.SetQuaternion("q", q);
        Assert.Equal(q, PlayerPrefsX.GetQuaternion("q"));

        PlayerPrefsX.SetColor("c", new Color(0.5f, 0.25f, 1f, 0.75f));
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), PlayerPrefsX.GetColor("c"));

        // Outside the 32-bit range and negative, so a lost upper half or sign would change the
        // result.
        PlayerPrefsX.SetLong("l", -5_000_000_000L);
        Assert.Equal(-5_000_000_000L, PlayerPrefsX.GetLong("l"));
        Assert.Equal(42L, PlayerPrefsX.GetLong("missing", 42L));

        PlayerPrefsX.SetBool("flag", true);
        Assert.True(PlayerPrefsX.GetBool("flag"));
        Assert.True(PlayerPrefsX.GetBool("missing", true));
        Assert.Empty(Errors());
    }

    [Fact]
    public void Vector3Array_WhoseBlockDoesNotHoldWholeVectors_ReadsAsCorrupt()
    {
        // A 4-component block under a 3-component type: whole 4-byte numbers, but not whole vectors.
        Store.SetString("v3", Convert.ToBase64String(Hex("05 00000000 00000000 00000000 00000000")));
        // The block holds 16 bytes of values while a vector takes 12, so one vector would fit with
        // 4 bytes left over; the read gives nothing rather than that one.
        Assert.Empty(PlayerPrefsX.GetVector3Array("v3"));
        Assert.Equal(new[] { "Corrupt preference file for v3" }, Errors());
    }

    [Fact]
    public void ShowArrayType_NamesTheStoredType()
    {
        PlayerPrefsX.SetIntArray("HighScore", [1]);
        PlayerPrefsX.SetStringArray("names", ["a"]);
        // The method answers through the log, so its result is checked there. The two keys cover
        // both layouts, a plain block and a lengths block followed by a bar.
        PlayerPrefsX.ShowArrayType("HighScore");
        PlayerPrefsX.ShowArrayType("names");
        Assert.True(host.Log.Contains("HighScore is a Int32 array"));
        Assert.True(host.Log.Contains("names is a String array"));
    }
}
