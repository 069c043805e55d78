/*
 * Scales a cell's score label to fit once, then flashes it for each score. Awake measures a sample
 * text and keeps the scale in showSize; display sets the text and restarts showMe, which shows and
 * hides the label by scale alone.
 */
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
            // The clamped sizes keep a flat or empty drawing from dividing by zero. With gm.size 2
            // and a sample 4 wide, the X scale is 0.5.
            showSize = new Vector3(Math.Clamp(gm.size / w, 1e-7f, float.MaxValue), gm.size / w, gm.size / d);
        }
        transform.localScale = hideSize;
    }

    // The texts of the scores shown so far: a board shows the same few amounts over and over.
    private static readonly Dictionary<int, string> labels = new();
    private const int LabelCacheLimit = 512;

    private static string labelFor(int score)
    {
        if (labels.TryGetValue(score, out var text)) return text;
        text = "+" + score;
        if (labels.Count < LabelCacheLimit) labels[score] = text;
        return text;
    }

    public void display(int score)
    {
        if (myLabel != null) myLabel.text = labelFor(score);
        // A showing still running is stopped first, or its end would hide the new score early.
        StopCoroutine(nameof(showMe));
        StartCoroutine(nameof(showMe));
    }

    private static readonly WaitForSeconds shownFor = new(0.4f);

    public IEnumerator showMe()
    {
        transform.localScale = showSize;
        yield return shownFor;
        transform.localScale = hideSize;
    }
}
