using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// One looping idle motion of a button or a character part: zoom, up and down, left and right, bounce, rotate,
/// either of the two moves, or a pop. The loop is a chain of routines, each playing one motion and starting the
/// next; a stop request ends the chain at the next start. Up-and-down, left-and-right and rotate swing about
/// the pose the target was made with, so a motion cut short never shifts the next one. Hidden, the chain ends
/// with its routines; shown again, a loop that was running starts over from that pose.
/// </summary>
public class ButtonAnims : Behaviour, IIdleLoop
{
    public GameObject? TargetObj;
    public AnimType TargetAnim;
    public bool RotateEulerAngles;
    public float TargetTime = 1f;
    public float WaitTimeToLoop = 1f;
    public float Amount = 0.1f;
    public float defaultWaitTime = 0.3f;
    public bool IsDefault;
    public bool SingleShot;
    public bool LoopAtRandom;
    public Vector3 scaleOfObj;
    public bool shouldStopAnim;
    public float rotateZ;
    public float posY;

    private float baseRotateZ, basePosY, baseX;
    /// <summary>A chain is live: set by a start that moves, cleared when a stop request or a single shot ends it.</summary>
    private bool looping;
    private bool resumeWhenShown;
    private bool created;

    private GameObject target => TargetObj != null ? TargetObj : gameObject;

    protected internal override void Awake()
    {
        var t = target.transform;
        rotateZ = RotateEulerAngles ? normalised(t.localEulerAngles.Z) : t.localRotation.Z;
        posY = t.localPosition.Y;
        scaleOfObj = t.localScale;
        baseRotateZ = rotateZ;
        basePosY = posY;
        baseX = t.localPosition.X;
        created = true;
        if (IsDefault) StartCoroutine(StartAnim(defaultWaitTime));
    }

    private static float normalised(float deg) => ((deg % 360f) + 360f) % 360f;

    protected internal override void OnDisable()
    {
        resumeWhenShown = looping;
        looping = false;
    }

    protected internal override void OnEnable()
    {
        if (!created || !resumeWhenShown) return;
        resumeWhenShown = false;
        // The routines died with the hiding; put the target back on its pose and go on.
        var t = target.transform;
        KVTween.Stop(target);
        rotateZ = baseRotateZ;
        posY = basePosY;
        t.localPosition = new Vector3(baseX, basePosY, t.localPosition.Z);
        if (scaleOfObj.LengthSquared() >= 1e-10f && TargetAnim != AnimType.POPUPEFFECT) t.localScale = scaleOfObj;
        StartCoroutine(StartAnim(defaultWaitTime));
    }

    /// <summary>Starts the loop's first motion from <paramref name="owner"/>, as a character group does.</summary>
    public void StartFrom(Behaviour owner) => owner.StartCoroutine(StartAnim(0f));

    public IEnumerator StartAnim(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (shouldStopAnim)
        {
            shouldStopAnim = false;
            looping = false;
            yield break;
        }
        looping = true;
        float T = TargetTime, H = T * 0.5f, A = Amount;
        var go = target;
        switch (TargetAnim)
        {
            case AnimType.ZOOMINOUT:
                if (scaleOfObj.LengthSquared() < 1e-10f) scaleOfObj = go.transform.localScale;
                scale(go, scaleOfObj * (1f - A), H);
                yield return new WaitForSeconds(H + 0.05f);
                scale(go, scaleOfObj, H);
                break;
            case AnimType.UPDOWN:
                yield return upDown(H, A);
                yield break;
            case AnimType.LEFTRIGHT:
                yield return leftRight(H, A);
                yield break;
            case AnimType.LEFTRIGHTORUPDOWN:
                if (Rng.Range(0, 2) == 0) yield return upDown(H, A);
                else yield return leftRight(H, A);
                yield break;
            case AnimType.BOUNCE:
                KVTween.PunchPosition(go, KVTween.Hash("y", A, "time", T, "islocal", true));
                break;
            case AnimType.ROTATE:
                rotateZ += A;
                rotate(go, rotateZ, H);
                yield return new WaitForSeconds(H + 0.05f);
                rotateZ -= A;
                rotate(go, rotateZ, H);
                break;
            case AnimType.POPUPEFFECT:
                var s = transform.localScale;
                KVTween.ScaleFrom(gameObject, KVTween.Hash("scale", new Vector3(s.X * (1f - A), s.Y * (1f + A), s.Z),
                    "time", T, "islocal", true, "easetype", "easeOutElastic"));
                next(T);
                yield break;
        }
        next(H);
    }

    private IEnumerator upDown(float H, float A)
    {
        posY += A;
        move(target, "y", posY, H);
        yield return new WaitForSeconds(H + 0.05f);
        posY -= A;
        move(target, "y", posY, H);
        next(H);
    }

    private IEnumerator leftRight(float H, float A)
    {
        move(target, "x", baseX + A, H);
        yield return new WaitForSeconds(H + 0.05f);
        move(target, "x", baseX, H);
        next(H);
    }

    /// <summary>Unless single-shot, the next motion after <paramref name="motion"/> seconds and the pause.</summary>
    private void next(float motion)
    {
        if (SingleShot) { looping = false; return; }
        float p = LoopAtRandom ? Rng.Range(WaitTimeToLoop, 10f * WaitTimeToLoop) : WaitTimeToLoop;
        StartCoroutine(StartAnim(motion + p));
    }

    public void StopAnim()
    {
        KVTween.Stop(gameObject);
        shouldStopAnim = true;
    }

    private static void scale(GameObject go, Vector3 to, float t) =>
        KVTween.ScaleTo(go, KVTween.Hash("scale", to, "time", t, "islocal", true, "easetype", "linear"));

    private static void move(GameObject go, string axis, float to, float t) =>
        KVTween.MoveTo(go, KVTween.Hash(axis, to, "time", t, "islocal", true, "easetype", "linear"));

    private static void rotate(GameObject go, float z, float t) =>
        KVTween.RotateTo(go, KVTween.Hash("z", z, "time", t, "islocal", true, "easetype", "linear"));
}
