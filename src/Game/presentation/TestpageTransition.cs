using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Shows nothing; notes in the log that its page came up.</summary>
public class TestpageTransition : Behaviour, IIdleLoop
{
    protected internal override void Start() => Log.Info($"page transition: '{gameObject.name}' is up");
}
