using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The maker-logo splash (build index 1): the mascot moon-walks in, its shadow slides under it, and when the
/// walk ends the logo box drops in; the splash then hands over to the loading screen.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const string WalkState = "MoonWalk";
    public const string IdleState = "Idle";
    /// <summary>The end event of the walk, when the box drops.</summary>
    public const float WalkEnd = 2.5f;
    private const float WalkFrom = 4.2f;

    public static void Build()
    {
        FlowArt.Ensure(Engine.Current.Sprites);
        FlowKit.Camera(new Color(0.99f, 0.93f, 0.84f, 1f));
        FlowKit.Picture("Backdrop", FlowArt.White, new Vector3(0f, 0f, 5f), 200f, -100).color = new Color(0.99f, 0.93f, 0.84f, 1f);

        var splash = new GameObject("QuorvaneLogo");
        var source = splash.AddComponent<AudioSource>();
        var animator = splash.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller();
        var logo = splash.AddComponent<QuorvaneLogoAnim>();
        logo.Logo_sd = Engine.Current.Clips.TryGetValue(ClipNames.LevelComplete, out var jingle) ? jingle : null;
        source.clip = logo.Logo_sd;

        var shadow = FlowKit.Picture("Shadow", ArtNames.FxDot, new Vector3(-5f, -0.05f, 1f), 1f, 1, splash.transform);
        shadow.color = new Color(0.2f, 0.08f, 0.2f, 0.35f);
        shadow.transform.localScale = new Vector3(8f, 1.5f, 1f);
        logo.Shadow = shadow.gameObject;

        var walker = FlowKit.Picture("Willy", ArtNames.Mascot, new Vector3(WalkFrom, 0f, 0f), 1f, 5, splash.transform);
        walker.flipX = true;

        var box = FlowKit.Picture("QuorvaneBox", FlowArt.LogoBox, new Vector3(0f, 6.5f, 0f), 1.2f, 10, splash.transform);
        FlowKit.Text("Maker", "QUORVANE", new Vector3(0f, 0.08f, -0.01f), 40, box.transform);
        FlowKit.Text("Games", "games", new Vector3(0f, -0.32f, -0.01f), 26, box.transform);
        logo.QuorvaneBox = box.gameObject;
    }

    /// <summary>The walk (its end event calls "MoonWalkEnded"), then a gentle idle bob.</summary>
    private static AnimatorController controller()
    {
        var c = new AnimatorController("Splash").AddInt("WillyCount", 1);
        c.AddState(WalkState, WalkEnd + 0.1f, false, (go, t) => place(go, WalkFrom * (1f - MathF.Min(1f, t * 1.04f)), MathF.Abs(MathF.Sin(t * 14f)) * 0.12f))
            .AddEvent(WalkEnd, nameof(QuorvaneLogoAnim.MoonWalkEnded));
        c.AddState(IdleState, 1.2f, true, (go, t) => place(go, 0f, MathF.Sin(t * MathF.Tau) * 0.05f));
        c.AddTransition(WalkState, IdleState);
        return c;
    }

    private static void place(GameObject splash, float x, float y)
    {
        var willy = splash.transform.Find("Willy");
        if (willy != null) willy.localPosition = new Vector3(x, y, 0f);
    }
}
