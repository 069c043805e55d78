using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>An arrow of the booster row: "Right_Arrow" and "Left_Arrow" scroll the row to its two ends.</summary>
public class BosterPannelMove : Behaviour
{
    public const float RightEnd = -17.4f, LeftEnd = 5.7f, ScrollTime = 0.5f;

    public GameObject? AllBoosterPannel;

    public void OnMouseDown()
    {
        if (!AllBoosterPannel) return;
        float? x = gameObject.name switch { "Right_Arrow" => RightEnd, "Left_Arrow" => LeftEnd, _ => null };
        if (x is float to) KVTween.MoveTo(AllBoosterPannel!, KVTween.Hash("x", to, "time", ScrollTime, "islocal", true));
    }
}
