using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The level-end celebration of a won level.</summary>
public class SweltroveEffect : Behaviour
{
    public static SweltroveEffect? Instance;
    /// <summary>Celebrations started in this scene.</summary>
    public int shown;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Plays the celebration; the end sequence relies on nothing it returns.</summary>
    public IEnumerator ShowEffect()
    {
        shown++;
        Log.Info("level-end celebration");
        yield break;
    }
}
