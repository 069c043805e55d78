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

    protected internal override void Start()
    {
        if (ismoveto) swing(moveaxis, movefrom, movetime, nameof(onComp3));
        else swing(axis, -80f, time, nameof(onComp1));
    }

    public void onComp1() => swing(axis, 80f, time, nameof(onComp2));
    public void onComp2() => swing(axis, -80f, time, nameof(onComp1));
    public void onComp3() => swing(moveaxis, movefrom, movetime, nameof(onComp4));
    public void onComp4() => swing(moveaxis, moveto, movetime, nameof(onComp3));

    private void swing(string about, float angle, float seconds, string then) =>
        KVTween.RotateTo(gameObject, KVTween.Hash(about, angle, "time", seconds, "islocal", true,
            "easetype", "easeInOutQuad", "oncomplete", then, "oncompletetarget", gameObject));
}
