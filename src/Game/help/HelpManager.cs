using Brindlewick.Platform;

namespace Brindlewick.Help;

/// <summary>
/// The help pop-up queue. Until the demonstrations exist it only records the help numbers it is asked
/// for (and never pauses the board), so the level's help calls can be followed.
/// </summary>
public class HelpManager : Behaviour
{
    private static HelpManager? instance;
    private static Engine? instanceEngine;

    /// <summary>The scene's help manager, found on first use (a new one when the scene has none).</summary>
    public static HelpManager Instance
    {
        get
        {
            if (instance && ReferenceEquals(instanceEngine, Engine.Current)) return instance!;
            instance = FindObjectOfType<HelpManager>() ?? new GameObject("HelpManager").AddComponent<HelpManager>();
            instanceEngine = Engine.Current;
            return instance;
        }
    }

    /// <summary>Help numbers asked for, in order.</summary>
    public readonly List<int> requested = new();
    public bool needHelpBG;

    public void StartHelp(string HelpNos, bool needHelpBG)
    {
        this.needHelpBG = needHelpBG;
        foreach (var part in HelpNos.Split('#', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, out int n)) requested.Add(n);
        Log.Info($"help asked for: {HelpNos}");
    }
}
