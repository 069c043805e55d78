using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Holds its clip still for 2 s at the clip's "RescueEnd" event.</summary>
public class RescueObject : Behaviour, IIdleLoop
{
    public void RescueEnd()
    {
        var a = GetComponent<Animator>();
        if (a != null) a.enabled = false;
        Invoke(nameof(PlayAfter), 2f);
    }

    public void PlayAfter()
    {
        var a = GetComponent<Animator>();
        if (a != null) a.enabled = true;
    }
}
