/*
 * Checks which links the app agrees to open and how it makes and keeps its device id. The static
 * App and Links act on the most recently built HeadlessHost, so building another host plays the
 * part of an app restart. Each test has its own temp folder, and the device id tests point
 * DataPath into it before reading the id.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class ServicesAppTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string dir = ServicesTestSupport.TempDir("bw-app-");

    public void Dispose()
    {
        // A file still held open would make the delete throw; leaving the folder behind is better
        // than failing a test that passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("http://example.com/a", LinkKind.Web)]
    [InlineData("https://apps.example.com/us/app/x?ref=1", LinkKind.Web)]
    [InlineData("HTTPS://EXAMPLE.COM", LinkKind.Web)]
    [InlineData("  https://example.com/trimmed  ", LinkKind.Web)]
    [InlineData("market://details?id=com.maker.game", LinkKind.Store)]
    [InlineData("market://details?id=com.maker.game&referrer=sweltrove_2lives", LinkKind.Store)]
    [InlineData("market:", LinkKind.Refused)]
    [InlineData("javascript:alert(1)", LinkKind.Refused)]
    [InlineData("file:///etc/passwd", LinkKind.Refused)]
    [InlineData("ftp://example.com/x", LinkKind.Refused)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", LinkKind.Refused)]
    [InlineData("mailto:someone@example.com", LinkKind.Refused)]
    [InlineData("data:text/html,<b>hi</b>", LinkKind.Refused)]
    [InlineData("/relative/page", LinkKind.Refused)]
    [InlineData("http://", LinkKind.Refused)]
    [InlineData("https://example.com/a b", LinkKind.Refused)]
    [InlineData("https://example.com/\n--new-window", LinkKind.Refused)]
    [InlineData("https://example.com/\"; rm -rf ~", LinkKind.Refused)]
    [InlineData("", LinkKind.Refused)]
    [InlineData(null, LinkKind.Refused)]
    public void OpenURL_LetsOnlyWebAndStoreLinksThrough(string? url, LinkKind expected)
    {
        var launched = new List<string>();
        // Records the address in place of starting a browser, and returns true to report success.
        Links.Launcher = u => { launched.Add(u); return true; };

        App.OpenURL(url);

        // Refused and null addresses are recorded too, once each.
        var record = Assert.Single(Links.Requests);
        Assert.Equal(expected, record.kind);
        Assert.Equal(expected == LinkKind.Refused ? 0 : 1, Links.Opened.Count);
        Assert.Equal(expected == LinkKind.Web ? 1 : 0, launched.Count);
        if (expected == LinkKind.Web) Assert.True(Uri.IsWellFormedUriString(launched[0], UriKind.Absolute));
        if (expected == LinkKind.Refused) Assert.True(host.Log.Contains("link refused"));
        // SystemBrowser.Open has to turn these down by itself, even when App.OpenURL is bypassed.
        if (expected != LinkKind.Web) Assert.False(SystemBrowser.Open(url ?? ""));
    }

    [Fact]
    public void OpenURL_WithoutALauncher_OrWithABrokenOne_OnlyRecords()
    {
        App.OpenURL("https://example.com/one");
        Links.Launcher = _ => throw new InvalidOperationException("no browser here");
        App.OpenURL("https://example.com/two");
        // A missing or throwing launcher does not undo the record, and the exception ends up in
        // the log and not with the caller.
        Assert.Equal(new[] { "https://example.com/one", "https://example.com/two" }, Links.Opened);
        Assert.True(host.Log.Contains("no browser here"));
    }

    [Fact]
    public void DeviceId_IsRandom_StablePerDataFolder_AndRepairedWhenCorrupt()
    {
        host.Engine.DataPath = Path.Combine(dir, "a");
        string first = App.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, App.deviceUniqueIdentifier);

        // This host shares only the data folder with the first, so an equal id must have come from
        // disk.
        var again = new HeadlessHost();
        again.Engine.DataPath = Path.Combine(dir, "a");
        Assert.Equal(first, App.deviceUniqueIdentifier);

        var other = new HeadlessHost();
        other.Engine.DataPath = Path.Combine(dir, "b");
        Assert.NotEqual(first, App.deviceUniqueIdentifier);

        // Stored text that does not look like an id must be replaced, not returned.
        File.WriteAllText(Path.Combine(dir, "a", AppServices.DeviceIdFileName), "../../not-an-id");
        var repaired = new HeadlessHost();
        repaired.Engine.DataPath = Path.Combine(dir, "a");
        string fresh = App.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", fresh);
        Assert.NotEqual(first, fresh);
        // The new id is written back, so the next start finds a valid one.
        Assert.Equal(fresh, File.ReadAllText(Path.Combine(dir, "a", AppServices.DeviceIdFileName)));
    }

    [Fact]
    public void DeviceId_FallsBackToAStableHash_WhenTheDataFolderIsUnwritable()
    {
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created, whatever the user's permissions.
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        host.Engine.DataPath = Path.Combine(blocker, "data");
        string id = App.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.True(host.Log.Contains("device id could not be stored"));

        // Nothing could be stored, so a random id would differ here; equality shows that it is
        // derived from something stable.
        var again = new HeadlessHost();
        again.Engine.DataPath = Path.Combine(blocker, "data");
        Assert.Equal(id, App.deviceUniqueIdentifier);
    }
}
