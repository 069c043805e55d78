namespace Brindlewick.Presentation;

/// <summary>The scale pulses of <see cref="Tweens"/>.</summary>
public enum EffectType
{
    XYINVERSE = 0,
    XYPROPORTION = 1,
    JELLYEFFECT = 2,
    HEARTBEAT = 3,
}
