using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The menu's dancing mascot: a shadow, a body and a sparkle, each part moving by its own idle motion, started
/// and stopped together by <see cref="MainCharacter"/>; the menu's dance loop lets it dance 3 s of every 4.2 s.
/// </summary>
public static class MenuDancer
{
    public const float DanceEvery = 4.2f, DanceFor = 3f;
    public const int Order = 20;

    public static MainCharacter Build(Vector3 at)
    {
        var root = new GameObject("MainCharacter");
        root.transform.position = at;
        part(root.transform, "Shadow", ArtNames.FxDot, new Vector3(0f, 0.02f, 0.1f), new Vector3(2.2f, 0.45f, 1f), Order - 1,
            AnimType.ZOOMINOUT, 0.8f, 0.2f, 0.15f).GetComponent<SpriteRenderer>()!.color = new Color(0f, 0f, 0f, 0.25f);
        part(root.transform, "Body", ArtNames.MascotPose(ArtNames.MascotHello), Vector3.Zero, new Vector3(1.1f, 1.1f, 1f), Order,
            AnimType.UPDOWN, 0.8f, 0.2f, 0.25f);
        var hands = part(root.transform, "Sway", ArtNames.FxSparkle, new Vector3(0.9f, 2.4f, -0.1f), new Vector3(0.6f, 0.6f, 1f), Order + 1,
            AnimType.ROTATE, 0.8f, 0.2f, 40f);
        hands.GetComponent<ButtonAnims>()!.RotateEulerAngles = true;
        var c = root.AddComponent<MainCharacter>();
        root.AddComponent<DanceLoop>();
        return c;
    }

    private static GameObject part(Transform parent, string name, string sprite, Vector3 at, Vector3 scale, int order,
        AnimType motion, float time, float pause, float amount)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.sortingOrder = order;
        var a = go.AddComponent<ButtonAnims>();
        a.TargetAnim = motion;
        a.TargetTime = time;
        a.WaitTimeToLoop = pause;
        a.Amount = amount;
        return go;
    }

    /// <summary>Starts the dance at once and every 4.2 s, stopping it 3 s after each start.</summary>
    public class DanceLoop : Behaviour, IIdleLoop
    {
        protected internal override void Start() => InvokeRepeating(nameof(CharPlayAnim), 0.2f, DanceEvery);

        public void CharPlayAnim()
        {
            MainCharacter.Instance?.StartAnimation();
            Invoke(nameof(StopAnim), DanceFor);
        }

        public void StopAnim() => MainCharacter.Instance?.StopAnimation();
    }
}
