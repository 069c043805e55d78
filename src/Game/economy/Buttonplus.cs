using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The spin wheel's plus button: one bet step up (the wheel keeps the bet within 5 to 20).</summary>
public class Buttonplus : Behaviour
{
    protected internal override void Start() { }

    public void OnMouseDown() => Spinit.StepBet(+1);
}
