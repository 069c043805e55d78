using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Fits scene objects to the screen's aspect ratio.</summary>
public class UIResolutionSet : Behaviour
{
    public const float DesignAspect = 720f / 1280f;
    /// <summary>The screen's aspect ratio over the design aspect ratio; 0 until the component has started.</summary>
    public static float Multiplier;

    protected internal override void Start()
    {
        float aspect = Screen.height == 0 ? DesignAspect : (float)Screen.width / Screen.height;
        Multiplier = aspect / DesignAspect;
    }

    public static float newPosX(float x) => x * Multiplier;
    public static float newScaleValue(float s) => s * Multiplier;
}
