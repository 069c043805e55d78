/*
 * Start reads both end points once and sets progress to 0, which lets Update run the flight; a
 * target that moves later is not followed. The removal in Check runs on its own timer, whether or
 * not a target was found.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Flies in 0.5 s to where the object tagged "Player" stood when it started, and is removed after 2 s.</summary>
public class MOveObj : Behaviour
{
    public GameObject? t1;
    private Vector3 from, to;
    /// <summary>
    /// Starts at 1, meaning no flight, so Update returns at once unless Start finds a target.
    /// </summary>
    private float progress = 1f;

    protected internal override void Start()
    {
        t1 = GameObject.FindWithTag("Player");
        if (t1 == null) Log.Warning($"{gameObject.name}: no object tagged Player; it stays where it is");
        else
        {
            from = transform.position;
            to = t1.transform.position;
            progress = 0f;
        }
        StartCoroutine(nameof(Check));
    }

    protected internal override void Update()
    {
        if (progress >= 1f) return;
        // A 0.1 s frame adds 0.2. The sum can pass 1, hence the cap in the next step, which lands
        // the object exactly on the target.
        progress += Time.deltaTime / 0.5f;
        transform.position = from + (to - from) * MathF.Min(progress, 1f);
    }

    public IEnumerator Check()
    {
        yield return new WaitForSeconds(2f);
        Destroy(gameObject);
    }
}
