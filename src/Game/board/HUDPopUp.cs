using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>The score label of one cell.</summary>
public class HUDPopUp : Behaviour
{
    public TextMesh? myLabel;
    public Vector3 showSize;
    public Vector3 hideSize;

    protected internal override void Awake()
    {
        myLabel = GetComponent<TextMesh>();
        var gm = KVRUtils.gm;
        if (myLabel != null && gm != null)
        {
            myLabel.text = "123456";
            var b = KVRUtils.findObjectBounds(gameObject);
            float w = Math.Clamp(b.size.X, 1e-7f, float.MaxValue), d = Math.Clamp(b.size.Z, 1e-7f, float.MaxValue);
            showSize = new Vector3(Math.Clamp(gm.size / w, 1e-7f, float.MaxValue), gm.size / w, gm.size / d);
        }
        transform.localScale = hideSize;
    }

    public void display(int score)
    {
        if (myLabel != null) myLabel.text = "+" + score;
        StopCoroutine(nameof(showMe));
        StartCoroutine(nameof(showMe));
    }

    public IEnumerator showMe()
    {
        transform.localScale = showSize;
        yield return new WaitForSeconds(0.4f);
        transform.localScale = hideSize;
    }
}
