/*
 * Builds a small interactive scene from code and drives it with a few behaviours. Register hands
 * Build to the engine's scene list; Build creates the camera, board, texts and effects on
 * Engine.Current. Each board gem's transform goes into DemoBoard.gems, the list Shuffle walks,
 * while clicks are handled by the gem's own DemoGem. The music and the tap are looked up by name
 * in engine.Clips and are left out when absent. DemoSpin and DemoScroll advance with deltaTime, so
 * their speed does not depend on the frame rate.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// A demonstration scene for the window: a backdrop, a board of painted gems, a framed title and two
/// turning gems. Clicking a gem makes it pulse and plays a tap; M pauses the music; Escape quits.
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
        // Half the visible height, so y runs from -6.4 to 6.4; the title at 5.0 and the hint at
        // -5.95 are placed within that.
        cam.orthographicSize = 6.4f;
        cam.backgroundColor = new Color(0.12f, 0.08f, 0.22f);

        var bg = Sprite("Backdrop", "demo_background", new Vector3(0f, 0f, 10f), -100);
        bg.transform.localScale = new Vector3(3.2f, 1f, 1f);

        var board = new GameObject("Board");
        board.transform.position = new Vector3(0f, -0.7f, 0f);
        var controller = board.AddComponent<DemoBoard>();
        // Local centre of the bottom-left cell: -(7 - 1) * 0.9 / 2 = -2.7 and -(8 - 1) * 0.9 / 2 =
        // -3.15, which centres the grid on the board object.
        float x0 = -(Columns - 1) * CellSize * 0.5f, y0 = -(Rows - 1) * CellSize * 0.5f;
        var gems = ContentLoader.StandIns.GemNames;
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                var local = new Vector3(x0 + x * CellSize, y0 + y * CellSize, 0f);
                var cell = Sprite($"Cell {x},{y}", "demo_cell", local, 0);
                // Passing false keeps the position as a local one, so the cell shifts with the
                // board's -0.7; keeping the world position would cancel that offset.
                cell.transform.SetParent(board.transform, false);
                cell.transform.localScale = new Vector3(CellSize * 0.98f);
                var gem = Sprite($"Gem {x},{y}", gems[engine.Random.Range(0, gems.Length)], local, 1);
                gem.transform.SetParent(board.transform, false);
                // Set before DemoGem is added, because its Start stores this scale as the one to
                // return to after a pulse.
                gem.transform.localScale = new Vector3(CellSize * 0.82f);
                gem.AddComponent<BoxCollider2D>();
                gem.AddComponent<DemoGem>();
                controller.gems.Add(gem.transform);
            }
        }
        // Half the grid plus a 0.12 margin: 3.15 + 0.12 = 3.27 across and 3.6 + 0.12 = 3.72 up, in
        // board units.
        float hw = Columns * CellSize * 0.5f + 0.12f, hh = Rows * CellSize * 0.5f + 0.12f;
        var frameGo = new GameObject("Frame");
        frameGo.transform.SetParent(board.transform, false);
        var frame = frameGo.AddComponent<LineRenderer>();
        frame.useWorldSpace = false;
        // The first corner is repeated at the end to close the outline.
        frame.positions = new[] { new Vector3(-hw, -hh, 0), new Vector3(hw, -hh, 0), new Vector3(hw, hh, 0), new Vector3(-hw, hh, 0), new Vector3(-hw, -hh, 0) };
        frame.startWidth = frame.endWidth = 0.08f;
        frame.startColor = new Color(1f, 0.82f, 0.35f);
        frame.endColor = new Color(1f, 0.55f, 0.3f);
        frame.sortingOrder = 2;

        Text("Title", "Brindlewick", new Vector3(0f, 5.0f, 0f), 48, new Color(1f, 0.86f, 0.4f), new Color(0.25f, 0.08f, 0.2f, 1f));
        Text("Subtitle", "a match-three puzzle", new Vector3(0f, 3.95f, 0f), 26, new Color(0.92f, 0.88f, 1f), new Color(0, 0, 0, 0));
        Text("Hint", "click a gem  \u00b7  M music  \u00b7  Esc quits", new Vector3(0f, -5.95f, 0f), 20, new Color(0.85f, 0.8f, 0.95f, 0.85f), new Color(0, 0, 0, 0));

        // A scrolling band behind the title and a few sparkles above it.
        var band = Sprite("Title band", "demo_stripes", new Vector3(0f, 4.6f, 1f), 3);
        band.transform.localScale = new Vector3(8f, 2.2f, 1f);
        var bandRenderer = band.GetComponent<SpriteRenderer>()!;
        // The texture repeats by the same factors as the object is stretched, so the stripes keep
        // their proportions. The band gets a material of its own, since DemoScroll moves that
        // material's offset every frame.
        bandRenderer.material = new Material(bandRenderer.sprite) { mainTextureScale = new Vector2(8f, 2.2f) };
        band.AddComponent<DemoScroll>();
        var sparkles = new GameObject("Sparkles");
        sparkles.transform.position = new Vector3(0f, 4.2f, 0f);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.startColor = new Color(1f, 0.9f, 0.55f, 0.9f);
        ps.startSize = 0.14f;
        ps.startSpeed = 0.6f;
        ps.startLifetime = 1.6f;
        ps.emissionRate = 24f;
        ps.shapeRadius = 2.6f;
        ps.spread = 60f;
        ps.sortingOrder = 12;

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

    /// <summary>
    /// Labels sort at 10: above the title band at 3 and the turning gems at 5, below the sparkles
    /// at 12.
    /// </summary>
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
        // The remainder keeps the angle small, so float precision does not fade in a long run. At
        // 120 degrees per second a turn takes 3 seconds.
        angle = (angle + degreesPerSecond * Engine.Current.deltaTime) % 360f;
        transform.localRotation = aboutX ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f)
                                         : Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}

/// <summary>The demonstration board: music on a looping source, M pauses it, the back key quits.</summary>
public sealed class DemoBoard : Behaviour
{
    public readonly List<Transform> gems = new();
    private AudioSource? music;

    protected internal override void Start()
    {
        var engine = Engine.Current;
        music = gameObject.AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.3f;
        if (engine.Clips.TryGetValue("demo_loop", out var loop)) { music.clip = loop; music.Play(); }
    }

    protected internal override void Update()
    {
        if (Input.backKeyDown) Engine.Current.RequestQuit();
        if (music != null && Input.GetKeyDown('M'))
        {
            // Pause keeps the playing position, so the next M carries on from there.
            if (music.isPlaying) music.Pause(); else music.UnPause();
        }
        float w = Screen.width, h = Screen.height;
        // Drawn and tested in the same call, so it has to run every frame. The rectangle follows
        // the window: at 1000 pixels high it spans 875 to 920.
        if (Gui.Button(new Rect(w * 0.35f, h * 0.875f, w * 0.3f, h * 0.045f), "Shuffle")) Shuffle();
    }

    /// <summary>
    /// Each gem draws a new picture on its own, so existing ones are not swapped and the number of
    /// each kind can change. Only the sprite is replaced; position, scale and a running pulse stay.
    /// </summary>
    private void Shuffle()
    {
        var engine = Engine.Current;
        var names = ContentLoader.StandIns.GemNames;
        foreach (var g in gems)
        {
            var sr = g.GetComponent<SpriteRenderer>();
            sr?.SetSprite(names[engine.Random.Range(0, names.Length)]);
        }
    }
}

/// <summary>Scrolls its renderer's material sideways.</summary>
public sealed class DemoScroll : Behaviour
{
    /// <summary>
    /// Texture repeats per second: 0.25 moves the pattern by one full repeat in 4 seconds.
    /// </summary>
    public Vector2 speed = new(0.25f, 0f);

    protected internal override void Update()
    {
        var mat = GetComponent<SpriteRenderer>()?.material;
        if (mat != null) mat.mainTextureOffset += speed * Engine.Current.deltaTime;
    }
}

/// <summary>A gem of the demonstration: a tap makes it pulse and plays a short sound.</summary>
public sealed class DemoGem : Behaviour
{
    /// <summary>
    /// Seconds since the click, or negative while idle, which lets Update return early.
    /// </summary>
    private float pulse = -1f;
    private Vector3 restScale;

    protected internal override void Start() => restScale = transform.localScale;

    private void OnMouseDown()
    {
        pulse = 0f;
        var engine = Engine.Current;
        // The source is made on the first click and reused afterwards, so gems not yet clicked
        // carry none.
        var source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        if (engine.Clips.TryGetValue("demo_tap", out var tap)) source.PlayOneShot(tap, 0.8f);
    }

    protected internal override void Update()
    {
        if (pulse < 0f) return;
        pulse += Engine.Current.deltaTime;
        // Half a sine wave over 0.3 s: factor 1 at the start, 1.25 at 0.15 s and 1 again at the
        // end. It multiplies restScale, not the current scale, so repeated clicks cannot add up,
        // and the last frame restores the exact size before pulse goes idle.
        float k = pulse < 0.3f ? 1f + 0.25f * MathF.Sin(pulse / 0.3f * MathF.PI) : 1f;
        transform.localScale = restScale * k;
        if (pulse >= 0.3f) pulse = -1f;
    }
}
