using System.Text.Json;

namespace Brindlewick.Platform;

/// <summary>One request received on the social network, as the stand-in hands it over.</summary>
public sealed record SocialRequest(string RequestID, string SenderID, string SenderName, string AskingFor);

/// <summary>
/// The desktop stand-in of the social network SDK. With no fixture it is offline: no login, no friends, no
/// requests. A fixture (a JSON file with "me", "friends", "invitable" and "requests") makes it answer: a login,
/// up to 30 playing and 30 invitable friend items, and the requests not consumed in this run. Sends and request
/// deletions are confirmed on the next pumped frame, or refused while <see cref="RefuseNext"/> is above 0.
/// Every call is recorded.
/// </summary>
public static class SocialSdk
{
    public const int MaxFriends = 30;

    private static readonly List<string> calls = new();
    private static readonly List<Action> due = new();
    private static readonly HashSet<string> consumed = new(StringComparer.Ordinal);
    private static string fixturePath = "";

    public static bool LoggedIn { get; private set; }
    /// <summary>The player's profile: "id", "first_name", picture address.</summary>
    public static string MeId { get; private set; } = "";
    public static string MeName { get; private set; } = "";
    public static string MePicture { get; private set; } = "";
    /// <summary>Refusals still to give to sends and request deletions.</summary>
    public static int RefuseNext;
    /// <summary>User ids that received a life from this run.</summary>
    public static readonly List<string> LivesSent = new();

    public static IReadOnlyList<string> Calls => calls;

    /// <summary>Back to offline with nothing recorded (a fresh run).</summary>
    public static void Reset(string? fixture = null)
    {
        calls.Clear();
        due.Clear();
        consumed.Clear();
        LivesSent.Clear();
        RefuseNext = 0;
        LoggedIn = false;
        MeId = MeName = MePicture = "";
        fixturePath = fixture ?? "";
    }

    /// <summary>Uses the fixture at <paramref name="path"/> from now on (read at every call, so it may change).</summary>
    public static void UseFixture(string? path) => fixturePath = path ?? "";

    /// <summary>Whether the fixture reads: the stand-in then answers as an online network.</summary>
    public static bool Online => read() != null;

    private static void record(string call) => calls.Add(call);

    /// <summary>Runs the answers due: called once a frame by the social manager.</summary>
    public static void Pump()
    {
        if (due.Count == 0) return;
        var now = due.ToArray();
        due.Clear();
        foreach (var a in now)
        {
            try { a(); }
            catch (Exception ex) { Log.Exception(ex, "social answer"); }
        }
    }

    /// <summary>Logs in (true) or out (false); the answer arrives on the next frame with the new state.</summary>
    public static void Login(bool login, Action<bool> answer)
    {
        record(login ? "Login" : "Logout");
        due.Add(() =>
        {
            var f = login ? read() : null;
            LoggedIn = f != null;
            if (f != null && f.RootElement.TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object)
            {
                MeId = text(me, "id");
                MeName = text(me, "first_name");
                MePicture = pictureOf(me);
            }
            else MeId = MeName = MePicture = "";
            answer(LoggedIn);
        });
    }

    /// <summary>The friend items of one list ("friends" or "invitable") as maps of text keys; empty while logged out.</summary>
    public static List<Dictionary<string, object>>? FriendItems(bool invitable)
    {
        record(invitable ? "InvitableFriends" : "Friends");
        if (!LoggedIn) return null;
        using var f = read();
        if (f == null || !f.RootElement.TryGetProperty(invitable ? "invitable" : "friends", out var list) || list.ValueKind != JsonValueKind.Array)
            return null;
        var items = new List<Dictionary<string, object>>();
        foreach (var e in list.EnumerateArray())
        {
            if (items.Count == MaxFriends)
            {
                Log.Info($"social: more than {MaxFriends} friends in a list; the rest left out");
                break;
            }
            if (e.ValueKind != JsonValueKind.Object) continue;
            items.Add(toMap(e));
        }
        return items;
    }

    /// <summary>The requests received that were not consumed in this run; null while logged out.</summary>
    public static List<SocialRequest>? Requests()
    {
        record("RefreshRequests");
        if (!LoggedIn) return null;
        using var f = read();
        if (f == null || !f.RootElement.TryGetProperty("requests", out var list) || list.ValueKind != JsonValueKind.Array)
            return new List<SocialRequest>();
        var r = new List<SocialRequest>();
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) continue;
            string id = text(e, "id"), sender = text(e, "sender_id"), about = text(e, "asking_for");
            if (id.Length == 0 || sender.Length == 0 || about.Length == 0)
            {
                Log.Info("social: a request lacking its id, sender or subject left out");
                continue;
            }
            if (consumed.Contains(id)) continue;
            r.Add(new SocialRequest(id, sender, text(e, "sender_name"), about));
        }
        return r;
    }

    /// <summary>Sends a life to each id; the answer (true: sent) arrives on the next frame.</summary>
    public static void SendLife(string[] to, Action<bool> answer)
    {
        record("SendLife " + to.Length);
        bool ok = LoggedIn && to.Length > 0 && !refuse();
        due.Add(() =>
        {
            if (ok) LivesSent.AddRange(to);
            answer(ok);
        });
    }

    /// <summary>Removes requests on the network; the answer (true: removed) arrives on the next frame.</summary>
    public static void DeleteRequest(string[] ids, Action<bool> answer)
    {
        record("DeleteRequest " + ids.Length);
        bool ok = LoggedIn && !refuse();
        due.Add(() =>
        {
            if (ok) foreach (var id in ids) consumed.Add(id);
            answer(ok);
        });
    }

    /// <summary>Largest picture the network is asked for.</summary>
    public const int MaxPictureBytes = 512 * 1024;

    /// <summary>
    /// The address of a user's picture ("me" for the player, else a friend's id) at the size asked; the stand-in
    /// knows only the fixture's addresses, whatever the size. Empty while logged out or for an unknown id.
    /// </summary>
    public static string PictureAddress(string userId, int width, int height)
    {
        if (!LoggedIn || width <= 0 || height <= 0) return "";
        if (userId == "me" || userId == MeId) return MePicture;
        using var f = read();
        if (f == null) return "";
        foreach (var list in new[] { "friends", "invitable" })
        {
            if (!f.RootElement.TryGetProperty(list, out var items) || items.ValueKind != JsonValueKind.Array) continue;
            foreach (var e in items.EnumerateArray())
                if (e.ValueKind == JsonValueKind.Object && text(e, "id") == userId) return pictureOf(e);
        }
        return "";
    }

    /// <summary>
    /// Downloads a picture over http or https and hands it to <paramref name="callback"/> on the main thread: the
    /// decoded picture, or null when it did not come or is no picture this game reads.
    /// </summary>
    public static void LoadPictureAPI(string address, Action<Sprite?> callback)
    {
        record("LoadPictureAPI");
        if (!Http.IsWebAddress(address))
        {
            due.Add(() => callback(null));
            return;
        }
        var answer = Http.Get(address, MaxPictureBytes);
        void done(HttpRequest r)
        {
            Sprite? picture = null;
            if (r.succeeded) picture = new RemotePicture(address, r.bytes, r.contentType).Sprite;
            else Log.Info($"social: the picture of {Http.Redact(address)} did not come ({r.error})");
            callback(picture);
        }
        if (answer.isDone) done(answer);
        else answer.completed += done;
    }

    /// <summary>The rows the network has no answer for here: recorded, and answered with nothing.</summary>
    public static void Record(string call) => record(call);

    private static bool refuse()
    {
        if (RefuseNext <= 0) return false;
        RefuseNext--;
        return true;
    }

    private static JsonDocument? read()
    {
        if (fixturePath.Length == 0) return null;
        try
        {
            var doc = JsonDocument.Parse(File.ReadAllText(fixturePath));
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            Log.Warning("social fixture: not a JSON object; offline");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"social fixture could not be read ({ex.GetType().Name}); offline");
        }
        return null;
    }

    private static string text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static string pictureOf(JsonElement e) =>
        e.TryGetProperty("picture", out var p) && p.ValueKind == JsonValueKind.Object &&
        p.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object ? text(d, "url") : "";

    private static Dictionary<string, object> toMap(JsonElement e)
    {
        var m = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) m[p.Name] = p.Value.GetString() ?? "";
            else if (p.Value.ValueKind == JsonValueKind.Object) m[p.Name] = toMap(p.Value);
        }
        return m;
    }
}
