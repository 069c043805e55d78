using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// A demonstration scene for the window: a backdrop, a board of painted gems, a framed title and a
/// spinning gem. Clicking a gem makes it pulse and plays a tap; M pauses the music; Escape quits.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int Columns = 7, Rows = 8;
    public const float CellSize = 0.9f;

    public static int Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build()
    {
        var engine = Engine.Current;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 6.4f;
        cam.backgroundColor = new Color(0.12f, 0.08f, 0.22f);

        var bg = Sprite("Backdrop", "demo_background", new Vector3(0f, 0f, 10f), -100);
        bg.transform.localScale = new Vector3(3.2f, 1f, 1f);

        var board = new GameObject("Board");
        board.transform.position = new Vector3(0f, -0.7f, 0f);
        var controller = board.AddComponent<DemoBoard>();
        float x0 = -(Columns - 1) * CellSize * 0.5f, y0 = -(Rows - 1) * CellSize * 0.5f;
        var gems = ContentLoader.StandIns.GemNames;
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                var local = new Vector3(x0 + x * CellSize, y0 + y * CellSize, 0f);
                var cell = Sprite($"Cell {x},{y}", "demo_cell", local, 0);
                cell.transform.SetParent(board.transform, false);
                cell.transform.localScale = new Vector3(CellSize * 0.98f);
                var gem = Sprite($"Gem {x},{y}", gems[engine.Random.Range(0, gems.Length)], local, 1);
                gem.transform.SetParent(board.transform, false);
                gem.transform.localScale = new Vector3(CellSize * 0.82f);
                controller.gems.Add(gem.transform);
            }
        }
        float hw = Columns * CellSize * 0.5f + 0.12f, hh = Rows * CellSize * 0.5f + 0.12f;
        var frameGo = new GameObject("Frame");
        frameGo.transform.SetParent(board.transform, false);
        var frame = frameGo.AddComponent<LineRenderer>();
        frame.useWorldSpace = false;
        frame.positions = new[] { new Vector3(-hw, -hh, 0), new Vector3(hw, -hh, 0), new Vector3(hw, hh, 0), new Vector3(-hw, hh, 0), new Vector3(-hw, -hh, 0) };
        frame.startWidth = frame.endWidth = 0.08f;
        frame.startColor = new Color(1f, 0.82f, 0.35f);
        frame.endColor = new Color(1f, 0.55f, 0.3f);
        frame.sortingOrder = 2;

        Text("Title", "Brindlewick", new Vector3(0f, 5.0f, 0f), 48, new Color(1f, 0.86f, 0.4f), new Color(0.25f, 0.08f, 0.2f, 1f));
        Text("Subtitle", "a match-three puzzle", new Vector3(0f, 3.95f, 0f), 26, new Color(0.92f, 0.88f, 1f), new Color(0, 0, 0, 0));
        Text("Hint", "click a gem  \u00b7  M music  \u00b7  Esc quits", new Vector3(0f, -5.55f, 0f), 20, new Color(0.85f, 0.8f, 0.95f, 0.85f), new Color(0, 0, 0, 0));

        var spinner = Sprite("Spinning gem", gems[3], new Vector3(-3.0f, 5.0f, 0f), 5);
        spinner.transform.localScale = new Vector3(0.9f);
        spinner.AddComponent<DemoSpin>();
        var spinner2 = Sprite("Spinning gem 2", gems[1], new Vector3(3.0f, 5.0f, 0f), 5);
        spinner2.transform.localScale = new Vector3(0.9f);
        spinner2.AddComponent<DemoSpin>().aboutX = true;
    }

    private static GameObject Sprite(string name, string sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.sortingOrder = order;
        return go;
    }

    private static void Text(string name, string text, Vector3 position, int fontSize, Color colour, Color outline)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = fontSize;
        tm.characterSize = 0.18f;
        tm.color = colour;
        tm.outlineColor = outline;
        tm.sortingOrder = 10;
    }
}

/// <summary>Turns its object about y (a coin flip) or about x (a tumbling squash).</summary>
public sealed class DemoSpin : Behaviour
{
    public float degreesPerSecond = 120f;
    public bool aboutX;
    private float angle;

    protected internal override void Update()
    {
        angle = (angle + degreesPerSecond * Engine.Current.deltaTime) % 360f;
        transform.localRotation = aboutX ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f)
                                         : Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}

/// <summary>The demonstration board's input: a click pulses the gem under the pointer and plays a tap.</summary>
public sealed class DemoBoard : Behaviour
{
    public readonly List<Transform> gems = new();
    private Transform? pulsing;
    private float pulseTime;
    private bool wasDown, musicPaused, mWasDown;
    private int music = -1;

    protected internal override void Start()
    {
        var engine = Engine.Current;
        if (engine.Clips.TryGetValue("demo_loop", out var loop)) music = engine.AudioDevice.Play(loop, 0.3f, true);
    }

    protected internal override void Update()
    {
        var engine = Engine.Current;
        var feed = engine.InputFeed;
        if (feed.BackPressed) engine.RequestQuit();

        bool mDown = feed.KeysHeld.Contains('M');
        if (mDown && !mWasDown && music >= 0)
        {
            musicPaused = !musicPaused;
            if (musicPaused) engine.AudioDevice.Pause(music); else engine.AudioDevice.Resume(music);
        }
        mWasDown = mDown;

        bool down = feed.ButtonsHeld[0];
        if (down && !wasDown) Press(engine, new Vector3(feed.PointerX, feed.PointerY, 0f));
        wasDown = down;

        if (pulsing != null)
        {
            pulseTime += engine.deltaTime;
            float k = pulseTime < 0.3f ? 1f + 0.25f * MathF.Sin(pulseTime / 0.3f * MathF.PI) : 1f;
            pulsing.localScale = new Vector3(DemoScene.CellSize * 0.82f * k);
            if (pulseTime >= 0.3f) pulsing = null;
        }
    }

    private void Press(Engine engine, Vector3 screen)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(screen);
        foreach (var g in gems)
        {
            var p = g.position;
            if (MathF.Abs(world.X - p.X) > DemoScene.CellSize * 0.5f || MathF.Abs(world.Y - p.Y) > DemoScene.CellSize * 0.5f) continue;
            if (pulsing != null) pulsing.localScale = new Vector3(DemoScene.CellSize * 0.82f);
            pulsing = g;
            pulseTime = 0f;
            if (engine.Clips.TryGetValue("demo_tap", out var tap)) engine.AudioDevice.Play(tap, 0.8f, false);
            return;
        }
    }
}
