using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>On each pet: the end of its clip hands the turn to the other pet.</summary>
public class AfterAnimation : Behaviour
{
    /// <summary>Which pet plays next: 1 the first, 2 the second. Kept for the whole run.</summary>
    public static int num = 1;

    public void AnimDone()
    {
        var pets = PetAnimation.obj;
        if (PresentationLog.IsLive(pets, "PetAnimation.obj")) pets!.HidePet();
        if (num == 1) num = 2;
        else if (num == 2) num = 1;
    }
}
