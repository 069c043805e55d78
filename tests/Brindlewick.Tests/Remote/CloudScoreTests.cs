/*
 * Runs the score loader against a local HTTP server, and checks the user id and tournament helpers
 * beside it. Launch writes the address file before the persistent objects are built, so that they
 * find the right service. A test then registers an answer under the exact query, creates a strip,
 * asks for a level and runs frames until the answer has been read. The results show in the static
 * LevelScores list and in the strip's tiles. The loader's callSlider and visibleList flags decide
 * whether a strip is built.
 */
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Platform;

namespace Brindlewick.Tests.Remote;

/// <summary>The friends' score loader, the cloud user id and the tournament helpers.</summary>
public class CloudScoreTests
{
    private const string Path0 = "/scores";

    /// <summary>
    /// The order matters: the address file is written and the remembered addresses are dropped
    /// before Build, so the new objects read this run's file. With service false the file exists
    /// but names no score address.
    /// </summary>
    private static OnlineRun Launch(Action<HttpTestServer>? routes = null, bool service = true)
    {
        var o = new OnlineRun();
        routes?.Invoke(o.server);
        File.WriteAllText(Path.Combine(o.dir, OnlineAddresses.FileName),
            service ? $"{{ \"scoresUrl\": \"{o.Url(Path0)}\" }}" : "{ }");
        OnlineAddresses.Forget();
        o.Engine.Build(PersistentObjects.Make);
        o.host.RunFor(0.2);
        return o;
    }

    /// <summary>
    /// Must match the loader's request character for character, with the user id escaped, or the
    /// server's answer is not found. It reads the user object, so it can be called only after
    /// Launch.
    /// </summary>
    private static string query(int level) =>
        Path0 + "?level=" + level + "&user=" + Uri.EscapeDataString(InitializeParseUser.mee!.userId) + "&friends=";

    /// <summary>A strip in the scene, as the board and result pages hold one.</summary>
    private static SliderControlHorizontal strip() => new GameObject("Slider").AddComponent<SliderControlHorizontal>();

    [Fact]
    public void Without_a_service_queries_send_nothing_and_leave_the_strip_empty()
    {
        using var o = Launch(service: false);
        var lines = new List<string>();
        o.host.Log.Line += (_, t) => lines.Add(t);
        var s = strip();
        var loader = parseScoreLoaderScript.obj!;
        // Three queries give a single log line, so the missing service is reported once and not
        // for each level. LevelNo still follows the last request.
        foreach (int level in new[] { 3, 7, 12 }) loader.getAllScoresFromParse(level);
        o.host.RunFor(0.5);
        Assert.Equal(12, loader.LevelNo);
        Assert.Equal(0, parseScoreLoaderScript.QueriesSent);
        Assert.False(s.itemsCreated);
        Assert.Single(lines, l => l.Contains("no score service configured"));
        Assert.Null(parseScoreLoaderScript.CurrentPlayingFriends());
    }

    [Fact]
    public void An_answer_fills_the_strip_best_first_and_skips_broken_items()
    {
        // Two of the five items are usable. The one without a name is kept and shown as Player;
        // the one without an id, the one whose score is text and the bare number are dropped.
        const string answer = """
            { "scores": [ { "id": "u1", "name": "Ann", "score": 1200 }, { "id": "u2", "score": 5400 },
                          { "name": "NoId", "score": 9 }, { "id": "u3", "score": "lots" }, 7 ] }
            """;
        using var o = Launch(null);
        o.server.Text(query(5), answer);
        var s = strip();
        parseScoreLoaderScript.obj!.getAllScoresFromParse(5);
        o.host.RunFor(0.5);
        Assert.Equal(1, o.server.Hits(query(5)));
        Assert.Equal(new[] { ("u2", 5400L), ("u1", 1200L) }, parseScoreLoaderScript.LevelScores.Select(x => (x.ID, x.Score)));
        Assert.True(s.itemsCreated);
        Assert.Equal(2, s.totalButtons);
        Assert.Equal(5, s.levelNumber);
        // Building the strip uses up the request flag, so later frames do not build it again.
        Assert.False(parseScoreLoaderScript.obj!.callSlider);
        var tiles = s.GetComponentsInChildren<Brindlewick.Screens.LevelTile>(true);
        // Tiles are numbered from 1 in sorted order, so Button1 holds the highest score.
        Assert.Equal(new[] { ("Button1", "Player", "5400"), ("Button2", "Ann", "1200") },
            tiles.Select(t => (t.gameObject.name, t._name!.text, t._score!.text)));
        Assert.Equal(new[] { "u2", "u1" }, s.displayedIds);
        s.HideMe();
        // The tiles are gone only after some frames have run, so the check must not come straight
        // after HideMe.
        o.host.RunFor(0.1);
        Assert.Empty(s.GetComponentsInChildren<Brindlewick.Screens.LevelTile>(true));
    }

    /// <summary>
    /// The cases are unreadable text, no score list, an empty list, and a good list sent with
    /// status 500. The last shows that a failed status rejects even a body that could be read.
    /// </summary>
    [Theory]
    [InlineData("not json", 200)]
    [InlineData("{ \"other\": [] }", 200)]
    [InlineData("{ \"scores\": [] }", 200)]
    [InlineData("{ \"scores\": [ { \"id\": \"u1\", \"score\": 1 } ] }", 500)]
    public void A_failed_or_empty_answer_builds_no_strip(string body, int status)
    {
        using var o = Launch();
        o.server.Text(query(4), body, status);
        var s = strip();
        parseScoreLoaderScript.obj!.getAllScoresFromParse(4);
        o.host.RunFor(0.5);
        // One hit proves that the request did go out, so the empty list comes from the answer and
        // not from a query that was never sent.
        Assert.Equal(1, o.server.Hits(query(4)));
        Assert.Empty(parseScoreLoaderScript.LevelScores);
        Assert.False(s.itemsCreated);
    }

    [Fact]
    public void A_late_answer_of_an_earlier_level_is_dropped()
    {
        using var o = Launch();
        // The first level's answer is held back 300 ms so that it comes after the second's. If it
        // were accepted, the list would hold only its single entry.
        o.server.Route(query(1), new HttpTestServer.Reply(Body: "{ \"scores\": [ { \"id\": \"a\", \"score\": 1 } ] }"u8.ToArray(), Delay: TimeSpan.FromMilliseconds(300)));
        o.server.Text(query(2), "{ \"scores\": [ { \"id\": \"b\", \"score\": 2 }, { \"id\": \"c\", \"score\": 3 } ] }");
        var loader = parseScoreLoaderScript.obj!;
        loader.getAllScoresFromParse(1);
        loader.getAllScoresFromParse(2);
        o.host.RunFor(1);
        Assert.Equal(new[] { "c", "b" }, parseScoreLoaderScript.LevelScores.Select(x => x.ID));
        Assert.Equal(2, loader.LevelNo);
    }

    [Fact]
    public void A_hidden_strip_is_not_built_again_until_the_next_query()
    {
        using var o = Launch();
        o.server.Text(query(6), "{ \"scores\": [ { \"id\": \"a\", \"score\": 1 } ] }");
        var s = strip();
        var loader = parseScoreLoaderScript.obj!;
        loader.getAllScoresFromParse(6);
        o.host.RunFor(0.5);
        s.HideMe();
        Assert.False(loader.visibleList || loader.callSlider);
        // Raising callSlider alone is not enough, because HideMe also cleared visibleList. The
        // flag staying true shows that the request was left waiting, not used up.
        loader.callSlider = true;
        o.host.RunFor(0.1);
        Assert.False(s.itemsCreated);
        Assert.True(loader.callSlider);
    }

    /// <summary>
    /// The limit of 15 includes the leading T, so 14 characters of the device id are kept. A
    /// shorter id is not padded: ab gives Tab.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef01234567", "T0123456789abcd")]
    [InlineData("ab", "Tab")]
    [InlineData("", "T")]
    public void The_user_id_is_T_and_the_device_id_cut_to_15(string device, string id) =>
        Assert.Equal(id, InitializeParseUser.UserIdFor(device));

    [Theory]
    [InlineData("Tkept", "Tkept")]
    [InlineData("", null)]
    public void A_stored_user_id_is_kept_and_an_empty_one_replaced(string stored, string? id)
    {
        // Launch is not called here, so the stored value is in place before EnsureUserId looks for
        // it.
        using var o = new OnlineRun();
        o.Engine.Settings.SetString(InitializeParseUser.UserIdKey, stored);
        // A null expected id means the one derived from this machine's device id, which the test
        // data cannot name.
        Assert.Equal(id ?? InitializeParseUser.UserIdFor(App.deviceUniqueIdentifier), InitializeParseUser.EnsureUserId());
    }

    /// <summary>
    /// An end of -1 stands for the lowest scroll position, length minus screen height. So 0 + 5000
    /// stops at that limit, 50 - 80 = -30 stops at 0, and a list of 500 does not scroll at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 2000f, 100f)]
    [InlineData(0f, 5000f, 2000f, -1f)]
    [InlineData(50f, -80f, 2000f, 0f)]
    [InlineData(0f, 300f, 500f, 0f)]
    public void The_tournament_list_scrolls_within_its_length(float start, float delta, float length, float end)
    {
        using var o = Launch(service: false);
        var m = FBMainMenu.Instance!;
        m.tournamentLength = length;
        m.scrollPosition = new System.Numerics.Vector2(0f, start);
        m.ScrollTournament(delta);
        Assert.Equal(end < 0f ? length - Screen.height : end, m.scrollPosition.Y);
        // The tournament area lies along the right edge: one pixel in from the edge is inside, 512
        // pixels in is already outside.
        Assert.True(m.IsInTournamentArea(Screen.width - 1f, 0f));
        Assert.False(m.IsInTournamentArea(Screen.width - 512f, 0f));
    }

    /// <summary>
    /// Text digits are parsed, 12.7 loses its fraction, and text that is no number gives 0 instead
    /// of an exception.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500)]
    [InlineData(12.7, 12)]
    [InlineData("many", 0)]
    [InlineData(null, 0)]
    public void A_score_entry_reads_as_a_whole_number(object? score, int expected)
    {
        var entry = new Dictionary<string, object>();
        // The null case leaves the key out, so it tests an entry without a score, not one holding
        // null.
        if (score != null) entry["score"] = score;
        Assert.Equal(expected, FBMainMenu.getScoreFromEntry(entry));
    }
}
