using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Shows the broken or the whole floor, once, on its first frame.</summary>
public class FloorBreak : Behaviour, IIdleLoop
{
    public GameObject? BreckFloor;
    public GameObject? FullFloor;
    public bool isBreak;
    public GameObject? BreakEffect;

    protected internal override void Start()
    {
        BreckFloor?.SetActive(isBreak);
        FullFloor?.SetActive(!isBreak);
    }
}
