using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The living dressing of the level-select map, carried by every map piece: swinging sweet jars, wobbling
/// jellies, spinners, blinking lights, a bobbing arrow, a scrolling strip of arrows, and a kite travelling a
/// loop on its string; and breathing buttons on the map's interface.
/// </summary>
public static class MapDecor
{
    public const int Order = -80;

    /// <summary>Dresses one map piece (a template or the first piece); all of it clones with the piece.</summary>
    public static void Dress(GameObject piece, int theme)
    {
        var t = piece.transform;
        // Jars hang from the top: one swinging wide, one between two set angles.
        var jar = Picture(t, "Jar", ArtNames.Jar, new Vector3(-0.4f, 5.3f, 0f), 0.7f, Order);
        var swing = jar.AddComponent<RopeJarAnimScript>();
        swing.time = 2.2f;
        swing.axis = "z";
        var jar2 = Picture(t, "Jar2", ArtNames.Jar, new Vector3(3.0f, 5.3f, 0f), 0.55f, Order);
        var sway = jar2.AddComponent<RopeJarAnimScript>();
        sway.ismoveto = true;
        sway.moveaxis = "z";
        sway.movefrom = -12f;
        sway.moveto = 12f;
        sway.movetime = 1.4f;

        // Jellies.
        var jelly = Picture(t, "Jelly", ArtNames.Gem((theme * 2) % 6), new Vector3(-2.8f, -3.4f, 0f), 0.8f, Order);
        jelly.AddComponent<JellyScaleLoop>().startupDelay = 1f;
        var jelly2 = Picture(t, "Jelly2", ArtNames.Gem((theme * 2 + 3) % 6), new Vector3(-0.8f, -4.9f, 0f), 0.65f, Order);
        var j2 = jelly2.AddComponent<JellyScaleLoop>();
        j2.ScaleAxis = JellyScaleLoop.Type.y;
        j2.startupDelay = 2f;

        // Spinners.
        var wheel = Picture(t, "Spinner", ArtNames.FxBurst, new Vector3(2.6f, -5.2f, 0f), 0.9f, Order);
        wheel.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.9f, 0.5f, 0.7f);
        wheel.AddComponent<rotateitt>();
        var star = Picture(t, "Twirl", ArtNames.FxSparkle, new Vector3(-3.0f, -1.2f, 0f), 0.7f, Order);
        star.AddComponent<RotateRound>();

        // Lights: a slow lamp and a fast twinkle.
        var lamp = Picture(t, "Lamp", ArtNames.FxHalo, new Vector3(-3.0f, 4.4f, 0f), 1.2f, Order);
        lamp.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.95f, 0.6f, 0.9f);
        lamp.AddComponent<LightEffect>();
        var twinkle = Picture(t, "Twinkle", ArtNames.FxSparkle, new Vector3(1.6f, -3.8f, 0f), 0.6f, Order);
        twinkle.AddComponent<LightsEffect>();

        // A bobbing arrow over the path.
        var arrow = Picture(t, "Arrow", ArtNames.Arrow, new Vector3(0f, 2.6f, 0f), 0.5f, Order);
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        arrow.AddComponent<ArrowAnim>();

        // A strip of arrows scrolling along the bottom.
        var strip = Picture(t, "ArrowStrip", ArtNames.Arrow, new Vector3(0f, -5.95f, 0f), 0.4f, Order);
        strip.transform.localScale = new Vector3(4f, 0.4f, 1f);
        var sr = strip.GetComponent<SpriteRenderer>()!;
        sr.color = new Color(1f, 1f, 1f, 0.6f);
        sr.material = new Material(sr.sprite) { mainTextureScale = new Vector2(10f, 1f) };
        var scroll = strip.AddComponent<ArrowPanelAnimation>();
        scroll.AnimationSpeed = 0.5f;
        scroll.ToLeft = true;

        // A kite travelling a loop of points in the sky, on a string from the ground.
        var loop = new[] { new Vector3(1.2f, 2.4f, 0f), new Vector3(2.0f, 3.4f, 0f), new Vector3(2.6f, 2.2f, 0f), new Vector3(1.8f, 1.9f, 0f) };
        var points = new Transform?[loop.Length];
        for (int i = 0; i < loop.Length; i++)
        {
            var p = new GameObject("KitePoint" + i);
            p.transform.SetParent(t, false);
            p.transform.localPosition = loop[i];
            points[i] = p.transform;
        }
        var kite = Picture(t, "Kite", ArtNames.Heart, loop[0], 0.55f, Order);
        var travel = kite.AddComponent<rotateInARect>();
        travel.poses = points;
        travel.Targ = 1;
        travel.timeToTake = 1f;
        travel.speedMultiplyer = 1.2f;
        var anchor = new GameObject("KiteAnchor");
        anchor.transform.SetParent(t, false);
        anchor.transform.localPosition = new Vector3(3.3f, -0.9f, 0f);
        var stringObj = new GameObject("KiteString");
        stringObj.transform.SetParent(t, false);
        var line = stringObj.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.04f;
        line.startColor = line.endColor = new Color(1f, 1f, 1f, 0.8f);
        line.sortingOrder = Order - 1;
        var follow = kite.AddComponent<linerenderMove>();
        follow.lRR = line;
        follow.startPos = anchor.transform;
    }

    /// <summary>Breathing buttons: every button under <paramref name="root"/> whose name is listed pulses.</summary>
    public static void Breathe(Transform root, params string[] names)
    {
        foreach (var n in names)
        {
            var b = root.FindDeep(n);
            if (b != null) Breathe(b.gameObject);
        }
    }

    /// <summary>A breathing button: a gentle grow and back, every two seconds.</summary>
    public static void Breathe(GameObject button)
    {
        var pulse = button.AddComponent<Tweens>();
        pulse.ScaleEffectType = EffectType.XYPROPORTION;
        pulse.ChangeAmount = 0.06f;
        pulse.TotalTime = 0.35f;
        pulse.WaitAtLoop = 1.3f;
        pulse.IsDefault = true;
    }

    /// <summary>A picture at <paramref name="at"/> under <paramref name="parent"/>, drawn at <paramref name="order"/>.</summary>
    public static GameObject Picture(Transform parent, string name, string sprite, Vector3 at, float scale, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.sortingOrder = order;
        return go;
    }
}
