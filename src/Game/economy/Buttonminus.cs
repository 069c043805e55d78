using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The spin wheel's minus button: one bet step down (the wheel keeps the bet within 5 to 20).</summary>
public class Buttonminus : Behaviour
{
    protected internal override void Start() { }

    public void OnMouseDown() => Spinit.StepBet(-1);
}
