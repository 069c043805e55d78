using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// Takes an effect object back when its particles are done: each time it is switched on, after the
/// particle system's start lifetime plus its duration it goes back to the "Particles" pool (while the
/// board pools its objects and the object came from there) or is destroyed.
/// </summary>
public class Lifespan : Behaviour
{
    public const string PoolName = "Particles";

    /// <summary>Seconds the effect shows: start lifetime plus duration of its particle system (its own, else its first child's).</summary>
    public float lifetime
    {
        get
        {
            var ps = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>(true);
            return ps != null ? ps.startLifetime + ps.duration : 0f;
        }
    }

    // A routine of this showing: returning the object to its pool early ends it, a new showing starts another.
    protected internal override void OnEnable() => StartCoroutine(takeBack(lifetime));

    private IEnumerator takeBack(float t)
    {
        yield return new WaitForSeconds(t);
        var pool = Pools.Exists(PoolName) ? Pools.Get(PoolName) : null;
        if (KVRUtils.isPooling && pool != null && pool.IsSpawned(gameObject)) pool.Despawn(gameObject);
        else Destroy(gameObject);
    }
}
