using System.Xml;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>The persistent remote configuration object and its page hooks.</summary>
public class gameConfigs : Behaviour
{
    public static gameConfigs? mee;
    public const string INGAME_page = "ingame";
    public const string LEVELCOMPLETE_page = "levelcomplete";
    public const string LEVELFAIL_page = "levelfail";
    public static bool ismoreGamesShowing;
    /// <summary>Seconds from the level-complete page's scores to its page hook.</summary>
    public static float LcAdDelay = 1.3f;
    /// <summary>Seconds from the level-fail page's opening to its page hook.</summary>
    public static float LfAdDelay = 0.7f;
    /// <summary>Level number of the last page hook.</summary>
    public static int currentLevelNumberU5;
    /// <summary>This game's package id on the store (configuration; empty when none is set).</summary>
    public static string gamePackageID = "";
    public int currentLevel;
    /// <summary>The applied configuration document, when one has been applied.</summary>
    public XmlDocument? xmlDoc;

    protected internal override void Awake() => mee = this;

    /// <summary>The persistent configuration object, made when none exists.</summary>
    public static gameConfigs Ensure()
    {
        if (mee) return mee!;
        var go = new GameObject("gameConfigs");
        DontDestroyOnLoad(go);
        return go.AddComponent<gameConfigs>();
    }

    /// <summary>
    /// Runs the configured actions of a page. On the desktop it keeps the level number and records the hook;
    /// the level-end pages' hooks ask for their interstitial.
    /// </summary>
    public void runActions(string page, int level)
    {
        currentLevel = level;
        currentLevelNumberU5 = level;
        PageLog.Hook(page, level);
        if (page is LEVELCOMPLETE_page or LEVELFAIL_page) AdManager.Instance.ShowInterstitial();
    }

    /// <summary>Shows the loading spinner during an asynchronous scene load (nothing to show on the desktop yet).</summary>
    public void showAsyncLoader() { }
}
