/*
 * Tests the settings store over a memory backend and over a JSON file. Each accepted write goes to
 * the backend at once, so the tests open a second store on the same path to see what a restart
 * would read. Constructing a store is what loads the file: corrupt content is moved to a
 * settings.json.corrupt-* file and defaults apply, while a file that cannot be opened is left
 * alone and the backend turns read-only. Setters return false when a write is refused or fails,
 * and the previous value then stays.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class SettingsTests : IDisposable
{
    /// <summary>
    /// Only a name at this point. Tests that plant a file create the folder first; the others leave
    /// that to the backend's first write.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bw-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so memory-only tests pass through here too.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Values are not converted between types: a stored "7" read as an int gives 0, not 7.
    /// </summary>
    [Theory]
    [InlineData("int", "GetFloat", 0f)]
    [InlineData("int", "GetString", "")]
    [InlineData("float", "GetInt", 0)]
    [InlineData("string", "GetInt", 0)]
    public void ReadOfAnotherType_GivesTheDefault(string storedAs, string read, object expected)
    {
        var s = new SettingsStore(new MemorySettingsBackend());
        switch (storedAs)
        {
            case "int": s.SetInt("k", 5); break;
            case "float": s.SetFloat("k", 2.5f); break;
            case "string": s.SetString("k", "7"); break;
        }
        // The string arm leaves the arms without a common type, so each result is boxed as its own
        // type. With only the int and float arms, the int would widen to float and no longer equal
        // the expected boxed 0.
        object actual = read switch
        {
            "GetInt" => s.GetInt("k"),
            "GetFloat" => s.GetFloat("k"),
            _ => s.GetString("k"),
        };
        Assert.Equal(expected, actual);
        // A read of the wrong type leaves the entry in place; only DeleteKey removes it.
        Assert.True(s.HasKey("k"));
        s.DeleteKey("k");
        Assert.False(s.HasKey("k"));
    }

    [Fact]
    public void FileStore_PersistsEveryWrite_AndReadsBack()
    {
        var path = Path.Combine(dir, "settings.json");
        var s = new SettingsStore(new JsonFileSettingsBackend(path));
        s.SetInt("coins", 250);
        s.SetFloat("vol", 0.5f);
        // Looks like a date but must come back character for character, with no date conversion on
        // the way.
        s.SetString("stamp", "12/26/2026 10:00:00");
        // No save call comes before this, so the values can only be here if each setter wrote the
        // file itself.
        var again = new SettingsStore(new JsonFileSettingsBackend(path));
        Assert.Equal(250, again.GetInt("coins"));
        Assert.Equal(0.5f, again.GetFloat("vol"));
        Assert.Equal("12/26/2026 10:00:00", again.GetString("stamp"));
        // Writes go through a .tmp file that is renamed into place, so none may remain afterwards.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// After the torn write the rows are: no JSON at all, an array where an object belongs, an
    /// unknown type tag, and a bare number where an object with "t" and "v" is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": {\"t\": \"i\", \"v\": 25")]      // torn write
    [InlineData("garbage \u0000\u0001")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"coins\": {\"t\": \"q\", \"v\": 1}}")]
    [InlineData("{\"coins\": 5}")]
    public void CorruptFile_IsKeptAside_AndDefaultsUsed(string content)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, content);
        var log = new LogHub { Capture = true, Echo = false };
        var s = new SettingsStore(new JsonFileSettingsBackend(path), log);
        // The file is given up as a whole: the torn row still shows a 25, but the result is the
        // default 0.
        Assert.Equal(0, s.GetInt("coins"));
        Assert.Contains(log.Captured, c => c.level == LogLevel.Error && c.text.Contains("corrupt"));
        var aside = Directory.GetFiles(dir, "settings.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // Moving the bad file away leaves the path free, so the store must still accept and
        // persist new values.
        s.SetInt("coins", 3);
        Assert.Equal(3, new SettingsStore(new JsonFileSettingsBackend(path)).GetInt("coins"));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE })]              // not UTF-8 at all
    [InlineData(new byte[] { 0xC3 })]                    // a character cut short
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]        // an encoded surrogate
    [InlineData(new byte[] { 0xC0, 0xAF })]              // an overlong form
    public void FileWithBytesUtf8CannotHold_IsKeptAsideByteForByte(byte[] damage)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        // The damage sits inside a key name of otherwise valid JSON. A lenient decoder would swap
        // in replacement characters, accept the file and lose the original bytes at the next
        // write.
        var bytes = System.Text.Encoding.UTF8.GetBytes("{\"coins\": {\"t\": \"i\", \"v\": 25}, \"name_").Concat(damage)
            .Concat(System.Text.Encoding.UTF8.GetBytes("\": {\"t\": \"s\", \"v\": \"x\"}}")).ToArray();
        File.WriteAllBytes(path, bytes);
        var log = new LogHub { Capture = true, Echo = false };
        var s = new SettingsStore(new JsonFileSettingsBackend(path), log);
        Assert.Empty(s.Entries);
        Assert.Contains(log.Captured, c => c.level == LogLevel.Error && c.text.Contains("corrupt"));
        // Compared as bytes, because decoding to text would hide the very damage that has to be
        // preserved.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"))));
        s.SetInt("coins", 3);
        Assert.Equal(3, new SettingsStore(new JsonFileSettingsBackend(path)).GetInt("coins"));
    }

    [Fact]
    public void FileWithAByteOrderMark_IsRead()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        // UTF8Encoding(true) makes WriteAllText put the byte order mark in front; the accented key
        // and the emoji check that decoding after it is still right.
        File.WriteAllText(path, "{\"coins\": {\"t\": \"i\", \"v\": 25}, \"n\u00e4me\": {\"t\": \"s\", \"v\": \"\u00fc \ud83d\ude00\"}}", new System.Text.UTF8Encoding(true));
        var s = new SettingsStore(new JsonFileSettingsBackend(path));
        Assert.Equal(25, s.GetInt("coins"));
        Assert.Equal("\u00fc \ud83d\ude00", s.GetString("n\u00e4me"));
    }

    // Built in code: an attribute's strings are stored as UTF-8, which would already have replaced the surrogate.
    public static IEnumerable<object[]> LoneSurrogates => new[]
    {
        new object[] { "key", "a\ud800b" },   // lone high surrogate in the value
        new object[] { "key", "\udc00" },     // lone low surrogate
        new object[] { "key", "x\ud83d" },    // a pair cut short at the end
        new object[] { "k\ud800", "fine" },   // in the key
    };

    /// <summary>
    /// Discovery enumeration is off so that the rows are built when the test runs and are not
    /// serialised beforehand, which could alter the lone surrogates.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoneSurrogates), DisableDiscoveryEnumeration = true)]
    public void TextUtf8CannotHold_IsRefused_AndTheStoredValueStays(string key, string value)
    {
        var path = Path.Combine(dir, "settings.json");
        var log = new LogHub { Capture = true, Echo = false };
        var s = new SettingsStore(new JsonFileSettingsBackend(path), log);
        Assert.True(s.SetString("key", "before"));
        // Three rows try to overwrite "key" and the last tries to add a new key, so the checks
        // below need both the old value and the count of one entry.
        Assert.False(s.SetString(key, value));
        var again = new SettingsStore(new JsonFileSettingsBackend(path));
        // Looks at the live store and at a fresh one from disk, since a refusal must leave memory
        // and file alike.
        foreach (var store in new[] { s, again })
        {
            Assert.Equal("before", store.GetString("key"));
            Assert.Single(store.Entries);
        }
        Assert.Contains(log.Captured, c => c.level == LogLevel.Warning && c.text.Contains("refused"));
        // A complete surrogate pair is valid text, and the earlier refusal must not block later
        // writes.
        Assert.True(s.SetString("key", "pair \ud83d\ude00 kept"));
        Assert.Equal("pair \ud83d\ude00 kept", new SettingsStore(new JsonFileSettingsBackend(path)).GetString("key"));
    }

    [Fact]
    public void RefusedWrite_ReportsFalse_AndKeepsOldValue()
    {
        var s = new SettingsStore(new MemorySettingsBackend());
        s.SetInt("k", 1);
        s.RefuseWrites = true;
        // The value in memory may change only once the backend has taken the write; otherwise the
        // game would see a 2 that was not stored.
        Assert.False(s.SetInt("k", 2));
        Assert.Equal(1, s.GetInt("k"));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities. Written carelessly, one such value could
    /// make the whole file unreadable and take the coins entry with it.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.125f)]
    public void FileStore_KeepsAnyFloat_AndTheOtherEntries(float value)
    {
        var path = Path.Combine(dir, "settings.json");
        var log = new LogHub { Capture = true, Echo = false };
        var s = new SettingsStore(new JsonFileSettingsBackend(path), log);
        s.SetInt("coins", 7);
        Assert.True(s.SetFloat("f", value));
        // Shares the log with the first store, so an error while reading back is caught as well as
        // one while writing.
        var again = new SettingsStore(new JsonFileSettingsBackend(path), log);
        Assert.Equal(value, again.GetFloat("f"));
        Assert.Equal(7, again.GetInt("coins"));
        Assert.DoesNotContain(log.Captured, c => c.level == LogLevel.Error);
    }

    [Fact]
    public void FailedFileWrite_ReportsFalse_KeepsOldValue_AndLeavesNoTempFile()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        var log = new LogHub { Capture = true, Echo = false };
        var s = new SettingsStore(new JsonFileSettingsBackend(path), log);
        s.SetInt("k", 1);
        // A directory where the file should be makes the rename fail.
        File.Delete(path);
        Directory.CreateDirectory(path);
        Assert.False(s.SetInt("k", 2));
        // The file is gone by now, so this 1 comes from memory, where the failed write must not
        // have replaced it.
        Assert.Equal(1, s.GetInt("k"));
        // The temp file is written before the rename is tried, so the failure path has to delete
        // it.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Contains(log.Captured, c => c.level == LogLevel.Error);
    }

    [Fact]
    public void UnreadableFile_IsLeftUntouched_AndNeverOverwritten()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        var good = new SettingsStore(new JsonFileSettingsBackend(path));
        good.SetInt("coins", 900);
        string before = File.ReadAllText(path);
        var log = new LogHub { Capture = true, Echo = false };
        JsonFileSettingsBackend backend;
        SettingsStore s;
        // The exclusive handle is open only while the backend and store are built, so loading
        // fails for a reason that says nothing about the content.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            backend = new JsonFileSettingsBackend(path);
            s = new SettingsStore(backend, log);
        }
        Assert.True(backend.ReadOnly);
        Assert.Equal(0, s.GetInt("coins"));
        // The lock is already released, so a write could succeed here. It is refused because the
        // store never saw the existing 900 and would overwrite it.
        Assert.False(s.SetInt("coins", 5));
        Assert.Equal(before, File.ReadAllText(path));
        // Unreadable is not the same as corrupt, so nothing may be moved aside.
        Assert.Empty(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        Assert.Contains(log.Captured, c => c.level == LogLevel.Error && c.text.Contains("cannot be read"));
    }

    [Fact]
    public void TwoCorruptFilesInOneSecond_AreBothKeptAside()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        var quiet = new LogHub { Echo = false };
        File.WriteAllText(path, "first garbage");
        // Built only for its side effect: the constructor loads the file and moves the corrupt one
        // away, which frees the path for the second.
        new SettingsStore(new JsonFileSettingsBackend(path), quiet);
        File.WriteAllText(path, "second garbage");
        new SettingsStore(new JsonFileSettingsBackend(path), quiet);
        // Directory listings have no guaranteed order, so the contents are sorted. Two files show
        // that the second name did not collide with the first, even when both are made within one
        // second.
        var kept = Directory.GetFiles(dir, "settings.json.corrupt-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "first garbage", "second garbage" }, kept);
    }
}
