using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Presentation;

/// <summary>Flights of pieces and effects to a target.</summary>
public class PerabolicPath : Behaviour
{
    public static void FollowTarget(GameObject? obj, MovePath customPath, Vector3 TargetPosition, float TimeToTravel, Vector3 scale, Transform? parent)
    {
        if (obj == null) return;
        var from = obj.transform.position;
        switch (customPath)
        {
            case MovePath.Linear:
                KVTween.MoveTo(obj, KVTween.Hash("position", TargetPosition, "time", TimeToTravel, "easetype", "linear"));
                break;
            case MovePath.Perabolic:
            {
                float d = Vector3.Distance(from, TargetPosition);
                float flight = 0.05f * d;
                var mid = (from + TargetPosition) * 0.5f + new Vector3(-d * 0.25f, d * 0.2f, 0);
                KVTween.ScaleTo(obj, KVTween.Hash("x", 1.171875f, "y", 1.171875f, "time", 0.3f, "delay", flight - 0.3f));
                var receiver = KVRUtils.gm != null ? KVRUtils.gm.gameObject : GameObject.Find(KVRUtils.gmPanelName);
                var path = new[] { from, mid, TargetPosition };
                if (receiver == null) KVTween.MoveTo(obj, KVTween.Hash("path", path, "time", flight, "easetype", "linear"));
                else KVTween.MoveTo(obj, KVTween.Hash("path", path, "time", flight, "easetype", "linear",
                    "oncomplete", "EndTweeen", "oncompletetarget", receiver, "oncompleteparams", obj));
                break;
            }
            case MovePath.Perabolic2:
            case MovePath.Perabolic3:
            {
                float d = Vector3.Distance(from, TargetPosition);
                var bend = customPath == MovePath.Perabolic2 ? new Vector3(d * 0.3f, d * 0.15f, 0) : new Vector3(-d * 0.3f, -d * 0.1f, 0);
                var mid = (from + TargetPosition) * 0.5f + bend;
                KVTween.MoveTo(obj, KVTween.Hash("path", new[] { from, mid, TargetPosition }, "time", TimeToTravel, "easetype", "linear"));
                KVTween.ScaleTo(obj, KVTween.Hash("scale", scale, "time", TimeToTravel * 0.5f, "easetype", "linear"));
                KVTween.ScaleTo(obj, KVTween.Hash("scale", scale * 0.5f, "time", TimeToTravel * 0.5f, "delay", TimeToTravel * 0.5f, "easetype", "linear"));
                break;
            }
        }
    }
}
