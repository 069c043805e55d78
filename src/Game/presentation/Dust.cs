using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A puff of dust and a leaf when something enters its trigger area, and one more puff 3 s later.</summary>
public class Dust : Behaviour
{
    public ParticleSystem? leaf;

    public void OnTriggerEnter2D(Collider other) => StartCoroutine(nameof(DustShow));

    public IEnumerator DustShow()
    {
        var own = GetComponent<ParticleSystem>();
        own?.Emit(1);
        leaf?.Emit(1);
        yield return new WaitForSeconds(3f);
        own?.Emit(1);
    }
}
