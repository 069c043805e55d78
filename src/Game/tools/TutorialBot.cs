using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Help;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Cell = Brindlewick.Board.Board;

namespace Brindlewick.Tools;

/// <summary>
/// Plays the tutorial of a level as a new player would: continues a help entry after 1.5 s, makes the swap
/// a waiting step asks for (two pulled-forward neighbours that make a line or a combination), taps OK once
/// it has grown in, and once nothing more is due makes one move of its own. It records what it saw.
/// How it touches (the pointer, or the handlers themselves) is given by its owner.
/// </summary>
public sealed class TutorialBot
{
    /// <summary>Taps an object as the camera that draws it sees it.</summary>
    public Action<GameObject> tap = directTap;
    /// <summary>Drags the piece of one cell onto its neighbour.</summary>
    public Action<Cell, Cell> drag = directDrag;

    public const float EntryRead = 1.5f;
    /// <summary>Seconds the bot leaves the board to a swap it made before it looks again.</summary>
    public const float AfterSwap = 1f;
    public const float StallAfter = 20f;

    public int moved;
    public bool placedOk = true;
    public bool freeMoveMade, stalled;
    public readonly List<string> placementFaults = new();

    private double lastAction = -1, entrySince = -1, lastSwap = -10;
    private GameObject? entry;
    private int stepsChecked;
    private double stepShownAt = -1;

    private static double now => Engine.Current.time;
    private static GameManager? gm => GameManager.mee;

    /// <summary>Nothing is due any more: no step, no series, no backdrop, no hold, and a move of its own made.</summary>
    public bool Done => TutorialClosed && freeMoveMade;

    public static bool TutorialClosed
    {
        get
        {
            var g = gm;
            bool backdrop = g != null && g.transparentBg && g.transparentBg!.activeSelf;
            return !NewUserHelp.StepShowing && !TargetBoard.IsHelpShowing && !PauseHolds.Any && !backdrop
                && ButtonsHandler.mee?.IsInvoking(nameof(ButtonsHandler.callnewmessage)) != true
                && HelpManager.Instance.currentLevelHelps.Count == 0 && !HelpManager.Instance.currentEntry;
        }
    }

    /// <summary>One look at the scene; true when the bot acted.</summary>
    public bool Act()
    {
        if (lastAction < 0) lastAction = now;
        checkPlacement();
        bool acted = act();
        if (acted) lastAction = now;
        else if (!Done && now - lastAction > StallAfter) stalled = true;
        return acted;
    }

    private bool act()
    {
        var help = HelpManager.Instance;
        if (help.currentEntry)
        {
            if (!ReferenceEquals(entry, help.currentEntry)) { entry = help.currentEntry; entrySince = now; }
            if (now - entrySince < EntryRead) return false;
            var cont = help.transform.FindDeep("ContinueHelp");
            if (cont == null) { help.HideHelpPopup(); return true; }
            tap(cont.gameObject);
            entrySince = now;
            return true;
        }
        if (PauseHolds.IsHeld(PauseOwner.Help)) return false;
        var g = gm;
        var p = ButtonsHandler.mee;
        if (g == null || p == null || now - lastSwap < AfterSwap) return false;
        if (!still(g) || GameManager.gamePaused) return false;
        var h = NewUserHelp.mee;
        if (p.waiting != null && h != null)
        {
            var pair = findPair(g, h.highlightobjects);
            if (pair != null)
            {
                drag(pair.Value.a, pair.Value.b);
                moved++;
                lastSwap = now;
                return true;
            }
        }
        if (h != null && okReady(h))
        {
            tap(h.okbtn!);
            return true;
        }
        if (TutorialClosed && !freeMoveMade)
        {
            var any = findPair(g, null);
            if (any != null)
            {
                drag(any.Value.a, any.Value.b);
                lastSwap = now;
                freeMoveMade = true;
                return true;
            }
        }
        return false;
    }

    private static bool okReady(NewUserHelp h) =>
        h.okbtn && h.okbtn!.activeInHierarchy && h.okbtn.transform.localScale.X >= 2.49f && KVTween.Count(h.okbtn) == 0;

    private static bool still(GameManager g) =>
        !Cell.IsShuffling && KVRRelay.isStabled && g.checkedPossibleMove && !g.isCheckingPossibleMoves && g.currentCombo == 0;

    /// <summary>Two neighbours that make a line: among the given pieces, or anywhere when none are given.</summary>
    private static (Cell a, Cell b)? findPair(GameManager g, List<Transform>? among)
    {
        bool inList(Cell c) => among == null || (c.piece?.thisPiece != null && among.Contains(c.piece.thisPiece.transform));
        int w = g.board.GetLength(0), hgt = g.board.GetLength(1);
        for (int y = 0; y < hgt; y++)
            for (int x = 0; x < w; x++)
            {
                var a = g.board[x, y];
                if (a == null || !inList(a)) continue;
                foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
                {
                    if (!g.inBoard(x + dx, y + dy)) continue;
                    var b = g.board[x + dx, y + dy];
                    if (b != null && inList(b) && TutorialSwaps.Makes(g, a, b)) return (a, b);
                }
            }
        return null;
    }

    /// <summary>A step's message, box and OK stand in the camera's view, and its arrow within 1.5 cells of its pieces.</summary>
    private void checkPlacement()
    {
        var p = ButtonsHandler.mee;
        var h = NewUserHelp.mee;
        var g = gm;
        if (p == null || h == null || g == null) return;
        if (p.shown.Count > stepsChecked && stepShownAt < 0) stepShownAt = now;
        if (stepShownAt < 0 || now - stepShownAt < 1.2) return;
        stepShownAt = -1;
        int step = p.shown[stepsChecked];
        stepsChecked = p.shown.Count;
        if (!TutorialSteps.ByNumber.TryGetValue(step, out var s) || step == 14) return;
        var cam = Camera.main;
        if (cam == null) return;
        float hh = cam.orthographicSize, hw = hh * cam.aspect;
        var c = cam.transform.position;
        bool inView(Renderer r) => r.bounds.min.X >= c.X - hw - 1e-3f && r.bounds.max.X <= c.X + hw + 1e-3f
            && r.bounds.min.Y >= c.Y - hh - 1e-3f && r.bounds.max.Y <= c.Y + hh + 1e-3f;
        var shownThings = new List<GameObject>();
        if (h.messagebox) shownThings.Add(h.messagebox!);
        foreach (var m in h.messageObject) if (m && m.activeInHierarchy) shownThings.Add(m);
        if (s.Ok && h.okbtn) shownThings.Add(h.okbtn!);
        foreach (var go in shownThings)
            foreach (var r in go.GetComponentsInChildren<SpriteRenderer>())
                if (!inView(r)) { placedOk = false; placementFaults.Add($"step {step}: {go.name} leaves the view"); }
        if (s.Move is { } mv && h.arrowdirection)
        {
            var map = TutorialMap.Of(g);
            var a = h.arrowdirection!.transform.position;
            var cell = map.At(mv.ax, mv.ay);
            float d = new Vector2(a.X - cell.X, a.Y - cell.Y).Length() / map.pitch;
            if (d > 1.5f) { placedOk = false; placementFaults.Add($"step {step}: the arrow stands {d:F2} cells off"); }
        }
    }

    private static void directTap(GameObject go)
    {
        var b = go.GetComponent<ButtonsHandler>();
        if (b != null) { b.OnMouseUpAsButton(); return; }
        go.GetComponent<HelpContinue>()?.OnMouseUpAsButton();
        go.GetComponent<SkipHelp>()?.OnMouseUpAsButton();
    }

    private static void directDrag(Cell a, Cell b)
    {
        var ta = a.piece.thisPiece!.GetComponent<PieceTracker>()!;
        var tb = b.piece.thisPiece!.GetComponent<PieceTracker>()!;
        ta.OnMouseDown();
        tb.OnMouseEnter();
        ta.OnMouseUp();
    }
}
