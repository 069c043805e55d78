using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The animal of an animal-rescue level: picks one of its four idle clips every 10 s until it is rescued.
/// The board also asks for a new clip each time it settles; that restarts the one chain instead of adding one.
/// </summary>
public class FoxAnimss : Behaviour, IIdleLoop
{
    public const string Parameter = "fox_anim";
    public static FoxAnimss? mee;
    public static bool StopAnimating;
    /// <summary>Read by nothing; the board sets it as pieces fly into the animal.</summary>
    public static bool PlayHittingAnim;
    public int randomNumm;
    public Animator? anim;

    /// <summary>The animal's clip number ("fox_anim").</summary>
    public int fox_anim
    {
        get => anim != null ? anim.GetInteger(Parameter) : value;
        set
        {
            this.value = value;
            anim?.SetInteger(Parameter, value);
        }
    }

    private int value;

    protected internal override void Awake() => anim ??= GetComponent<Animator>();

    protected internal override void Start()
    {
        mee = this;
        fox_anim = 2;
        Invoke(nameof(changeAnim), 8f);
    }

    public void changeAnim()
    {
        if (StopAnimating) return;
        randomNumm = Rng.Range(0, 4);
        fox_anim = randomNumm;
        CancelInvoke(nameof(changeAnim));
        Invoke(nameof(changeAnim), 10f);
    }
}
