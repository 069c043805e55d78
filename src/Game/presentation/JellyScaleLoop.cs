using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// A jelly wobble: a ping-pong scale tween from the object's own scale, starting a while after the object shows.
/// Hidden, the wobble stops and the object takes its own scale back; shown again, it starts over from there.
/// </summary>
public class JellyScaleLoop : Behaviour, IIdleLoop
{
    public enum Type { both = 0, x = 1, y = 2 }

    public float startupDelay = 3f;
    public float time = 1.3f;
    public Type ScaleAxis = Type.both;
    public float scaleVal = 0.1f;

    /// <summary>The scale the object was made with; every wobble starts from it.</summary>
    private Vector3 baseScale;

    // One table for every wobble, its target scale set again each time.
    [NonCloned] private TweenArgs? wobble;

    protected internal override void Awake()
    {
        baseScale = transform.localScale;
        wobble = WobbleTable();
    }

    private static TweenArgs WobbleTable() =>
        KVTween.Hash("scale", Vector3.One, "time", 1f, "islocal", true, "delay", 0f, "easetype", "linear", "looptype", "pingPong");

    protected internal override void Start() => schedule();
    protected internal override void OnEnable() => schedule();

    protected internal override void OnDisable()
    {
        CancelInvoke(nameof(loopIt));
        KVTween.Stop(gameObject);
        transform.localScale = baseScale;
    }

    private void schedule()
    {
        // The first showing reaches both hooks; one wobble is enough.
        CancelInvoke(nameof(loopIt));
        Invoke(nameof(loopIt), startupDelay);
    }

    public void loopIt()
    {
        var s = baseScale;
        Vector3 to;
        switch (ScaleAxis)
        {
            case Type.both: to = new Vector3(s.X - scaleVal, s.Y + scaleVal, s.Z); break;
            case Type.x: to = new Vector3(s.X - scaleVal, s.Y, s.Z); break;
            case Type.y: to = new Vector3(s.X, s.Y + scaleVal, s.Z); break;
            default: return;
        }
        KVTween.Stop(gameObject);
        transform.localScale = s;
        wobble ??= WobbleTable();
        wobble.SetVector("scale", to);
        wobble.SetNumber("time", time);
        KVTween.ScaleTo(gameObject, wobble);
    }
}
