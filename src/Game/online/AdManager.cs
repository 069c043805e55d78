using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>The ads placement. On the desktop it records each interstitial asked for.</summary>
public class AdManager : Behaviour
{
    private static AdManager? instance;
    /// <summary>Interstitials asked for in this run.</summary>
    public static int InterstitialsAsked;

    /// <summary>The persistent ads manager, made on first use.</summary>
    public static AdManager Instance
    {
        get
        {
            if (!instance) instance = FindObjectOfType<AdManager>();
            if (!instance)
            {
                var go = new GameObject("AdManager");
                DontDestroyOnLoad(go);
                instance = go.AddComponent<AdManager>();
            }
            return instance!;
        }
    }

    public void ShowInterstitial()
    {
        InterstitialsAsked++;
        PageLog.Ad("interstitial");
    }

    public void ShowMoregames() => PageLog.Ad("more games");
}
