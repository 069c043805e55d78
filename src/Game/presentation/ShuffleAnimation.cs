using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Screens;

namespace Brindlewick.Presentation;

/// <summary>
/// The banner that pops up over the board while a board without moves is recoloured. It rests at scale 0
/// between showings. It also reads the skip-level switch of each applied configuration document.
/// </summary>
public class ShuffleAnimation : Behaviour
{
    private static ShuffleAnimation? _instance;
    /// <summary>The banner's laid-out scale, remembered when it is created: the size it pops up to.</summary>
    public Vector3 defaultScale = Vector3.One;
    /// <summary>The sorting order the banner is drawn at while it shows (the scene puts it over the pieces).</summary>
    public int showOrder = 1;

    /// <summary>The banner of the scene: the cached one, else the first in the scene, else a new (invisible) one.</summary>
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
        defaultScale = transform.localScale;
        transform.localScale = Vector3.Zero;
        GameConfigs2015.CheckSkipLevelEvent -= CheckSkipLevelButton;
        GameConfigs2015.CheckSkipLevelEvent += CheckSkipLevelButton;
    }

    protected internal override void OnDestroy()
    {
        GameConfigs2015.CheckSkipLevelEvent -= CheckSkipLevelButton;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Unless the level is over: grows the banner in 1 s, holds it, and shrinks it away from 2 s on.</summary>
    public IEnumerator PlayAnim()
    {
        var wc = WinningConditions.obj;
        if (!wc || wc!.isGameOver) yield break;
        if (!this) yield break;
        var go = gameObject;
        go.SetActive(true);
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.sortingOrder = showOrder;
        KVTween.Stop(go);
        KVTween.ScaleTo(go, KVTween.Hash("scale", defaultScale, "time", 1f, "islocal", true));
        yield return new WaitForSeconds(2f);
        if (!go) yield break;
        KVTween.ScaleTo(go, KVTween.Hash("scale", Vector3.Zero, "time", 1f, "islocal", true));
    }

    /// <summary>Shrinks the banner to nothing at once.</summary>
    public void Reset() => transform.localScale = Vector3.Zero;

    /// <summary>Switches the banner off at the end of a level.</summary>
    public void hideShuffleObject() => gameObject.SetActive(false);

    /// <summary>Copies the applied configuration's skip switch ("gameconfigs/skip", attribute On = 1) into the flag.</summary>
    public void CheckSkipLevelButton()
    {
        var doc = gameConfigs.mee ? gameConfigs.mee!.xmlDoc : null;
        var on = doc?.SelectSingleNode("gameconfigs/skip")?.Attributes?["On"]?.Value;
        QuorvaneLogoAnim.isSkipLeelbtn = int.TryParse(on, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int v) && v == 1;
    }
}
