using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Board;

/// <summary>The live board engine, goals and board texts of the game scene, and the fitting of objects to a cell.</summary>
public static class KVRUtils
{
    public static GameManager? gm;
    public static WinningConditions? wc;
    public static VisualManager? vm;

    public const string gmPanelName = "GameManagerPanel";
    public const string panelPoolName = "Panels";
    public const string piecePoolName = "Pieces";
    public const string particlePoolName = "Particles";

    /// <summary>Smallest side an object may be measured at before it counts as having nothing to draw.</summary>
    public const float MinMeasurableSize = 1e-7f;

    public static bool isPooling => gm != null && gm.usingPoolManager;

    /// <summary>Bounds of the drawing on the object (its own, else its first drawn child), at its current scale.</summary>
    public static Bounds findObjectBounds(GameObject obj)
    {
        var r = obj.GetComponent<Renderer>() ?? obj.GetComponentInChildren<Renderer>(true);
        if (r != null) return r.bounds;
        Log.Error($"'{obj.name}' needs a drawable mesh to be scaled");
        return new Bounds(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>
    /// Fits the object to the cell. An object whose drawing has no size (no picture yet) keeps its
    /// scale: dividing by a near-zero size would blow it up past anything drawable.
    /// </summary>
    public static void autoScaleRatio(GameObject obj, float ratio)
    {
        var engine = gm;
        if (engine == null) return;
        var before = obj.transform.localScale;
        obj.transform.localScale = Vector3.One;
        var b = findObjectBounds(obj);
        float m = MathF.Max(b.size.X, b.size.Y);
        if (m < 1e-4f)
        {
            obj.transform.localScale = before;
            Log.Warning($"'{obj.name}' has nothing to draw at its size; left at its scale");
            return;
        }
        float s = engine.size * (1f - engine.spacingPercentage / 100f) * ratio / m;
        obj.transform.localScale = new Vector3(s, s, s);
        var col = obj.GetComponent<BoxCollider2D>();
        if (col != null)
        {
            float big = MathF.Max(MathF.Max(b.size.X, b.size.Y), b.size.Z);
            col.size = new Vector2(big, big);
        }
    }

    public static void autoScale(GameObject obj) => autoScaleRatio(obj, 1f);
    public static void autoScalePadded(GameObject obj) => autoScaleRatio(obj, gm?.boxPadding ?? 1f);
    public static void autoScaleHexagon(GameObject obj) => autoScaleRatio(obj, 1.156f);

    /// <summary>
    /// The name of the template a piece object was copied from, which is also the name of its goal
    /// icon: a three-digit copy counter at the end is dropped, any other name stands as it is.
    /// </summary>
    public static string baseName(GameObject obj)
    {
        var n = obj.name;
        if (n.Length > 3 && char.IsAsciiDigit(n[^1]) && char.IsAsciiDigit(n[^2]) && char.IsAsciiDigit(n[^3])) return n[..^3];
        return n;
    }

    /// <summary>A climbing character was collected: count it and ask for the next one while some are still to come.</summary>
    public static void countCharCollected()
    {
        var w = wc;
        if (w == null) return;
        w.charsCollected++;
        w.collectChar();
        if (DellanLevelParserXML.currentLevelVo.CharCount - w.charsCollected > 0)
        {
            w.newCharsDue++;
            w.callNewCharpiece = true;
        }
    }
}
