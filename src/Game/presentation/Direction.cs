namespace Brindlewick.Presentation;

/// <summary>Which components of a transform value the screen fitter rescales; combined ones go one axis at a time.</summary>
public enum Direction
{
    X = 0,
    Y = 1,
    Z = 2,
    XY = 3,
    YZ = 4,
    XZ = 5,
    XYZ = 6,
}
