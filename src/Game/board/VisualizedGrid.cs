using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// The board's grid drawn over the game for checking a layout: red lines at the four corners of the board,
/// a green box on every cell's tile and a blue box on every cell's padded tile, from the board engine's
/// cell size and padding. It draws through its own camera over everything else and changes nothing in play.
/// </summary>
public class VisualizedGrid : Behaviour
{
    /// <summary>The grid overlay is wanted in the game scene (--grid).</summary>
    public static bool ShowOverlay;
    /// <summary>Render layer of the overlay's lines; only its own camera draws it.</summary>
    public const int GridLayer = 30;
    public const int GridMask = 1 << GridLayer;
    /// <summary>Over the scene cameras and the persistent overlay camera.</summary>
    public const float CameraDepth = 101f;
    /// <summary>Width of every line in screen pixels.</summary>
    public const float LinePixels = 2f;

    /// <summary>Corners are recomputed on every <see cref="refreshRate"/>-th drawing pass.</summary>
    public int refreshRate = 7;
    public int internalTimer;
    public GameManager? gm;
    public VectorFrame Corners = new(Vector2.Zero);

    /// <summary>The camera the overlay follows (the scene's main camera) and its own.</summary>
    public Camera? sceneCamera, overlayCamera;
    /// <summary>The eight corner lines, then per cell (column by column) its tile box and its padded box.</summary>
    public readonly List<LineRenderer> cornerLines = new(8);
    public LineRenderer?[,] tileBoxes = new LineRenderer?[0, 0], paddedBoxes = new LineRenderer?[0, 0];

    /// <summary>The board frame: four corners and a depth.</summary>
    public struct VectorFrame
    {
        public Vector2 TopL, TopR, BottomL, BottomR;
        public float z;

        public VectorFrame(Vector2 all) : this(all, all, all, all) { }
        public VectorFrame(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR) : this(topL, topR, bottomL, bottomR, 0f) { }

        public VectorFrame(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR, float z)
        {
            TopL = topL;
            TopR = topR;
            BottomL = bottomL;
            BottomR = bottomR;
            this.z = z;
        }

        public VectorFrame Set(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR, float z)
        {
            (TopL, TopR, BottomL, BottomR, this.z) = (topL, topR, bottomL, bottomR, z);
            return this;
        }

        public Vector3 CalculatePosFromBottomLeft(float s, int x, int y) => new(BottomL.X + x * s + s / 2f, BottomL.Y + y * s + s / 2f, z);

        public Vector3 CalculatePosFromBottomLeftHex(float s, int x, int y) =>
            new((BottomL.X + x * s + s / 2f) * 0.865f, BottomL.Y + y * s + s / 2f + s * (x % 2 == 1 ? -0.25f : 0.25f), z);

        public Vector3 CalculatePosFromTopLeft(float s, int x, int y) => new(TopL.X + x * s + s / 2f, TopL.Y - (y * s + s / 2f), z);
        public Vector3 CalculatePosFromTopRight(float s, int x, int y) => new(TopR.X - (x * s + s / 2f), TopR.Y - (y * s + s / 2f), z);
        public Vector3 CalculatePosFromBottomRight(float s, int x, int y) => new(BottomR.X - (x * s + s / 2f), BottomR.Y + y * s + s / 2f, z);
    }

    private bool hex => gm != null && gm.boardType == BoardType.Hexagon;
    public float ratio => hex ? 0.865f : 1f;
    public float yOffset => hex ? 0.25f : 0f;
    private float s => gm != null ? gm.size : 0f;
    public Vector3 TileSize2D => new(s * ratio, s * ratio, 0.01f);

    public Vector3 TileSize2DPadded
    {
        get
        {
            float p = gm != null ? 1f - gm.paddingPercentage / 100f : 1f;
            return new Vector3(s * ratio * p, s * ratio * p, 0.01f);
        }
    }

    /// <summary>
    /// The centre of cell (x, y). On a hexagonal board x is narrowed by 0.865 about the board's centre (not
    /// about the scene's origin) so the grid stays on the cells wherever the board stands.
    /// </summary>
    public Vector3 this[int x, int y]
    {
        get
        {
            float size = s;
            float px = Corners.BottomL.X + x * size + size / 2f;
            float py = Corners.BottomL.Y + y * size + size / 2f;
            if (hex)
            {
                float cx = (Corners.BottomL.X + Corners.BottomR.X) / 2f;
                px = cx + (px - cx) * 0.865f;
                py += size * (x % 2 == 1 ? -0.25f : 0.25f);
            }
            return new Vector3(px, py, Corners.z);
        }
    }

    /// <summary>Adds the overlay to the game scene being built when it is wanted; it turns on the engine's three grid switches.</summary>
    public static VisualizedGrid? Attach(GameManager gm)
    {
        if (!ShowOverlay) return null;
        gm.showCorners = gm.showGrid = gm.showPaddedTile = true;
        var go = new GameObject(nameof(VisualizedGrid)) { layer = GridLayer };
        var grid = go.AddComponent<VisualizedGrid>();
        grid.gm = gm;
        return grid;
    }

    protected internal override void Start()
    {
        overlayCamera = gameObject.AddComponent<Camera>();
        overlayCamera.depth = CameraDepth;
        overlayCamera.cullingMask = GridMask;
        overlayCamera.clearColor = false;
        sceneCamera = Camera.main;
        // The scene's camera leaves the lines to the overlay's, which draws them last.
        if (sceneCamera != null) sceneCamera.cullingMask &= ~GridMask;
        makeLines();
        recompute();
        follow();
        draw();
    }

    protected internal override void LateUpdate()
    {
        follow();
        draw();
    }

    private void follow()
    {
        if (overlayCamera == null || sceneCamera == null || !sceneCamera) return;
        overlayCamera.orthographicSize = sceneCamera.orthographicSize;
        var p = sceneCamera.transform.position;
        transform.position = p;
    }

    private void makeLines()
    {
        var g = gm;
        int w = g != null ? g.boardWidth : 0, h = g != null ? g.boardHeight : 0;
        for (int i = 0; i < 8; i++) cornerLines.Add(line("Corner" + i, 2, Color.red, short.MaxValue));
        tileBoxes = new LineRenderer?[w, h];
        paddedBoxes = new LineRenderer?[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                tileBoxes[x, y] = line($"Tile{x}_{y}", 5, Color.green, short.MaxValue - 2);
                paddedBoxes[x, y] = line($"Padded{x}_{y}", 5, Color.blue, short.MaxValue - 1);
            }
    }

    private LineRenderer line(string name, int points, Color colour, int order)
    {
        var go = new GameObject(name) { layer = GridLayer };
        go.transform.SetParent(transform, false);
        var lr = go.AddComponent<LineRenderer>();
        lr.positionCount = points;
        lr.useWorldSpace = true;
        lr.startColor = lr.endColor = colour;
        // the corners over the padded boxes over the tile boxes
        lr.sortingOrder = order;
        return lr;
    }

    /// <summary>Counts a drawing pass; on every <see cref="refreshRate"/>-th the corners are recomputed.</summary>
    public void SetValues()
    {
        internalTimer++;
        if (internalTimer < refreshRate) return;
        internalTimer = 0;
        recompute();
    }

    /// <summary>The board's corners around the engine object's position.</summary>
    private void recompute()
    {
        var g = gm;
        if (g == null || !g) return;
        var c = g.transform.position;
        float size = g.size;
        float left = c.X - size * g.boardWidth / 2f, right = c.X + size * g.boardWidth / 2f;
        float top = c.Y + size * g.boardHeight / 2f, bottom = c.Y - size * g.boardHeight / 2f;
        Corners = Corners.Set(new Vector2(left, top), new Vector2(right, top), new Vector2(left, bottom), new Vector2(right, bottom), c.Z);
    }

    /// <summary>One drawing pass: the corners and the cell boxes the engine's switches ask for.</summary>
    private void draw()
    {
        var g = gm;
        if (g == null || !g) return;
        SetValues();
        float width = lineWidth();
        float size = g.size;
        bool corners = g.showCorners;
        float cx = (Corners.TopL.X + Corners.TopR.X) / 2f;
        float r = ratio, up = yOffset * size, z = Corners.z - 0.5f;
        var tl = new Vector3(cx + (Corners.TopL.X - cx) * r, Corners.TopL.Y + up, z);
        var tr = new Vector3(cx + (Corners.TopR.X - cx) * r, Corners.TopR.Y + up, z);
        var bl = new Vector3(cx + (Corners.BottomL.X - cx) * r, Corners.BottomL.Y - up, z);
        var br = new Vector3(cx + (Corners.BottomR.X - cx) * r, Corners.BottomR.Y - up, z);
        var across = new Vector3(size * r, 0f, 0f);
        var down = new Vector3(0f, size, 0f);
        setLine(0, tl, tl + across, corners, width);
        setLine(1, tl, tl - down, corners, width);
        setLine(2, tr, tr - across, corners, width);
        setLine(3, tr, tr - down, corners, width);
        setLine(4, bl, bl + across, corners, width);
        setLine(5, bl, bl + down, corners, width);
        setLine(6, br, br - across, corners, width);
        setLine(7, br, br + down, corners, width);

        var tile = TileSize2D;
        var padded = TileSize2DPadded;
        for (int x = 0; x < tileBoxes.GetLength(0); x++)
            for (int y = 0; y < tileBoxes.GetLength(1); y++)
            {
                var at = this[x, y];
                setBox(tileBoxes[x, y], at, tile, g.showGrid, width);
                setBox(paddedBoxes[x, y], at, padded, g.showPaddedTile, width);
            }
    }

    /// <summary>World width of a line <see cref="LinePixels"/> pixels wide on the overlay's camera.</summary>
    private float lineWidth()
    {
        float half = overlayCamera != null ? overlayCamera.orthographicSize : 5f;
        int px = Math.Max(1, Screen.height);
        return LinePixels * 2f * half / px;
    }

    private void setLine(int i, Vector3 a, Vector3 b, bool on, float width)
    {
        var lr = cornerLines[i];
        lr.enabled = on;
        if (!on) return;
        lr.startWidth = lr.endWidth = width;
        lr.SetPosition(0, a);
        lr.SetPosition(1, b);
    }

    private static void setBox(LineRenderer? lr, Vector3 centre, Vector3 size, bool on, float width)
    {
        if (lr == null) return;
        lr.enabled = on;
        if (!on) return;
        lr.startWidth = lr.endWidth = width;
        float hx = size.X / 2f, hy = size.Y / 2f;
        lr.SetPosition(0, new Vector3(centre.X - hx, centre.Y - hy, centre.Z));
        lr.SetPosition(1, new Vector3(centre.X + hx, centre.Y - hy, centre.Z));
        lr.SetPosition(2, new Vector3(centre.X + hx, centre.Y + hy, centre.Z));
        lr.SetPosition(3, new Vector3(centre.X - hx, centre.Y + hy, centre.Z));
        lr.SetPosition(4, new Vector3(centre.X - hx, centre.Y - hy, centre.Z));
    }
}
