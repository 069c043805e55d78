using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The animal of an animal-rescue level.</summary>
public class FoxAnimss : Behaviour
{
    public static FoxAnimss? mee;
    public static bool StopAnimating;
    /// <summary>The animal's animation number ("fox_anim").</summary>
    public int fox_anim;

    protected internal override void Awake() => mee = this;

    public void changeAnim()
    {
        if (StopAnimating) return;
        fox_anim = Rng.Range(0, 4);
        CancelInvoke(nameof(changeAnim));
        Invoke(nameof(changeAnim), 10f);
    }
}
