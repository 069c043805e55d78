using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>Small pose and tween helpers the level-end pages share (all on local coordinates).</summary>
public static class PageMotion
{
    public static void SetLocalX(GameObject? go, float x)
    {
        if (go == null) return;
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalXY(GameObject? go, float x, float y)
    {
        if (go == null) return;
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(x, y, p.Z);
    }

    public static void ZeroXY(GameObject? go)
    {
        if (go == null) return;
        var s = go.transform.localScale;
        go.transform.localScale = new Vector3(0f, 0f, s.Z);
    }

    /// <summary>Scales x and y to <paramref name="scale"/>; a time of 0 applies it when the delay ends.</summary>
    public static void ScaleXY(GameObject? go, float scale, float time, float delay, string? ease = null)
    {
        if (go == null) return;
        var args = KVTween.Hash("x", scale, "y", scale, "time", time, "delay", delay, "islocal", true);
        if (ease != null) args = KVTween.Hash("x", scale, "y", scale, "time", time, "delay", delay, "islocal", true, "easetype", ease);
        KVTween.ScaleTo(go, args);
    }
}
