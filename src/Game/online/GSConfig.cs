using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The collected-object counters, kept in the settings store as one integer array, and the achievement check
/// against their thresholds, handed to the games-platform stand-in.
/// </summary>
public static class GSConfig
{
    public const string CounterKey = "objCollectedCount";
    public const int CounterCount = 18;

    public static string LeaderBoardID = "brindlewick_total_score";
    public static readonly string[] Achievements = Enumerable.Range(1, 30).Select(i => "ach_" + i).ToArray();
    public static bool isSignG;
    public static int[] objCollectList = new int[CounterCount];
    public static readonly int[] UnlockAchievementLevel = { 5, 10, 20, 40, 50, 75, 90, 101, 125, 150 };
    public static readonly int[] UnlockAchievementPowerups = { 50, 75, 50, 5, 75 };
    public static readonly int[] UnlockAchievementUseBoosters = { 1, 3, 4, 1, 4 };

    private static bool loaded;
    private static Engine? loadedFor;

    /// <summary>Raises counter <paramref name="index"/> by one (an index outside the list is ignored).</summary>
    public static void countUp(int index)
    {
        if (index >= 0 && index < objCollectList.Length) objCollectList[index]++;
    }

    /// <summary>
    /// Reads the stored counters back once per run, so a run adds to the earlier ones; counts made before the
    /// read are added to the stored ones, never lost. A shorter or unreadable stored array reads as its entries
    /// followed by zeros (logged).
    /// </summary>
    public static void loadCounters()
    {
        if (loaded && ReferenceEquals(loadedFor, Engine.Current)) return;
        var stored = PlayerPrefsX.GetIntArray(CounterKey);
        var counters = new int[CounterCount];
        Array.Copy(stored, counters, Math.Min(stored.Length, CounterCount));
        if (Settings.HasKey(CounterKey) && stored.Length < CounterCount)
            Log.Warning($"collected-object counters hold {stored.Length} entries; the missing ones read as 0");
        bool madeSince = false;
        for (int i = 0; i < CounterCount && i < objCollectList.Length; i++)
        {
            counters[i] += objCollectList[i];
            madeSince |= objCollectList[i] != 0;
        }
        objCollectList = counters;
        loaded = true;
        loadedFor = Engine.Current;
        if (madeSince || stored.Length == 0) storeCounters();
    }

    /// <summary>A fresh run: zero counters, read again at the next load.</summary>
    public static void Reset()
    {
        objCollectList = new int[CounterCount];
        loaded = false;
        loadedFor = null;
        GamesPlatform.Reset();
    }

    /// <summary>Stores the whole counter array.</summary>
    public static void storeCounters()
    {
        if (!loaded || !ReferenceEquals(loadedFor, Engine.Current))
        {
            loadCounters(); // merges the counts made so far with the stored ones and stores them
            return;
        }
        PlayerPrefsX.SetIntArray(CounterKey, objCollectList);
    }

    /// <summary>Hands every threshold reached to the games platform, which keeps each achievement once.</summary>
    public static void CheckAchievments()
    {
        if (!gameConfigs.ForMobile) return;
        int unlocked = Settings.GetInt(StoreManager.levelsUnlockedStr, 1);
        int a = 0;
        for (int i = 0; i < UnlockAchievementLevel.Length; i++, a++)
            if (unlocked >= UnlockAchievementLevel[i]) GamesPlatform.Unlock(Achievements[a]);
        for (int i = 0; i < UnlockAchievementPowerups.Length; i++, a++)
            if (objCollectList[i] >= UnlockAchievementPowerups[i]) GamesPlatform.Unlock(Achievements[a]);
        for (int i = 0; i < UnlockAchievementUseBoosters.Length; i++, a++)
            if (objCollectList[5 + i] >= UnlockAchievementUseBoosters[i]) GamesPlatform.Unlock(Achievements[a]);
        for (int i = 11; i <= 13; i++, a++)
            if (objCollectList[i] >= 100) GamesPlatform.Unlock(Achievements[a]);
        if (objCollectList[14] >= 10) GamesPlatform.Unlock(Achievements[a]);
    }

    public static void PushLeaderBoardScore(long score) => GamesPlatform.PushScore(LeaderBoardID, score);

    public static void ShowAchievements() => GamesPlatform.Show(false);

    public static void ShowLeaderBoard() => GamesPlatform.Show(true);

    public static void authenticationSucceededEvent(string _) => isSignG = true;

    public static void HandleAuthenticationFailedEvent(string _) => isSignG = false;
}
