/*
 * Builds the column in Start and scrolls it in Update by moving this object's own transform, which
 * carries the copies as its children. Start places one copy after another and calls number after
 * each, which names the groups by index and the buttons by level. Update relies on the copy count
 * from Start for its lower limit.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>A column of copies of a group of level buttons, numbered group by group, scrolled up and down.</summary>
public class LevelSelection : Behaviour
{
    public GameObject? obj;
    public int totallevels, totalobjectsinprefab = 1;
    public float reqdisttootherprefab;
    public Vector3 pos;
    public int finalval;
    public float speed = 0.1f;
    public int noofobjectstobecreated;
    public GameObject[] clone = Array.Empty<GameObject>();
    public Note? noteforbelow;

    /// <summary>Copies needed for <paramref name="levels"/> levels at <paramref name="perCopy"/> buttons a copy.</summary>
    public static int Copies(int levels, int perCopy) => perCopy <= 0 ? 0 : (levels + perCopy - 1) / perCopy;

    protected internal override void Start()
    {
        Log.Info((totalobjectsinprefab == 0 ? 0 : totallevels / totalobjectsinprefab).ToString(CultureInfo.InvariantCulture));
        // Set before the null check because Update needs it for the lower limit.
        noofobjectstobecreated = Copies(totallevels, totalobjectsinprefab);
        if (obj == null) return;
        clone = new GameObject[noofobjectstobecreated];
        var at = transform.position;
        for (int i = 0; i < noofobjectstobecreated; i++)
        {
            var c = Instantiate(obj, at, transform.rotation);
            c.transform.SetParent(transform, true);
            clone[i] = c;
            at = new Vector3(at.X, at.Y + reqdisttootherprefab, at.Z);
            number(i);
        }
    }

    private void number(int i)
    {
        if (i >= transform.childCount) return;
        var child = transform.GetChild(i);
        if (child.name == "lava") return;
        child.gameObject.name = i.ToString(CultureInfo.InvariantCulture);
        // Goes over all children on each call, but a button's name depends only on its group and
        // position, so repeating it changes nothing. In group 2 with 10 buttons a copy, the names
        // run from 21 to 30.
        foreach (var g in transform.Children)
        {
            // a child without a whole-number name is not a button group: it is left as it is
            if (!int.TryParse(g.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int group)) continue;
            int k = 1;
            foreach (var button in g.Children)
                button.gameObject.name = (k++ + group * totalobjectsinprefab).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected internal override void Update()
    {
        var p = transform.position;
        // The lower limit grows with the number of copies: 3 copies with finalval 10 give -30.
        float bottom = -(noofobjectstobecreated * finalval);
        // The limits are applied before this frame's input, so a move can overshoot for one frame
        // and is pulled back at the next Update.
        if (p.Y >= pos.Y) transform.position = pos;
        else if (p.Y <= bottom) transform.position = new Vector3(p.X, bottom, p.Z);
        transform.position += new Vector3(0f, Input.GetAxis("Vertical") * 10f, 0f);
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Moved)
            transform.position += new Vector3(0f, Input.GetTouch(0).deltaPosition.Y * speed, 0f);
    }
}
