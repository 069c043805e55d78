using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The booster panel's drawing layer: after a help step the panel and all it holds draw on layer 10.</summary>
public class BoosterPannelCam : Behaviour
{
    public const int HelpLayer = 10;

    public static BoosterPannelCam? obj;

    protected internal override void Start() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    public void AfterHelp() => setLayer(transform);

    private static void setLayer(Transform t)
    {
        t.gameObject.layer = HelpLayer;
        foreach (var c in t.Children) setLayer(c);
    }
}
