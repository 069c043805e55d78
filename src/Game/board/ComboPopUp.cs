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
        if (comboObj != null) { Destroy(comboObj); comboObj = null; }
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
            Destroy(comboObj, BannerTime);
            yield return null;
            comboObj = null;
        }
    }

    private void show(int i)
    {
        if (comboObj != null || i < 0 || i >= skin.Length || skin[i] == null) return;
        comboObj = Instantiate(skin[i], transform.position, Quaternion.Identity);
    }

    public void AfterAnim() { }
}
