using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The collected-object counters, kept in the settings store as one integer array.</summary>
public static class GSConfig
{
    public const string CounterKey = "objCollectedCount";
    public const int CounterCount = 18;

    public static int[] objCollectList = new int[CounterCount];

    /// <summary>Raises counter <paramref name="index"/> by one (an index outside the list is ignored).</summary>
    public static void countUp(int index)
    {
        if (index >= 0 && index < objCollectList.Length) objCollectList[index]++;
    }

    /// <summary>
    /// Reads the stored counters back, so a run adds to the earlier ones. A shorter or unreadable stored
    /// array reads as its entries followed by zeros (logged).
    /// </summary>
    public static void loadCounters()
    {
        var stored = PlayerPrefsX.GetIntArray(CounterKey);
        var counters = new int[CounterCount];
        Array.Copy(stored, counters, Math.Min(stored.Length, CounterCount));
        if (Settings.HasKey(CounterKey) && stored.Length < CounterCount)
            Log.Warning($"collected-object counters hold {stored.Length} entries; the missing ones read as 0");
        objCollectList = counters;
    }

    /// <summary>Stores the whole counter array.</summary>
    public static void storeCounters() => PlayerPrefsX.SetIntArray(CounterKey, objCollectList);
}
