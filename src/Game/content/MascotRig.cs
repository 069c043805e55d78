/*
 * Assembles the mascot as a root object with a child sprite, and builds the state machine that
 * animates it. An integer parameter on the animator picks the gesture: a matching value enters
 * that state, and the idle value leads back to Idle. While a state plays, its function passes an
 * offset, angle and scale through pose to MascotBody. Gesture clips end with an event named after
 * a WillycharAnim method, so that component sits on the same root as the animator.
 */
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The game scene's mascot: an object with the mascot component and an animator whose clips follow
/// "WillyCount", each gesture painted in its own pose and moved in its own way, each ending in the event the
/// mascot answers.
/// </summary>
public static class MascotRig
{
    public const string ObjectName = "Willychar";
    /// <summary>
    /// Each length serves as both the clip's duration and its event's time, so changing one keeps
    /// the event at the clip's end.
    /// </summary>
    public const float ShrugSeconds = 0.6f, HintSeconds = 1.5f, ClapSeconds = 1.7f, MoonWalkSeconds = 2.4f, HelloSeconds = 1.5f;

    public static GameObject Build(Transform? parent, int sortingOrder)
    {
        var go = new GameObject(ObjectName);
        if (parent != null) go.transform.SetParent(parent, false);
        var bodyObj = new GameObject("Body");
        bodyObj.transform.SetParent(go.transform, false);
        var sr = bodyObj.AddComponent<SpriteRenderer>();
        sr.SetSprite(ArtNames.MascotPose(ArtNames.MascotIdle));
        sr.sortingOrder = sortingOrder;
        var rig = go.AddComponent<MascotBody>();
        rig.body = sr;
        // The range starts at 0, so a pose number is also its index in this array.
        rig.poses = Enumerable.Range(0, ArtNames.MascotPoseCount).Select(ArtNames.MascotPose).ToArray();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller();
        go.AddComponent<WillycharAnim>();
        return go;
    }

    /// <summary>
    /// Does nothing when the object has no MascotBody; omitted scales leave the size at 1.
    /// </summary>
    private static void pose(GameObject g, int p, float dx, float dy, float angle, float sx = 1f, float sy = 1f) =>
        g.GetComponent<MascotBody>()?.Pose(p, dx, dy, angle, sx, sy);

    /// <summary>
    /// A sine that is zero at n = 0 and, for whole cycles, at n = 1, so a motion built on it starts
    /// and ends at rest. With 2 cycles it first peaks at n = 0.125.
    /// </summary>
    private static float wave(float n, float cycles) => MathF.Sin(n * cycles * 2f * MathF.PI);

    /// <summary>The mascot's animator: idle breathing, and one clip per gesture value.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("WillyChar");
        c.AddInt(WillycharAnim.Parameter);
        c.AddState("Idle", 2f, loop: true, apply: (g, n) =>
            pose(g, ArtNames.MascotIdle, 0f, 0f, 0f, 1f - 0.02f * wave(n, 1), 1f + 0.03f * wave(n, 1)));
        c.AddState("Shrug", ShrugSeconds, apply: (g, n) =>
            pose(g, ArtNames.MascotShrug, 0f, 0.12f * MathF.Sin(n * MathF.PI), 0f, 1.04f, 0.97f)).AddEvent(ShrugSeconds, nameof(WillycharAnim.WatchEnded));
        c.AddState("Hint", HintSeconds, apply: (g, n) =>
            pose(g, ArtNames.MascotPoint, -0.05f * MathF.Sin(n * MathF.PI), 0f, 8f * MathF.Sin(n * MathF.PI))).AddEvent(HintSeconds, nameof(WillycharAnim.HintAnimEnded));
        c.AddState("JumpClap", ClapSeconds, apply: (g, n) =>
        {
            // Three hops: the height is zero at n = 0, 1/3, 2/3 and 1 and peaks halfway between.
            // On the ground the body is squashed to 1.08 by 0.92; at a peak it is 1 by 1 and 0.45
            // up.
            float hop = MathF.Abs(MathF.Sin(n * 3f * MathF.PI));
            pose(g, ArtNames.MascotClap, 0f, 0.45f * hop, 0f, 1f + 0.08f * (1f - hop), 1f - 0.08f * (1f - hop));
        }).AddEvent(ClapSeconds, nameof(WillycharAnim.JumpAndClapEnded));
        c.AddState("MoonWalk", MoonWalkSeconds, apply: (g, n) =>
            // Slides back in four glides, facing the other way, heels bobbing.
            pose(g, ArtNames.MascotMoonWalk, 0.35f * wave(n, 2), 0.05f * MathF.Abs(wave(n, 4)), -6f * wave(n, 2), -1f, 1f))
            .AddEvent(MoonWalkSeconds, nameof(WillycharAnim.MoonWalkEnded));
        c.AddState("Hello", HelloSeconds, apply: (g, n) =>
            pose(g, ArtNames.MascotHello, 0f, 0f, 6f * wave(n, 3))).AddEvent(HelloSeconds, nameof(WillycharAnim.HelloEnded));
        c.defaultState = "Idle";
        (string state, int value)[] gestures =
        {
            ("Shrug", WillycharAnim.Shrug), ("Hint", WillycharAnim.Hint), ("JumpClap", WillycharAnim.JumpClap),
            ("MoonWalk", WillycharAnim.MoonWalking), ("Hello", WillycharAnim.Hello),
        };
        foreach (var (state, value) in gestures)
        {
            // A gesture can start from any state, even during another gesture. The way back waits
            // for the parameter to return to the idle value, not for the clip to end.
            c.AddAnyStateTransition(state).WhenInt(WillycharAnim.Parameter, value);
            c.AddTransition(state, "Idle").WhenInt(WillycharAnim.Parameter, WillycharAnim.Idle);
        }
        return c;
    }
}
