using Brindlewick.Platform;
using System.Numerics;

namespace Brindlewick.Presentation;

/// <summary>Glides its object to a height and its pointer to a spot, in a second.</summary>
public class Move_Lspointer : Behaviour, IIdleLoop
{
    public GameObject? pointer;
    public static Move_Lspointer? obj;

    protected internal override void Awake() => obj = this;

    public void MoveCam(float xx, float yy)
    {
        KVTween.MoveTo(gameObject, KVTween.Hash("y", yy, "time", 1f));
        if (pointer != null) KVTween.MoveTo(pointer, KVTween.Hash("position", new Vector3(xx, yy, pointer.transform.position.Z), "time", 1f));
    }
}
