namespace Brindlewick.Presentation;

/// <summary>Which value of a transform the screen fitter rescales.</summary>
public enum TransformProperty
{
    POSITION = 0,
    ROTATION = 1,
    SCALE = 2,
}
