using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Bursts of effects: every 0.5 s a copy of one of its four effects at that effect's place, <see cref="Num"/> in all.</summary>
public class EffectInstance : Behaviour
{
    public GameObject?[] Effects = new GameObject?[4];
    public Vector3[] posi = new Vector3[4];
    public Quaternion[] rot = new Quaternion[4];
    public int Num = 50;

    /// <summary>Slots the copies are drawn from.</summary>
    protected virtual int Slots => 4;

    protected internal override void Start() => begin();

    protected void begin()
    {
        if (posi.Length < Effects.Length) posi = new Vector3[Effects.Length];
        for (int i = 0; i < Effects.Length; i++)
            if (Effects[i] != null) posi[i] = Effects[i]!.transform.position;
        StartCoroutine(CreateAndBlastEff());
    }

    public IEnumerator CreateAndBlastEff()
    {
        while (Num > 0)
        {
            int slot = Rng.Range(0, Math.Min(Slots, Effects.Length));
            var e = Effects[slot];
            if (e == null) Log.Warning($"{gameObject.name}: effect slot {slot} is empty");
            else Instantiate(e, posi[slot], KeepsRotation ? e.transform.rotation : Quaternion.Identity).SetActive(true);
            Num--;
            yield return new WaitForSeconds(0.5f);
        }
    }

    protected virtual bool KeepsRotation => true;
}
