using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>The combo banner shown on a settled board after a long cascade.</summary>
public class ComboPopUp : Behaviour
{
    public Vector3 oriScale = Vector3.One;
    public Vector3 newSize;
    public TextMesh? combotxt;
    public GameObject[] skin = Array.Empty<GameObject>();
    public GameObject? comboObj;
    public int skinIndex;

    public static ComboPopUp? obj;
    public static bool IsColorBombUsed;
    public static bool IsComboActive;

    /// <summary>How long a banner stays up.</summary>
    public const float BannerTime = 3f;

    protected internal override void Start()
    {
        obj = this;
        combotxt = GetComponent<TextMesh>();
        newSize = oriScale * 2.3f;
        IsComboActive = false;
    }

    /// <summary>Until when the banner that is up blocks another one.</summary>
    public static double activeUntil = double.NegativeInfinity;

    public IEnumerator displayCombo(int num)
    {
        // A banner blocks others only while it is up; once it is gone a later combo of the same
        // level may show its own banner again.
        if (IsComboActive && Time.timeAsDouble < activeUntil) yield break;
        IsComboActive = true;
        activeUntil = Time.timeAsDouble;
        // A pooled banner that has gone back to its pool is no longer up.
        if (comboObj != null && Pools.Exists(BannerPoolName))
        {
            var pool = Pools.Get(BannerPoolName);
            if (pool.Owns(comboObj) && !pool.IsSpawned(comboObj)) comboObj = null;
        }
        if (comboObj != null) { release(comboObj, 0f); comboObj = null; }
        if (num > 6)
        {
            skinIndex = Rng.Range(0, 2) == 0 ? 2 : 3;
            show(skinIndex);
            skinIndex = 0;
        }
        if (IsColorBombUsed && num <= 3)
        {
            IsColorBombUsed = false;
            show(1);
        }
        if (num == 4) show(0);
        if (num == 5) show(4);
        if (comboObj != null)
        {
            activeUntil = Time.timeAsDouble + BannerTime;
            release(comboObj, BannerTime);
            yield return null;
            comboObj = null;
        }
    }

    private void show(int i)
    {
        if (comboObj != null || i < 0 || i >= skin.Length || skin[i] == null) return;
        comboObj = KVRUtils.isPooling
            ? Pools.Get(BannerPoolName).Spawn(skin[i], transform.position, Quaternion.Identity)
            : Instantiate(skin[i], transform.position, Quaternion.Identity);
    }

    /// <summary>The pool of the banners while the board pools its objects.</summary>
    public const string BannerPoolName = "ComboBanners";

    /// <summary>Takes a banner down after <paramref name="delay"/> seconds: back to its pool, or destroyed.</summary>
    private void release(GameObject banner, float delay)
    {
        var pool = Pools.Exists(BannerPoolName) ? Pools.Get(BannerPoolName) : null;
        if (pool == null || !pool.IsSpawned(banner)) Destroy(banner, delay);
        else if (delay > 0f) pool.Despawn(banner, delay);
        else pool.Despawn(banner);
    }

    public void AfterAnim() { }
}
