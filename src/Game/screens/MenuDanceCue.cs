using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>Starts the menu character's first dance once the opening has settled (3 s in).</summary>
public class MenuDanceCue : Behaviour
{
    public const float At = 3f;

    protected internal override void Start() => Invoke(nameof(Cue), At);

    public void Cue()
    {
        if (Menu.obj) Menu.obj!.CharPlayAnim();
    }
}
