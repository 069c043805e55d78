using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The level-select opening: the two cloud layers part between 1 s and 2.2 s (ease-out exponential, the tween
/// library's default), then the map camera takes over. The clouds are moved here frame by frame, so the opening
/// allocates nothing while the map starts.
/// </summary>
public class LsCam : Behaviour
{
    public const float Delay = 1f, Cloud1Time = 1f, Cloud2Time = 1.2f, Cloud1Y = -10f, Cloud2Y = 12f;

    public GameObject? cam1, cam2, Cloud1, Cloud2, CustomProfile;

    private float startedAt, from1, from2;
    private bool switched;

    protected internal override void Start()
    {
        // No friend is playing in this edition, so no friend marker is placed.
        startedAt = Time.time;
        from1 = Cloud1 ? Cloud1!.transform.position.Y : 0f;
        from2 = Cloud2 ? Cloud2!.transform.position.Y : 0f;
        LController.obj?.ShowPieces();
    }

    /// <summary>Ease-out exponential over 0..1.</summary>
    public static float EaseOut(float p) => p >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);

    protected internal override void Update()
    {
        if (switched) return;
        float t = Time.time - startedAt - Delay;
        if (t < 0f) return;
        place(Cloud1, from1, Cloud1Y, t / Cloud1Time);
        place(Cloud2, from2, Cloud2Y, t / Cloud2Time);
        if (t >= Cloud2Time) CamAnim2();
    }

    private static void place(GameObject? cloud, float from, float to, float p)
    {
        if (!cloud) return;
        var at = cloud!.transform.position;
        cloud.transform.position = new Vector3(at.X, from + (to - from) * EaseOut(Math.Clamp(p, 0f, 1f)), at.Z);
    }

    public void CamAnim2()
    {
        switched = true;
        if (cam1)
        {
            var c = cam1!.GetComponent<Camera>();
            if (c) c!.enabled = false;
            cam1.SetActive(false);
        }
        if (cam2) cam2!.SetActive(true);
    }
}
