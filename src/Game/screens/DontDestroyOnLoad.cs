using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>Keeps its object through every later scene load.</summary>
public class DontDestroyOnLoad : Behaviour
{
    protected internal override void Awake() => EngineObject.DontDestroyOnLoad(gameObject);
}
