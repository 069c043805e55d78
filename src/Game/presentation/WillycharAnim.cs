using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Presentation;

/// <summary>The board mascot.</summary>
public class WillycharAnim : Behaviour
{
    public static WillycharAnim? obj;
    public bool isFoxLevel;
    /// <summary>The animation the mascot is playing now.</summary>
    public string currentAnim = "idle";

    protected internal override void Awake()
    {
        obj = this;
        isFoxLevel = false;
    }

    public void JumpAndClap()
    {
        if (WinningConditions.obj != null && WinningConditions.obj.isGameOver) { MoonWalk(); return; }
        CancelInvoke(nameof(ResetAnim));
        currentAnim = "jumpclap";
        Invoke(nameof(ResetAnim), 1.7f);
    }

    public void RandomAnim() => currentAnim = "idle" + Rng.Range(0, 3);

    public void MoonWalk()
    {
        CancelInvoke(nameof(ResetAnim));
        currentAnim = "moonwalk";
    }

    public void ResetAnim() => currentAnim = "idle";
}
