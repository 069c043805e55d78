using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Keeps its object alive across scene loads.</summary>
public class DontDestroy : Behaviour, IIdleLoop
{
    protected internal override void Awake() => DontDestroyOnLoad(gameObject);
}
