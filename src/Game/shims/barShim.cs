// Temporary stand-in for the score bar written on another branch; removed at the merge.
using Brindlewick.Platform;

namespace Brindlewick.Levels;

public class bar : Behaviour
{
    public static float barDisplay;
    public static int StarCount;
    public static float gemscore;
    public static float scalevalue;
    public static GameObject? bars;
    public static bar? obj;

    public void ShowOneStar() => StarCount = 1;
    public void ShowTwoStar() => StarCount = 2;
    public void ShowThreeStar() => StarCount = 3;
}
