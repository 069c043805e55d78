using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Presentation;

/// <summary>
/// The board mascot. It drives its animator through one number, "WillyCount": 0 idle, 2 a short shrug,
/// 4 a hint, 6 the jump and clap, 7 the moon-walk, 8 hello. Every gesture cancels the pending return to idle
/// before it schedules its own, so only the latest gesture's reset fires. Once the level is over the mascot
/// moon-walks once and leaves; later gestures leave it be.
/// </summary>
public class WillycharAnim : Behaviour, IIdleLoop
{
    public const string Parameter = "WillyCount";
    public const int Idle = 0, Shrug = 2, Hint = 4, JumpClap = 6, MoonWalking = 7, Hello = 8;
    /// <summary>How far past the camera's right edge the moon-walk ends, at least.</summary>
    public const float ExitX = 5f;

    public static WillycharAnim? obj;

    /// <summary>The live mascot of this scene; one left from an earlier scene is not called (one log line).</summary>
    public static WillycharAnim? Live => PresentationLog.IsLive(obj, "WillycharAnim.obj") ? obj : null;
    public Animator? anim;
    public int no = 1;
    public bool isFoxLevel;
    /// <summary>The one moon-walk of the level has started.</summary>
    public bool hasMoonWalked;

    protected internal override void Awake()
    {
        obj = this;
        anim = GetComponent<Animator>();
        if (DellanLevelParserXML.isanimalRescueGame)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(-2f, p.Y, p.Z);
        }
        // Entry: from world y 0, behind the board, up to its place on the frame after 3 s.
        KVTween.MoveFrom(gameObject, KVTween.Hash("y", 0f, "time", 1f, "delay", 3f, "easetype", "easeOutBack"));
    }

    protected internal override void Start() => isFoxLevel = false;


    /// <summary>The current value of "WillyCount".</summary>
    public int WillyCount => anim != null ? anim.GetInteger(Parameter) : 0;

    private void write(int value)
    {
        anim?.SetInteger(Parameter, value);
        PresentationLog.Mascot(value);
    }

    private void gesture(int value)
    {
        no = value;
        write(value);
    }

    private static bool levelOver => WinningConditions.obj != null && WinningConditions.obj.isGameOver;

    public void RandomAnim()
    {
        // After the level the moon-walk plays out; a settling bonus board does not cut it short.
        if (hasMoonWalked) return;
        CancelInvoke(nameof(resetAnim));
        int r = Rng.Range(1, 4);
        if (r == 3)
        {
            gesture(Shrug);
            Invoke(nameof(resetAnim), 0.25f);
        }
        else
        {
            gesture(JumpClap);
            Invoke(nameof(resetAnim), 2.0553334f);
        }
    }

    public void JumpAndClap()
    {
        if (levelOver) { MoonWalk(); return; }
        if (hasMoonWalked) return;
        CancelInvoke(nameof(resetAnim));
        sound();
        gesture(JumpClap);
        Invoke(nameof(resetAnim), 1.7f);
    }

    public void MoonWalk()
    {
        if (hasMoonWalked) return;
        hasMoonWalked = true;
        CancelInvoke(nameof(resetAnim));
        sound();
        gesture(MoonWalking);
    }

    public void HintClip()
    {
        CancelInvoke(nameof(resetAnim));
        gesture(Rng.Range(4, 6) == 4 ? Hint : Hello);
    }

    public void HelloClip()
    {
        CancelInvoke(nameof(resetAnim));
        gesture(Hello);
    }

    public void resetAnim() => write(Idle);

    public void ClapEnded() => write(Idle);
    public void WatchEnded() => write(Idle);
    public void HelloEnded() => write(Idle);
    public void HintAnimEnded() => write(Idle);
    public void JumpAndClapEnded() => write(Idle);
    public void BalleBalleEnd() => write(Idle);
    public void HappyJumpEnd() => write(Idle);

    public void MoonWalkEnded()
    {
        write(Idle);
        if (isFoxLevel) return;
        KVTween.MoveTo(gameObject, KVTween.Hash("x", exitX(), "time", 0.5f, "delay", 0f));
    }

    /// <summary>
    /// World x 5, or further when the camera sees past it (a wide screen), so the mascot always ends out of sight.
    /// </summary>
    private float exitX()
    {
        var cam = Camera.main;
        if (cam == null) return ExitX;
        var e = Engine.Current;
        float aspect = e.ScreenHeight > 0 ? (float)e.ScreenWidth / e.ScreenHeight : 1f;
        float right = cam.transform.position.X + cam.orthographicSize * aspect;
        var sr = GetComponentInChildren<SpriteRenderer>();
        float half = sr != null ? sr.bounds.size.X * 0.5f + 0.1f : 2f;
        return Math.Max(ExitX, right + half);
    }

    private static void sound() => RPlayer.obj?.PlaySource4Clip(0, 1000);
}
