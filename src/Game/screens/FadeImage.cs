using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The full-screen fade overlay that covers a change of scene: shown (its object active) by a button that
/// leaves a scene, hidden by the next scene's controllers as they are created. It lives for the whole run.
/// </summary>
public class FadeImage : Behaviour
{
    public static FadeImage? Instance;

    protected internal override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        SetFade(false);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void SetFade(bool show) => gameObject.SetActive(show);

    /// <summary>What every scene controller does when it is created: hides the overlay when there is one.</summary>
    public static void HideIfLive()
    {
        if (Instance) Instance!.SetFade(false);
    }
}
