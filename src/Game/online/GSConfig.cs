using Brindlewick.Economy;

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

    /// <summary>Stores the whole counter array.</summary>
    public static void storeCounters() => PlayerPrefsX.SetIntArray(CounterKey, objCollectList);
}
