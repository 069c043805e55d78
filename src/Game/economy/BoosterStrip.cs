using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The in-game booster strip.</summary>
public class BoosterStrip : Behaviour
{
    public static BoosterStrip? obj;
    public GameObject? lolipopanim;

    protected internal override void Awake() => obj = this;

    /// <summary>Switches every booster highlight off.</summary>
    public void HiLightDownToNorm() { }
}
