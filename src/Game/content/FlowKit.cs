using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>Pieces the start-up and stand-in screens are built from: camera, backdrop, texts, buttons and sound player.</summary>
internal static class FlowKit
{
    /// <summary>The layer of the fade overlay and the spinner, drawn by their own camera over every scene.</summary>
    public const int OverlayLayer = 31;
    public const int OverlayMask = 1 << OverlayLayer;
    public const int TextOrder = 50;
    public static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
    /// <summary>The menus' camera colour, behind their background.</summary>
    public static readonly Color Plum = new(0.16f, 0.07f, 0.26f, 1f);
    public static readonly Color Berry = new(0.45f, 0.05f, 0.18f, 0.9f);

    /// <summary>A scene camera that sees the same width on every screen, with its fitter, leaving the overlay layer out.</summary>
    public static Camera Camera(Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = background;
        cam.cullingMask = ~OverlayMask;
        go.AddComponent<changeCamSize>();
        go.AddComponent<UIResolutionSet>().UICamera = cam;
        return cam;
    }

    /// <summary>The scene's camera over a full-screen background picture.</summary>
    public static void Backdrop(string sprite, Color cameraColour)
    {
        Camera(cameraColour);
        Picture("Background", sprite, new Vector3(0f, 0f, 5f), 1f, -100);
    }

    /// <summary>A ribbon across the screen with a title on it.</summary>
    public static void Banner(string name, string title, float y, float scale, int fontSize)
    {
        var ribbon = Picture(name, ArtNames.Ribbon, new Vector3(0f, y, 0f), scale, 10);
        Text(name + "Text", title, new Vector3(0f, 0.06f, -0.01f), fontSize, ribbon.transform);
    }

    public static SpriteRenderer Picture(string name, string sprite, Vector3 position, float scale, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.sortingOrder = order;
        return sr;
    }

    public static TextMesh Text(string name, string text, Vector3 position, int fontSize, Transform? parent = null, Color? colour = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = fontSize;
        tm.characterSize = 0.1f;
        tm.color = colour ?? Cream;
        tm.outlineColor = Berry;
        tm.sortingOrder = TextOrder;
        return tm;
    }

    /// <summary>A pill button named <paramref name="name"/> whose action runs 0.3 s after a press.</summary>
    public static GameObject Button(string name, string label, Vector3 position, Action action)
    {
        var sr = Picture(name, ArtNames.ButtonGreen, position, 1f, 20);
        var go = sr.gameObject;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = sr.sprite != null ? sr.sprite.worldSize : new Vector2(2.56f, 0.96f);
        go.AddComponent<SceneButton>().action = action;
        Text(name + "Label", label, new Vector3(0f, 0.04f, -0.01f), 54, go.transform);
        return go;
    }

    /// <summary>The scene's sound player: its music, the tap sounds on the first and fifth sources.</summary>
    public static RPlayer SoundPlayer(string music)
    {
        var clips = Engine.Current.Clips;
        AudioClip? clip(string n) => clips.TryGetValue(n, out var c) ? c : null;
        var go = new GameObject("RPlayer");
        var sources = new AudioSource[5];
        for (int i = 0; i < sources.Length; i++) sources[i] = go.AddComponent<AudioSource>();
        var p = go.AddComponent<RPlayer>();
        p.MUSICSOURCE = sources[0];
        p.SOUNDSOURCE = sources[1];
        p.SOURCE3 = sources[2];
        p.SOURCE4 = sources[3];
        p.SOURCE5 = sources[4];
        p.bg_music_clip = clip(music);
        p.soundclips.Add(clip(ClipNames.Click));
        p.soundclips.Add(clip(ClipNames.ButtonPop));
        p.source5clips.Add(clip(ClipNames.Click));
        return p;
    }
}
