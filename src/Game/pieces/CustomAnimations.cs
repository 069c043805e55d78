using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The board effect spawner. The effects themselves come later; for now it keeps the last effect
/// asked for at each moment so the board's callers can be followed.
/// </summary>
public class CustomAnimations : Behaviour
{
    public const string animPoolName = "Particles";
    private static CustomAnimations? _instance;
    public GameObject? ShuffleRotator;
    /// <summary>The hand pointer of the free switch.</summary>
    public GameObject? HandPower;
    public GameManager? gm;

    /// <summary>The most recent effect: kind, cell and colour slot.</summary>
    public (animType type, int x, int y, int slot) lastAnim = (animType.GLOBALDESTROY, -1, -1, -1);
    public int animCount;

    public static CustomAnimations? Instance
    {
        get
        {
            if (_instance == null) _instance = FindObjectOfType<CustomAnimations>();
            return _instance;
        }
    }

    protected internal override void Awake() => _instance = this;

    public void doAnim(animType type, int x, int y, int slotNum)
    {
        lastAnim = (type, x, y, slotNum);
        animCount++;
    }

    public void doAnim(animType type, int[] arrayRef) => doAnim(type, arrayRef[0], arrayRef[1], -1);

    /// <summary>The hand pointer shows a free switch: it slides from one piece to the other, then goes back where it was.</summary>
    public IEnumerator HandAnimSwitchFree(Vector3 from, Vector3 to)
    {
        var hand = HandPower;
        if (hand == null) yield break;
        var p = hand.transform.position;
        from.Z = p.Z;
        to.Z = p.Z;
        hand.transform.position = from;
        KVTween.MoveTo(hand, KVTween.Hash("position", to, "time", 0.5f));
        yield return new WaitForSeconds(0.55f);
        if (hand) hand.transform.position = p;
    }
}
