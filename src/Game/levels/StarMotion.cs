using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Levels;

/// <summary>
/// The few tweens the score bar's stars use: scale, spin about x, move in local space, stop.
/// TEMPORARY: runs them as routines of a helper component on the animated object until the
/// key-value tween library is on main; then each body becomes one KVTween call and the helper goes.
/// </summary>
internal static class StarMotion
{
    /// <summary>Scales to <paramref name="scale"/> on all axes in local space (ease out-exponential),
    /// then sends <paramref name="onComplete"/> to <paramref name="completeTarget"/>.</summary>
    public static void ScaleTo(GameObject go, float scale, float time, float delay = 0f,
        GameObject? completeTarget = null, string? onComplete = null)
    {
        var to = new Vector3(scale);
        Runner(go)?.Run(Tween(go, delay, time, EaseOutExpo,
            start: () => go.transform.localScale,
            apply: (from, t) => go.transform.localScale = Vector3.Lerp(from, to, t),
            done: () =>
            {
                if (onComplete != null && completeTarget) completeTarget.SendMessage(onComplete);
            }));
    }

    /// <summary>Moves the local position to <paramref name="to"/>, linear.</summary>
    public static void MoveLocalTo(GameObject go, Vector3 to, float time)
    {
        Runner(go)?.Run(Tween(go, 0f, time, static t => t,
            start: () => go.transform.localPosition,
            apply: (from, t) => go.transform.localPosition = Vector3.Lerp(from, to, t),
            done: null));
    }

    /// <summary>Spins about the local x axis by <paramref name="turns"/> full turns a second, linear, until stopped.</summary>
    public static void SpinX(GameObject go, float turns)
    {
        Runner(go)?.Run(Spin(go, turns));
    }

    /// <summary>Stops every tween of the object; their completions are dropped.</summary>
    public static void Stop(GameObject go)
    {
        var r = go.GetComponent<StarMotionRunner>();
        if (r) r.StopAllCoroutines();
    }

    private static float EaseOutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    private static StarMotionRunner? Runner(GameObject go)
    {
        if (!go || !go.activeInHierarchy) return null;
        return go.GetComponent<StarMotionRunner>() ?? go.AddComponent<StarMotionRunner>();
    }

    private static IEnumerator Tween<T>(GameObject go, float delay, float time, Func<float, float> ease,
        Func<T> start, Action<T, float> apply, Action? done)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        T from = start();
        float t0 = Time.time;
        if (time > 0f)
        {
            while (Time.time - t0 < time)
            {
                apply(from, ease((Time.time - t0) / time));
                yield return null;
            }
        }
        apply(from, 1f);
        done?.Invoke();
    }

    private static IEnumerator Spin(GameObject go, float turns)
    {
        var from = go.transform.localRotation;
        float t0 = Time.time;
        while (true)
        {
            float degrees = 360f * turns * ((Time.time - t0) % 1f);
            go.transform.localRotation = from * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Mathf.Deg2Rad);
            yield return null;
        }
    }
}

/// <summary>Owns the routines of <see cref="StarMotion"/> on one object.</summary>
internal sealed class StarMotionRunner : Behaviour
{
    public void Run(IEnumerator e) => StartCoroutine(e);
}
