using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The lollipop's hit at the end of its swing: a burst, a camera shake, then it eases back and hides.</summary>
public class AnimFalse : Behaviour
{
    public GameObject? GamePlayCam;

    /// <summary>Called by the swing on its last frame.</summary>
    public void CheckLastFrame()
    {
        var strip = BoosterStrip.obj;
        var anim = strip != null ? strip.lolipopanim : null;
        var effect = strip != null ? strip.lolipopanimeffect : null;
        if (effect)
        {
            var burst = Instantiate(effect!);
            burst.SetActive(true);
            Destroy(burst, 4f);
            if (anim) burst.transform.position = anim!.transform.position;
        }
        if (GamePlayCam) KVTween.ShakePosition(GamePlayCam!, KVTween.Hash("amount", new Vector3(0.5f, 0.5f, 0f), "time", 0.5f));
        if (anim) KVTween.ScaleTo(anim!, KVTween.Hash("x", 1f, "y", 1f, "time", 2.2f, "delay", 1f));
        Invoke(nameof(activessfalse), 0.2f);
    }

    public void activessfalse()
    {
        var parent = transform.parent;
        if (parent != null) parent.gameObject.SetActive(false);
    }
}
