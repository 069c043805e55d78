/*
 * Keeps a jar swinging by chaining tweens: each leg names, as its completion callback, the method
 * that starts the opposite leg. Start picks the pair of legs by ismoveto, builds their tables and
 * launches the first turn. From then on the callbacks drive each other without an Update.
 */
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A jar swinging on its rope, between -80 and 80 degrees, or between two set angles.</summary>
public class RopeJarAnimScript : Behaviour, IIdleLoop
{
    public float time = 1f;
    public string axis = "z";
    public bool ismoveto;
    public string moveaxis = "z";
    public float movefrom;
    public float moveto;
    public float movetime = 1f;

    // The legs' tables, made with the swing: a swing that runs for ever allocates nothing per leg.
    [NonCloned] private TweenArgs? leg1, leg2, leg3, leg4;

    protected internal override void Start()
    {
        if (ismoveto)
        {
            leg3 = swing(moveaxis, movefrom, movetime, nameof(onComp4));
            leg4 = swing(moveaxis, moveto, movetime, nameof(onComp3));
            KVTween.RotateTo(gameObject, swing(moveaxis, movefrom, movetime, nameof(onComp3)));
        }
        else
        {
            // The first turn goes to -80 and calls onComp1, leg1 goes to 80 and calls onComp2,
            // leg2 goes back to -80 and calls onComp1 again. Angles and times are fixed in the
            // tables here, so later changes to the fields do not reach them.
            leg1 = swing(axis, 80f, time, nameof(onComp2));
            leg2 = swing(axis, -80f, time, nameof(onComp1));
            KVTween.RotateTo(gameObject, swing(axis, -80f, time, nameof(onComp1)));
        }
    }

    /// <summary>
    /// The callbacks are found by method name, so they must keep matching the names passed to
    /// swing. A missing table is built on first use.
    /// </summary>
    public void onComp1() => KVTween.RotateTo(gameObject, leg1 ??= swing(axis, 80f, time, nameof(onComp2)));
    public void onComp2() => KVTween.RotateTo(gameObject, leg2 ??= swing(axis, -80f, time, nameof(onComp1)));
    public void onComp3() => KVTween.RotateTo(gameObject, leg3 ??= swing(moveaxis, movefrom, movetime, nameof(onComp4)));
    public void onComp4() => KVTween.RotateTo(gameObject, leg4 ??= swing(moveaxis, moveto, movetime, nameof(onComp3)));

    private TweenArgs swing(string about, float angle, float seconds, string then) =>
        KVTween.Hash(about, angle, "time", seconds, "islocal", true,
            "easetype", "easeInOutQuad", "oncomplete", then, "oncompletetarget", gameObject);
}
