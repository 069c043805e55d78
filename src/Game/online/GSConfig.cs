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

    /// <summary>Counts made since the last store; a load adds them to the stored counters, so none is lost.</summary>
    private static int[] unsaved = new int[CounterCount];
    private static bool loaded;
    private static Engine? loadedFor;

    /// <summary>Raises counter <paramref name="index"/> by one (an index outside the list is ignored).</summary>
    public static void countUp(int index)
    {
        if (index < 0 || index >= CounterCount) return;
        if (objCollectList.Length < CounterCount) Array.Resize(ref objCollectList, CounterCount);
        objCollectList[index]++;
        unsaved[index]++;
    }

    /// <summary>
    /// Reads the stored counters back, so a run adds to the earlier ones; counts made and not yet stored are
    /// added to the stored ones, never lost. A shorter or unreadable stored array reads as its entries followed
    /// by zeros (logged). A store without counters gets the current ones.
    /// </summary>
    public static void loadCounters()
    {
        var stored = PlayerPrefsX.GetIntArray(CounterKey);
        var counters = new int[CounterCount];
        Array.Copy(stored, counters, Math.Min(stored.Length, CounterCount));
        if (Settings.HasKey(CounterKey) && stored.Length < CounterCount)
            Log.Warning($"collected-object counters hold {stored.Length} entries; the missing ones read as 0");
        bool madeSince = false;
        for (int i = 0; i < CounterCount; i++)
        {
            counters[i] += unsaved[i];
            madeSince |= unsaved[i] != 0;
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
        unsaved = new int[CounterCount];
        loaded = false;
        loadedFor = null;
        GamesPlatform.Reset();
    }

    /// <summary>Stores the whole counter array; before the run's first load, the load comes first.</summary>
    public static void storeCounters()
    {
        if (!loaded || !ReferenceEquals(loadedFor, Engine.Current))
        {
            loadCounters();
            return;
        }
        if (PlayerPrefsX.SetIntArray(CounterKey, objCollectList)) Array.Clear(unsaved);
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
