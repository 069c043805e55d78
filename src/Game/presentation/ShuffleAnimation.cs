using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Presentation;

/// <summary>The banner shown while a board without moves is recoloured.</summary>
public class ShuffleAnimation : Behaviour
{
    private static ShuffleAnimation? _instance;

    /// <summary>The banner at its full size; it rests at scale 0 between showings.</summary>
    public Vector3 defaultScale = Vector3.One;
    /// <summary>The object that grows and shrinks; this object itself when none is set.</summary>
    public GameObject? banner;

    /// <summary>The banner of the scene: the cached one, else the first in the scene, else a new one.</summary>
    public static ShuffleAnimation Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<ShuffleAnimation>();
            if (!_instance) _instance = new GameObject("ShuffleAnimation").AddComponent<ShuffleAnimation>();
            return _instance!;
        }
    }

    protected internal override void Awake()
    {
        _instance = this;
        var b = banner ?? gameObject;
        if (!ReferenceEquals(b, gameObject)) b.transform.localScale = Vector3.Zero;
    }

    /// <summary>Unless the level is over: grows the banner in 1 s, holds it, and shrinks it away from 2 s on.</summary>
    public IEnumerator PlayAnim()
    {
        var wc = WinningConditions.obj;
        if (wc == null || wc.isGameOver) yield break;
        var b = banner ?? gameObject;
        if (!b) yield break;
        b.SetActive(true);
        KVTween.Stop(b);
        b.transform.localScale = Vector3.Zero;
        KVTween.ScaleTo(b, KVTween.Hash("scale", defaultScale, "time", 1f, "easetype", "easeOutBack"));
        yield return new WaitForSeconds(2f);
        if (!b) yield break;
        KVTween.ScaleTo(b, KVTween.Hash("scale", Vector3.Zero, "time", 1f, "easetype", "easeInBack"));
    }

    public void hideShuffleObject()
    {
        var b = banner ?? gameObject;
        if (!b) return;
        KVTween.Stop(b);
        b.SetActive(false);
    }
}
