using System.Collections;
using System.Globalization;
using System.Text.Json;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>
/// The friends' score loader behind the score strip of the target board and the result pages. A query empties
/// the strip and remembers the level. Only when a score service is configured (<c>scoresUrl</c>) is it asked,
/// with the level, the player's id and the playing friends' ids; its answer fills the strip. With none, nothing
/// is sent and the strip stays empty.
/// </summary>
public class parseScoreLoaderScript : Behaviour
{
    public const string ScoresUrlKey = OnlineAddresses.ScoresUrlKey;
    public const float QueryTimeoutSeconds = 5f;
    public const int MaxAnswerBytes = 64 * 1024;
    /// <summary>At most this many scores are taken from an answer (a friend list holds at most 30).</summary>
    public const int MaxScores = SocialSdk.MaxFriends;

    public int noOfItems;
    public bool callSlider;
    public GameObject? LoadProgress;
    public int LevelNo;
    public static parseScoreLoaderScript? obj;
    public bool visibleList;
    public static string[] AppFriendsIDAry = Array.Empty<string>();
    public static int PlayerCurrentLevel;
    private static List<AppFriends>? currentPlayingFriends;

    /// <summary>The scores of the last answered query, best first; empty while none arrived.</summary>
    public static List<FriendScore> LevelScores = new();
    /// <summary>Queries made and queries that went to the service, in this run.</summary>
    public static int Queries, QueriesSent;

    private int queryNumber;
    private static bool toldNoService;

    public static void ResetStatics()
    {
        obj = null;
        AppFriendsIDAry = Array.Empty<string>();
        PlayerCurrentLevel = 0;
        currentPlayingFriends = null;
        LevelScores = new();
        Queries = QueriesSent = 0;
        toldNoService = false;
    }

    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    protected internal override void Update()
    {
        if (!callSlider || !visibleList) return;
        callSlider = false;
        SendMessage(nameof(createSlider), null, false);
        if (LoadProgress) LoadProgress!.SetActive(false);
    }

    /// <summary>The strip hides: nothing is built until a new answer asks for it.</summary>
    public static void StripHidden()
    {
        if (!obj) return;
        obj!.callSlider = obj.visibleList = false;
        if (obj.LoadProgress) obj.LoadProgress!.SetActive(false);
    }

    /// <summary>The friends' scores of one level: the strip empties, and the service is asked when there is one.</summary>
    public void getAllScoresFromParse(int missionNo)
    {
        var strip = SliderControlHorizontal.mee;
        if (strip) strip!.destroyObjects();
        SliderControlHorizontal.IsForcedHide = false;
        LevelNo = missionNo;
        Queries++;
        int number = ++queryNumber;
        LevelScores = new();
        noOfItems = 0;

        string service = OnlineAddresses.Current.ScoresUrl;
        if (!Http.IsWebAddress(service))
        {
            if (!toldNoService) Log.Info("friends' scores: no score service configured; nothing sent");
            toldNoService = true;
            return;
        }
        string user = InitializeParseUser.mee ? InitializeParseUser.mee!.userId : "";
        string address = Http.WithQuery(service,
            ("level", missionNo.ToString(CultureInfo.InvariantCulture)),
            ("user", user),
            ("friends", string.Join(",", FBMainMenu.AppFriendIds)));
        QueriesSent++;
        StartCoroutine(query(address, number, missionNo));
    }

    private IEnumerator query(string address, int number, int level)
    {
        var answer = Http.Get(address, MaxAnswerBytes, QueryTimeoutSeconds);
        yield return answer;
        if (number != queryNumber) yield break; // a later query took over
        if (!answer.succeeded)
        {
            Log.Info($"friends' scores of level {level}: no answer ({(answer.status > 0 ? "status " + answer.status : answer.error)})");
            yield break;
        }
        var scores = ReadScores(answer.text);
        if (scores == null) yield break;
        LevelScores = scores;
        noOfItems = scores.Count;
        if (noOfItems == 0) yield break;
        visibleList = true;
        callSlider = true;
    }

    /// <summary>
    /// The service's answer: a JSON object whose "scores" array holds items with a text "id", a text "name" and a
    /// whole "score". Items lacking a field are left out (logged); a broken answer gives null (logged).
    /// </summary>
    public static List<FriendScore>? ReadScores(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("scores", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("friends' scores: the answer has no \"scores\" list; nothing shown");
                return null;
            }
            var scores = new List<FriendScore>();
            int skipped = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.Object
                    && e.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String && id.GetString()!.Length > 0
                    && e.TryGetProperty("score", out var sc) && sc.ValueKind == JsonValueKind.Number && sc.TryGetInt64(out long score))
                {
                    string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                    if (scores.Count < MaxScores) scores.Add(new FriendScore(id.GetString()!, name, score));
                }
                else skipped++;
            }
            if (skipped > 0) Log.Info($"friends' scores: {skipped} item(s) without an id or a whole score left out");
            scores.Sort((a, b) => b.Score.CompareTo(a.Score));
            return scores;
        }
        catch (JsonException ex)
        {
            Log.Warning($"friends' scores: the answer does not read ({ex.Message}); nothing shown");
            return null;
        }
    }

    /// <summary>Builds the strip: the first one in the scene gets the tile count and the level.</summary>
    public void createSlider()
    {
        CancelInvoke(nameof(showLoadFrnds));
        if (SliderControlHorizontal.mee) SliderControlHorizontal.mee!.hideFrndsLoadingTxt();
        var strip = FindObjectOfType<SliderControlHorizontal>();
        if (!strip) return;
        strip!.totalButtons = noOfItems;
        strip.levelNumber = LevelNo;
        strip.createStoredLevels();
        if (strip.itemsCreated) placeTiles(strip);
    }

    /// <summary>Paints a score tile with its rank (1 for the best) and writes its name and score; set by the scene content.</summary>
    public static Action<LevelTile, FriendScore, int>? DecorateTile;

    /// <summary>
    /// One tile per score in the strip's row, "Button1" first, a gap apart: the first three show under the page
    /// and a drag brings the later ones in.
    /// </summary>
    private void placeTiles(SliderControlHorizontal strip)
    {
        var row = strip.sliderpage ? strip.sliderpage!.transform : strip.transform;
        int n = Math.Min(noOfItems, LevelScores.Count);
        for (int i = 0; i < n; i++)
        {
            var s = LevelScores[i];
            var go = new GameObject("Button" + (i + 1));
            go.transform.SetParent(row, false);
            go.transform.localPosition = new System.Numerics.Vector3(SliderControlHorizontal.TileX(i, strip.totalButtons, strip.gapBetween), 0f, 0f);
            var tile = go.AddComponent<LevelTile>();
            DecorateTile?.Invoke(tile, s, i + 1);
            if (strip.itemArray != null && i < strip.itemArray.Length) strip.itemArray[i] = go;
            strip.displayedIds.Add(s.ID);
        }
    }

    /// <summary>The friends who play, for the map's markers; none are known in this edition.</summary>
    public static List<AppFriends>? CurrentPlayingFriends()
    {
        if (currentPlayingFriends == null) Log.Info("friends' scores: no playing friends known");
        return currentPlayingFriends;
    }

    public void SetAppFriendsArray() => AppFriendsIDAry = Array.Empty<string>();

    public static void GetPlayersIDWithLevel() { }

    public void showLoadFrnds() { }
}
