using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// A character made of parts, each part moving by its own <see cref="ButtonAnims"/>, started and stopped
/// together. The parts are the character's own and its active children's, collected on its first frame.
/// </summary>
public abstract class CharacterGroup : Behaviour, IIdleLoop
{
    public ButtonAnims[] CharacterParts = Array.Empty<ButtonAnims>();

    /// <summary>Collect the parts anew at every start.</summary>
    protected virtual bool CollectAtStart => false;

    protected internal override void Start() => collect();

    private void collect() => CharacterParts = GetComponentsInChildren<ButtonAnims>();

    public void StartAnimation()
    {
        if (CollectAtStart) collect();
        foreach (var part in CharacterParts)
            if (part != null) part.StartFrom(this);
    }

    public void StopAnimation()
    {
        foreach (var part in CharacterParts)
            part?.StopAnim();
    }
}
