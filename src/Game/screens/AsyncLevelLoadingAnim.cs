using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The loading spinner of scene changes, shown on "showme" and hidden on "hideme"; it lives for the whole run.</summary>
public class AsyncLevelLoadingAnim : Behaviour
{
    public GameObject? wheel;

    protected internal override void Awake() => DontDestroyOnLoad(gameObject);

    public void showme()
    {
        if (wheel == null) return;
        wheel.SetActive(true);
        KVTween.RotateBy(wheel, KVTween.Hash("z", 7f, "time", 5f, "easetype", "linear", "looptype", "none"));
        KVTween.FadeTo(wheel, KVTween.Hash("alpha", 0f, "time", 0f));
        KVTween.FadeTo(wheel, KVTween.Hash("alpha", 1f, "time", 1f));
    }

    public void hideme() => hidemeNow();

    public void hidemeNow()
    {
        if (wheel == null) return;
        KVTween.Stop(wheel);
        wheel.transform.localRotation = Quaternion.Identity;
        wheel.SetActive(false);
    }
}
