using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The spin wheel's bursts: four copies of its first three effects over 2 s, anew on every showing.</summary>
public class EffectInstanceSpinwheel : EffectInstance
{
    public EffectInstanceSpinwheel() => Num = 4;

    protected override int Slots => 3;
    protected override bool KeepsRotation => false;

    protected internal override void Start() { }

    protected internal override void OnEnable()
    {
        Log.Info("spin wheel bursts");
        Num = 4;
        begin();
    }
}
