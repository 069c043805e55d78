using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A marker: the scene that holds it shows no friends' score strip.</summary>
public class HideFBScroller : Behaviour
{
    protected internal override void Awake() => SliderControlHorizontal.HideLive();
}
