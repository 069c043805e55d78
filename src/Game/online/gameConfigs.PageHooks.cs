using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The page hooks: the level number of the last one, the pages' ad actions and the page messages.</summary>
public partial class gameConfigs
{
    public const string ACTION_Admob = "Actionadmob";
    public const string ACTION_Chart = "Actionchartboost";
    public const string ACTION_Promo = "Actionpromo";

    /// <summary>The ad actions of each page, in the order they run; filled only by <see cref="checkpages"/>.</summary>
    public static readonly List<string> MENUfs = new(), INGAMEfs = new(), LEVELCOMPLETEfs = new(), LEVELFAILfs = new(), OTHERSfs = new();
    public bool needAdRotation;
    public int nextRotAdIs = 1;
    public float ratingTimeInSec;

    /// <summary>Every page hook that ran: page, level and the message it sent (null when it sent none).</summary>
    public static event Action<string, int, string?>? HookRan;

    /// <summary>
    /// The page hook: keeps the level number, then (on mobile) runs the page's ad actions and sends the page's
    /// message to this object. The level-fail page sends the level-complete message.
    /// </summary>
    public void runActions(string page, int level)
    {
        currentLevelNumberU5 = level;
        string? message = null;
        if (ForMobile)
        {
            switch (page)
            {
                case MENU_page:
                    loadActions(MENUfs);
                    if (firstTimeAdmob) firstTimeAdmob = false;
                    message = nameof(GameConfigs2015.onMenuPageAdEvent);
                    break;
                case INGAME_page:
                    loadActions(INGAMEfs);
                    message = nameof(GameConfigs2015.onIngamePageEvent);
                    break;
                case LEVELCOMPLETE_page:
                    loadActions(LEVELCOMPLETEfs);
                    message = nameof(GameConfigs2015.onLevelCompletePageAdEvent);
                    break;
                case LEVELFAIL_page:
                    loadActions(LEVELFAILfs);
                    message = nameof(GameConfigs2015.onLevelCompletePageAdEvent);
                    break;
                case OTHER_page:
                    loadActions(OTHERSfs);
                    message = nameof(GameConfigs2015.onOthersPageAdEvent);
                    break;
            }
            if (message != null) SendMessage(message);
        }
        Screens.PageLog.Hook(page, level, message);
        HookRan?.Invoke(page, level, message);
    }

    /// <summary>Runs a page's ad actions in order.</summary>
    public void loadActions(List<string> actions)
    {
        foreach (var action in actions)
        {
            switch (action)
            {
                case ACTION_Admob:
                    if (needAdRotation && nextRotAdIs == 2)
                    {
                        if (Time.time > adshowenAt + AdmobTimer)
                        {
                            nextRotAdIs = 1;
                            SendMessage("showInterstitial");
                            adshowenAt = Time.time;
                        }
                    }
                    else showAbMobAdFinal5();
                    break;
                case ACTION_Chart:
                    SendMessage("showInterstitial");
                    break;
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="action"/> to the list of every page whose digit occurs in <paramref name="key"/> (1 menu,
    /// 2 in-game, 3 level complete, 4 level fail, 5 others; once per occurrence); an 'r' switches ad rotation on.
    /// </summary>
    public void checkpages(string key, string action)
    {
        foreach (char c in key)
        {
            switch (c)
            {
                case '1': MENUfs.Add(action); break;
                case '2': INGAMEfs.Add(action); break;
                case '3': LEVELCOMPLETEfs.Add(action); break;
                case '4': LEVELFAILfs.Add(action); break;
                case '5': OTHERSfs.Add(action); break;
                case 'r': needAdRotation = true; break;
            }
        }
    }

    /// <summary>The last step of an ad action: no ad is ever ready here; it only moves the rating reminder on.</summary>
    public void showAbMobAdFinal5()
    {
        float now = Time.time;
        if (now > adshowenAt + AdmobTimer) return;
        if (ratingTimeInSec != 0f && now > popUpTiming + ratingTimeInSec && Engine.Current.Settings.GetString("rated", "") == "false")
            popUpTiming = now + 2f * ratingTimeInSec;
    }

    /// <summary>The level-select page has started.</summary>
    public void loadAdmobForMenu()
    {
        if (firstTimeAdmob) firstTimeAdmob = false;
    }

    /// <summary>Empties the five action lists and drops the hook listeners (a fresh run, in tests).</summary>
    public static void ResetPageHooks()
    {
        HookRan = null;
        MENUfs.Clear();
        INGAMEfs.Clear();
        LEVELCOMPLETEfs.Clear();
        LEVELFAILfs.Clear();
        OTHERSfs.Clear();
    }
}
