using System.Collections;
using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Turns the host's <see cref="InputFeed"/> into the frame's input state (buttons, keys, first touch, the back
/// key) and into pointer events on colliders.
///
/// Hit-testing: cameras are asked from the highest depth down; the first camera under which the pointer
/// lies on a collider of a layer it sees wins. Among the colliders of one camera the nearest wins: cameras
/// look toward +z, so the smallest z is in front; on equal z the collider enabled last wins.
///
/// Pointer events, in this order within a frame, go to the enabled behaviours of the object by method name:
/// OnMouseExit on the object the pointer left and OnMouseEnter on the one it entered (also while held);
/// OnMouseDown on a press over an object; on release OnMouseUp to the pressed object wherever the pointer is,
/// then OnMouseUpAsButton when the pointer is still over that object; OnMouseDrag every later frame the
/// pressed object stays held; OnMouseOver every frame the pointer is over an object. Only the first mouse
/// button drives pointer events. Inactive or destroyed objects get nothing and are forgotten; a pressed object
/// whose collider was switched off while held still gets its release (so it never stays "pressed"), but no tap.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public override int Order => -100;

    // Colliders that can be hit (enabled, on active objects), in enable order; holes are compacted each frame.
    private readonly SlotList<Collider> colliders = new(static (Collider c) => ref c.inputIndex, 256);
    private long enableSerial;
    private readonly List<Camera> cameraScratch = new(4);

    // The pick remembers, per collider, which cameras' pointer points lie inside it (Collider.pointInside, a bit per
    // camera of the last pick, front first), and lists the colliders with any bit set, in enable order. A collider
    // is looked at again only when it is enabled, moves (it or a parent) or changes shape; a new pointer point or a
    // change of cameras looks at them all. Only the few listed colliders are then tested for the hit.
    private const int RememberedViews = 32;
    private readonly List<Collider> movedColliders = new(64);
    private readonly List<Collider> candidates = new(8);
    private readonly List<Camera> viewCameras = new(4);
    private readonly List<Vector2> viewPoints = new(4);
    private readonly List<Vector2> pointScratch = new(4);

    // Frame state
    private long sampledFrame = -1;
    private readonly bool[] held = new bool[3];
    private readonly bool[] down = new bool[3];
    private readonly bool[] up = new bool[3];
    private Vector2 pointer, previousPointer;
    private bool hasPointer;
    private HashSet<int> keysHeld = new();
    private HashSet<int> keysBefore = new();
    private bool backDown;
    private float scrollY;

    private GameObject? hover;
    private GameObject? pressed;

    // Immediate-mode buttons
    private Vector2 guiPressPoint;
    private bool guiClickTaken;
    private readonly List<GuiButtonRequest> guiQueue = new(8);
    private HashSet<string>? warnedAxes;

    /// <summary>The object the pointer is over (after this frame's input), if any.</summary>
    public GameObject? HoverObject => hover;
    /// <summary>The object the first button was pressed on and is still held, if any.</summary>
    public GameObject? PressedObject => pressed;
    /// <summary>Number of colliders that can currently be hit.</summary>
    public int ColliderCount { get { Compact(); return colliders.Count; } }
    /// <summary>The immediate-mode buttons asked for this frame, for the window host to draw.</summary>
    public IReadOnlyList<GuiButtonRequest> GuiButtons => guiQueue;

    // ---- collider registry ----

    internal void Register(Collider c)
    {
        if (colliders.Contains(c)) return;
        c.enableSerial = ++enableSerial;
        colliders.Add(c);
        c.picker = this;
        c.transform.Watch(c);
        ColliderMoved(c);
    }

    internal void Unregister(Collider c)
    {
        if (!colliders.Remove(c)) return;
        c.transform.Unwatch(c);
        c.picker = null;
        c.pointInside = 0;
        if (c.pickCandidate) { c.pickCandidate = false; candidates.Remove(c); }
    }

    /// <summary>A listed collider moved or changed shape: the next pick looks at it again.</summary>
    internal void ColliderMoved(Collider c)
    {
        if (c.pickQueued) return;
        c.pickQueued = true;
        movedColliders.Add(c);
    }

    private void Compact() => colliders.Compact();

    // ---- frame ----

    protected internal override void OnInput()
    {
        Sample();
        DispatchPointer();
    }

    /// <summary>Reads the feed once per frame (also on first use by a frame that started before this system existed).</summary>
    internal void EnsureSampled()
    {
        if (sampledFrame != engine.frameCount) Sample();
    }

    private void Sample()
    {
        sampledFrame = engine.frameCount;
        var feed = engine.InputFeed;

        var p = feed.Scripted ? feed.ScriptedPointer : new Vector2(feed.PointerX, feed.PointerY);
        previousPointer = hasPointer ? pointer : p;
        if (float.IsFinite(p.X) && float.IsFinite(p.Y)) pointer = p;
        hasPointer = true;

        for (int b = 0; b < held.Length; b++)
        {
            bool now = feed.Scripted && b == 0 ? feed.ScriptedHeld : b < feed.ButtonsHeld.Length && feed.ButtonsHeld[b];
            down[b] = now && !held[b];
            up[b] = !now && held[b];
            held[b] = now;
        }

        (keysBefore, keysHeld) = (keysHeld, keysBefore);
        keysHeld.Clear();
        foreach (int k in feed.KeysHeld) keysHeld.Add(k);

        backDown = feed.BackPressed || (keysHeld.Contains(KeyCode.Escape) && !keysBefore.Contains(KeyCode.Escape));
        feed.BackPressed = false;
        scrollY = feed.ScrollY;

        guiQueue.Clear();
        if (down[0]) guiPressPoint = GuiPoint(pointer);
        guiClickTaken = false;
    }

    private void DispatchPointer()
    {
        Compact();
        var hit = Pick(pointer);

        if (!ReferenceEquals(hit, hover))
        {
            var left = hover;
            hover = hit;
            if (left is not null && Live(left)) Send(left, "OnMouseExit");
            if (hit is not null && Live(hit)) Send(hit, "OnMouseEnter");
        }

        if (down[0])
        {
            pressed = hit is not null && Live(hit) ? hit : null;
            if (pressed is not null) Send(pressed, "OnMouseDown");
        }
        else if (up[0])
        {
            var was = pressed;
            pressed = null;
            if (was is not null && Live(was))
            {
                Send(was, "OnMouseUp");
                if (ReferenceEquals(was, hit) && Live(was)) Send(was, "OnMouseUpAsButton");
            }
        }
        else if (held[0] && pressed is not null)
        {
            if (Live(pressed)) Send(pressed, "OnMouseDrag");
            else pressed = null;
        }

        if (hover is not null)
        {
            if (Live(hover)) Send(hover, "OnMouseOver");
            else hover = null;
        }
    }

    private static bool Live(GameObject go) => !go.destroyed && go.activeInHierarchy;

    /// <summary>The object whose collider is under the screen point, asking cameras from the highest depth down.</summary>
    public GameObject? Pick(Vector2 screenPoint)
    {
        Compact();
        if (colliders.Count == 0) return null;
        var cams = cameraScratch;
        cams.Clear();
        foreach (var c in engine.cameras)
        {
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            // Insertion keeps cameras of equal depth in enable order.
            int at = cams.Count;
            while (at > 0 && cams[at - 1].depth < c.depth) at--;
            cams.Insert(at, c);
        }
        var points = pointScratch;
        points.Clear();
        var screen3 = new Vector3(screenPoint, 0f);
        for (int ci = 0; ci < cams.Count; ci++)
        {
            var w3 = cams[ci].ScreenToWorldPoint(screen3);
            points.Add(new Vector2(w3.X, w3.Y));
        }
        RefreshInside(cams, points);
        for (int ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            var world = points[ci];
            Collider? best = null;
            float bestZ = float.PositiveInfinity;
            if (ci < RememberedViews)
            {
                int bit = 1 << ci;
                for (int i = 0; i < candidates.Count; i++)
                    if ((candidates[i].pointInside & bit) != 0) Consider(candidates[i], cam.cullingMask, world, ref best, ref bestZ);
            }
            else
            {
                for (int i = 0; i < colliders.Count; i++)
                    if (colliders[i] is { } col) Consider(col, cam.cullingMask, world, ref best, ref bestZ);
            }
            if (best is not null) return best.owner;
        }
        return null;
    }

    /// <summary>Takes <paramref name="col"/> as the best so far when its layer is in <paramref name="mask"/> and the point hits it nearer.</summary>
    private static void Consider(Collider col, int mask, Vector2 world, ref Collider? best, ref float bestZ)
    {
        if (col.destroyed || !col.enabledFlag) return;
        var go = col.owner;
        if (go is null || go.destroyed || (mask & (1 << go.layer)) == 0 || !go.activeInHierarchy) return;
        if (!col.HitTest(world, out float z)) return;
        if (best is null || z < bestZ || (z == bestZ && col.enableSerial > best.enableSerial))
        {
            best = col;
            bestZ = z;
        }
    }

    /// <summary>Brings each collider's inside bits up to date for these cameras and their pointer points.</summary>
    private void RefreshInside(List<Camera> cams, List<Vector2> points)
    {
        bool same = cams.Count == viewCameras.Count;
        for (int i = 0; same && i < cams.Count; i++)
            same = ReferenceEquals(cams[i], viewCameras[i]) && points[i] == viewPoints[i];
        for (int i = 0; i < movedColliders.Count; i++)
        {
            var col = movedColliders[i];
            col.pickQueued = false;
            if (same) LookAgain(col, points);
        }
        movedColliders.Clear();
        if (same) return;
        viewCameras.Clear();
        viewCameras.AddRange(cams);
        viewPoints.Clear();
        viewPoints.AddRange(points);
        foreach (var col in candidates) col.pickCandidate = false;
        candidates.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is { } col) LookAgain(col, points);
    }

    private void LookAgain(Collider col, List<Vector2> points)
    {
        int inside = 0;
        if (ReferenceEquals(col.picker, this))
        {
            int n = Math.Min(points.Count, RememberedViews);
            for (int ci = 0; ci < n; ci++)
                if (col.HitTest(points[ci], out _)) inside |= 1 << ci;
        }
        col.pointInside = inside;
        if ((inside != 0) == col.pickCandidate) return;
        col.pickCandidate = inside != 0;
        if (inside == 0) { candidates.Remove(col); return; }
        // Kept in enable order, the order the full list has.
        int at = candidates.Count;
        while (at > 0 && candidates[at - 1].enableSerial > col.enableSerial) at--;
        candidates.Insert(at, col);
    }

    /// <summary>
    /// The front-most object whose collider lies under the screen point as <paramref name="cam"/> sees it, whether
    /// or not that camera is drawing now; layers it does not see (or, given <paramref name="layerMask"/>, layers
    /// outside that mask) are passed over.
    /// </summary>
    public GameObject? Pick(Camera cam, Vector2 screenPoint, int? layerMask = null)
    {
        int mask = layerMask ?? cam.cullingMask;
        Compact();
        var w3 = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var world = new Vector2(w3.X, w3.Y);
        Collider? best = null;
        float bestZ = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is { } col) Consider(col, mask, world, ref best, ref bestZ);
        return best?.owner;
    }

    /// <summary>
    /// Where a press lands on <paramref name="go"/>: the centre of its collider in screen pixels (y from the
    /// bottom), as the front-most camera that sees its layer shows it. False without an enabled collider on an
    /// active object or a camera that sees it.
    /// </summary>
    public bool TryScreenPoint(GameObject go, out Vector2 pixels)
    {
        pixels = default;
        if (go is null || go.destroyed || !go.activeInHierarchy) return false;
        var col = go.GetComponent<Collider>();
        if (col == null || !col.enabledFlag) return false;
        Camera? front = null;
        foreach (var c in engine.cameras)
            if (!c.destroyed && c.isActiveAndEnabled && c.Sees(go.layer) && (front == null || c.depth > front.depth)) front = c;
        if (front == null) return false;
        var s = front.WorldToScreenPoint(col.bounds.center);
        pixels = new Vector2(s.X, s.Y);
        return true;
    }

    private void Send(GameObject go, string method)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed || !b.enabledFlag) continue;
            if (go.destroyed || !go.activeInHierarchy) return;
            try
            {
                if (MethodCache.TryCall(b, method, null, false, out var result) && result is IEnumerator e)
                    engine.Scheduler.Run(b, e, method);
            }
            catch (Exception ex)
            {
                engine.Logger.Exception(ex, $"{b.GetType().Name}.{method} on '{go.name}'");
            }
        }
    }

    protected internal override void OnObjectDeactivated(GameObject go) => Forget(go);
    protected internal override void OnObjectDestroyed(GameObject go) => Forget(go);

    private void Forget(GameObject go)
    {
        if (ReferenceEquals(hover, go)) hover = null;
        if (ReferenceEquals(pressed, go)) pressed = null;
    }

    // ---- state read by Input ----

    internal Vector2 Pointer => pointer;
    internal bool Held(int b) => (uint)b < (uint)held.Length && held[b];
    internal bool Down(int b) => (uint)b < (uint)down.Length && down[b];
    internal bool Up(int b) => (uint)b < (uint)up.Length && up[b];
    internal bool KeyHeld(int k) => keysHeld.Contains(k);
    internal bool KeyDown(int k) => k == KeyCode.Escape ? backDown : keysHeld.Contains(k) && !keysBefore.Contains(k);
    internal bool KeyUp(int k) => !keysHeld.Contains(k) && keysBefore.Contains(k);
    internal bool BackDown => backDown;
    internal float ScrollY => scrollY;

    internal int TouchCount => held[0] || up[0] ? 1 : 0;

    internal Touch FirstTouch()
    {
        if (!held[0] && !up[0]) return default;
        var delta = down[0] ? Vector2.Zero : pointer - previousPointer;
        var phase = down[0] ? TouchPhase.Began
            : up[0] ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, pointer, delta, phase);
    }

    internal float Axis(string name)
    {
        switch (name)
        {
            case "Vertical":
                return (KeyHeld(KeyCode.UpArrow) ? 1f : 0f) - (KeyHeld(KeyCode.DownArrow) ? 1f : 0f);
            case "Horizontal":
                return (KeyHeld(KeyCode.RightArrow) ? 1f : 0f) - (KeyHeld(KeyCode.LeftArrow) ? 1f : 0f);
            default:
                warnedAxes ??= new HashSet<string>(StringComparer.Ordinal);
                if (warnedAxes.Add(name ?? "")) engine.Logger.Warning($"input: unknown axis '{name}', reading 0");
                return 0f;
        }
    }

    // ---- immediate-mode buttons ----

    /// <summary>Screen pixels with y from the bottom to GUI pixels with y from the top.</summary>
    private Vector2 GuiPoint(Vector2 p) => new(p.X, engine.ScreenHeight - p.Y);

    internal bool GuiButtonChecked(Rect rect, string? text, GuiStyle? style)
    {
        EnsureSampled();
        guiQueue.Add(new GuiButtonRequest(rect, text ?? "", style));
        if (!up[0] || guiClickTaken) return false;
        if (!rect.Contains(guiPressPoint) || !rect.Contains(GuiPoint(pointer))) return false;
        guiClickTaken = true;
        return true;
    }
}
