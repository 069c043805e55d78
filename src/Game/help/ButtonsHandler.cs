/*
 * Runs the tutorial around one shared number, NewUserHelp.CurrenthelpNumber, where 100 means
 * finished. callnewmessage clears what the previous step left behind and lays out the current one
 * from TutorialSteps and TutorialMap, while okBtnClickEvent moves the number on. An OK tap
 * schedules both with Invoke; a step that waits for a move is watched by Update, which calls goOn
 * once the board has settled. EndTutorial can break in between, so it cancels the pending calls
 * before it clears the screen. The scene objects come from the NewUserHelp holder and may be
 * missing, hence the many null tests.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Online;
using Brindlewick.Screens;

namespace Brindlewick.Help;

/// <summary>
/// The tutorial presenter, on the tutorial's OK button: shows step <see cref="NewUserHelp.CurrenthelpNumber"/>
/// when "callnewmessage" is invoked, and advances or ends the sequence on an OK tap. A step that hides the OK
/// button waits for the swap it points at; once that swap has made its line and the board is still, the
/// sequence goes on as an OK tap would. When no swap of the pulled-forward pieces makes a line any more,
/// the OK button comes in instead.
/// </summary>
public class ButtonsHandler : Behaviour
{
    public static ButtonsHandler? mee;

    public GameObject? Moparent;
    public int _index, _index2;

    /// <summary>Depths of the tutorial's layers.</summary>
    public const float BackZ = 0f, HighlightZ = -3f, PointZ = -6f, ArrowZ = -8.893459f, FrameZ = -2f;

    /// <summary>The steps shown so far, in order (one entry per "callnewmessage").</summary>
    public readonly List<int> shown = new();
    /// <summary>Swaps the player made while a step waited for one.</summary>
    public int movesAtSteps;

    /// <summary>The step on screen that waits for a move; null when none does.</summary>
    public TutorialStep? waiting;
    /// <summary>
    /// The value of gm.moves when the waiting step was shown; Update takes a higher count as the
    /// player's swap.
    /// </summary>
    private int movesAtShow;
    /// <summary>
    /// Engine times in seconds, with -1 for "not yet": when the swap was first noticed, and since
    /// when the board has been still without a break.
    /// </summary>
    private double movedAt = -1, stillSince = -1;

    /// <summary>Seconds the board stays still, with no line left among the pulled pieces, before the OK button comes in.</summary>
    public const float OfferOkAfter = 1f;
    private bool okOffered;
    /// <summary>
    /// The one collider switched off for the current step, kept so that restoreTouch can switch it
    /// on again.
    /// </summary>
    private Collider? untouchable;

    /// <summary>Seconds after a waiting step's swap before the board's stillness counts.</summary>
    public const float MoveSettle = 0.5f;

    /// <summary>Where the OK button stands in the step that brings it; set with the step.</summary>
    public Vector3 okPosition;

    private static NewUserHelp? holder => NewUserHelp.mee;

    protected internal override void Awake() => mee = this;

    protected internal override void Start()
    {
        var h = holder;
        // The message objects are scaled and placed through their common parent, taken here from
        // the object at index 1. Without it showMessage still activates the message but does not
        // move or scale it.
        if (h != null && h.messageObject.Count > 1 && h.messageObject[1]) Moparent = h.messageObject[1].transform.parent?.gameObject;
    }

    protected internal override void OnDestroy()
    {
        restoreTouch();
        // Clears the static reference only if it still points here, so a newer instance that has
        // already taken it over is kept.
        if (ReferenceEquals(mee, this)) mee = null;
    }

    // ---- the OK tap ----

    public void OnMouseUpAsButton()
    {
        if (gameObject.name != "okBtn") return;
        OkTap();
    }

    /// <summary>What a tap on the OK button does.</summary>
    public void OkTap()
    {
        int step = NewUserHelp.CurrenthelpNumber;
        // The tap goes on; a move made meanwhile does not go on a second time.
        waiting = null;
        FBMainMenu.makeGamePause();
        // After step 0 the number moves on at 0.5 s and callnewmessage reads the new one at 0.6 s.
        // A tap on step 0 has the two the other way round: the message call comes first and still
        // reads 0.
        Invoke(nameof(callnewmessage), step == 0 ? 0.5f : 0.6f);
        var h = holder;
        if (h != null)
        {
            if (h.arrowdirection) shrink(h.arrowdirection!, 0.2f);
            if (h.messagebox) shrink(h.messagebox!, 0.2f);
        }
        shrink(gameObject, 0f);
        KVTween.PunchScale(gameObject, new Vector3(0.3f, 0.3f, 0f), 0.3f);
        Invoke(nameof(okBtnClickEvent), step == 0 ? 0.6f : 0.5f);
        if (h != null && h.frame1) h.frame1!.SetActive(false);
    }

    private static void shrink(GameObject go, float delay) =>
        KVTween.ScaleTo(go, KVTween.Hash("x", 0f, "y", 0f, "time", 0.4f, "delay", delay, "easetype", "easeInBack"));

    public void okBtnClickEvent()
    {
        int step = NewUserHelp.CurrenthelpNumber;
        // An end step jumps to 100 instead of counting up. A number that is already 100 stays
        // there, so a late call cannot start the sequence again.
        if (Array.IndexOf(TutorialSteps.EndSteps, step) >= 0)
        {
            hideBackdrop();
            NewUserHelp.StepShowing = false;
            NewUserHelp.CurrenthelpNumber = 100;
        }
        else if (step != 100) NewUserHelp.CurrenthelpNumber = step + 1;
    }

    // ---- showing a step ----

    public void callnewmessage()
    {
        var h = holder;
        var gm = GameManager.mee;
        int step = NewUserHelp.CurrenthelpNumber;
        shown.Add(step);
        if (h == null) { Log.Warning($"tutorial step {step}: the scene has no tutorial holder"); return; }
        if (gm != null && gm.transparentBg) gm.transparentBg!.SetActive(true);
        if (h.bg2) h.bg2!.SetActive(false);
        if (h.frame1) h.frame1!.SetActive(false);
        // From here to the reset of okOffered the previous step is undone. It comes before the
        // close check, so that pulled pieces go back and the blocked piece takes touches again
        // even when no further step is shown.
        stopArrowLoop();
        foreach (var t in h.highlightobjects)
            if (t) t.position = new Vector3(t.position.X, t.position.Y, BackZ);
        h.highlightobjects.Clear();
        restoreTouch();
        waiting = null;
        movedAt = -1;
        okOffered = false;

        if (Array.IndexOf(TutorialSteps.CloseSteps, step) >= 0) { close(); return; }
        NewUserHelp.StepShowing = true;
        if (!TutorialSteps.ByNumber.TryGetValue(step, out var s)) return;
        var map = TutorialMap.Of(gm);
        // Step 14 shows nothing of its own: it clears the screen and leaves the message and the OK
        // button to Level3help, 2.5 seconds later.
        if (step == 14)
        {
            CloseAllMessages();
            hideBackdrop();
            Invoke(nameof(Level3help), 2.5f);
            return;
        }
        var cells = pull(h, gm, s);
        var place = map.MessagePlace(s);
        showMessage(h, s, place, step == 0 ? 2.3f : 2.5f, step == 31 ? 0.1f : 0f);
        if (s.ArrowSprite >= 0 || s.Move != null) showArrow(h, map, s);
        // The frame is drawn only if pull found at least one piece, and it must be placed before
        // the final-step line below changes the number, because arrangeFrame picks its depth by
        // that number.
        if (s.Frame && cells.Count > 0) arrangeFrame(map.FrameCentre(s), 0, map.FrameSize(s));
        if (s.Ok) showOk(h, map.OkPlace(place));
        if (step == 0 && h.messageTexture.Count > 26) setOkFace(h, h.messageTexture[26]);
        if (step == 1 && h.okbtn) ChainTweens.move(h.okbtn!, new Vector3(50f, 4.4f, h.okbtn!.transform.position.Z), 0.2f);
        if (s.NoTouch is { } nt) switchOffTouch(gm, nt.x, nt.y);
        // The final step stays on screen although the number already says finished; an OK tap then
        // leaves it at 100.
        if (s.Final) { NewUserHelp.CurrenthelpNumber = 100; Screens.TargetBoard.IsHelpShowing = false; }
        // The move count is taken last, when the step is laid out, so that only swaps made after
        // this point count for it.
        if (s.WaitsForMove && gm != null) { waiting = s; movesAtShow = gm.moves; }
    }

    /// <summary>Pulls the step's cells in front of the backdrop; returns the pieces pulled.</summary>
    private List<Transform> pull(NewUserHelp h, GameManager? gm, TutorialStep s)
    {
        var list = h.highlightobjects;
        foreach (var (x, y, _) in s.Cells)
        {
            var piece = TutorialMap.PieceAt(gm, x, y, s.Number);
            if (piece != null) list.Add(piece);
        }
        // Steps 18 and 19 also pull a panel of cell (3, 4). It goes into the same list as the
        // pieces, so the next step or EndTutorial puts it back to BackZ with them.
        if (s.Number == 18 || s.Number == 19 || s.Number == 20)
        {
            var cell = gm != null && gm.inBoard(3, 4) ? gm.board[3, 4] : null;
            var panel = cell?.panel;
            if (s.Number == 18 && panel?.backPanel != null) list.Add(panel.backPanel.transform);
            if (s.Number == 19 && panel?.frontPanel != null) list.Add(panel.frontPanel.transform);
            if (s.Number == 20 && panel?.frontPanel != null) setZ(panel.frontPanel.transform, HighlightZ);
        }
        // This pass must run before the starred cells are handled below, or it would push them
        // back from PointZ to HighlightZ.
        foreach (var t in list) setZ(t, HighlightZ);
        if (s.Bg2)
        {
            (_index, _index2) = s.Number == 12 ? (5, 2) : (3, 2);
            if (h.bg2) h.bg2!.SetActive(true);
        }
        // The cells the step points at come further forward (those that still stand).
        for (int i = 0; i < s.Cells.Length; i++)
        {
            if (!s.Cells[i].star) continue;
            var piece = TutorialMap.PieceAt(gm, s.Cells[i].x, s.Cells[i].y, -1);
            if (piece != null) setZ(piece, PointZ);
        }
        return list;
    }

    private static void setZ(Transform t, float z) => t.position = new Vector3(t.position.X, t.position.Y, z);

    private void showMessage(NewUserHelp h, TutorialStep s, Vector3 place, float scale, float delay)
    {
        CloseAllMessages();
        // messagebox is set only for box steps. OkTap and goOn use it to decide whether there is a
        // box to shrink, so it has to be null for a plain message object or a missing one.
        h.messagebox = null;
        if (s.Message < 0) return;
        var list = s.Box ? h.message_Go : h.messageObject;
        if (s.Message >= list.Count || !list[s.Message])
        {
            Log.Warning($"tutorial step {s.Number}: no message {(s.Box ? "box" : "object")} {s.Message}");
            return;
        }
        var go = list[s.Message];
        go.SetActive(true);
        if (s.Box)
        {
            h.messagebox = go;
            go.transform.position = place;
            // Starting from zero in x and y makes the scale tween grow the box into view; the same
            // is done for the message parent and the arrow.
            go.transform.localScale = new Vector3(0f, 0f, 1f);
            KVTween.ScaleTo(go, KVTween.Hash("x", scale, "y", scale, "time", 1f, "delay", delay));
        }
        else if (Moparent)
        {
            Moparent!.transform.position = place;
            Moparent.transform.localScale = new Vector3(0f, 0f, 1f);
            KVTween.ScaleTo(Moparent, KVTween.Hash("x", scale, "y", scale, "time", 1f));
        }
    }

    private void showArrow(NewUserHelp h, TutorialMap map, TutorialStep s)
    {
        var arrow = h.arrowdirection;
        if (!arrow) return;
        var (at, axis, along, turn) = map.Arrow(s);
        arrow!.SetActive(true);
        arrow.transform.position = new Vector3(at.X, at.Y, ArrowZ);
        // The turn goes straight into CreateFromAxisAngle and so is in radians, unlike the rot
        // argument of arrangeFrame, which is in degrees.
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        var sr = arrow.GetComponentInChildren<SpriteRenderer>();
        if (sr != null && s.ArrowSprite >= 0 && s.ArrowSprite < h.arrowsTexture.Count) sr.sprite = h.arrowsTexture[s.ArrowSprite];
        arrow.transform.localScale = new Vector3(0f, 0f, 1f);
        KVTween.ScaleTo(arrow, KVTween.Hash("x", 0.8f, "y", 0.8f, "time", 1f));
        // The handle is stored so that stopArrowLoop can also end a loop that is still in its
        // opening wait. The empty second direction selects the single-axis movement with a fade.
        arrowLoop = StartCoroutine(LoopIT(axis, "", along, 0f));
    }

    private void showOk(NewUserHelp h, Vector3 place)
    {
        if (!h.okbtn) return;
        h.okbtn!.transform.position = place;
        KVTween.ScaleTo(h.okbtn, KVTween.Hash("x", 2.5f, "y", 2.5f, "time", 1f));
        okPosition = place;
    }

    private static void setOkFace(NewUserHelp h, Sprite? face)
    {
        var sr = h.okbtn ? h.okbtn!.GetComponentInChildren<SpriteRenderer>() : null;
        if (sr != null && face != null) sr.sprite = face;
    }

    private void close()
    {
        CloseAllMessages();
        var h = holder;
        if (h != null) h.messagebox = null;
        if (h != null && h.arrowdirection) h.arrowdirection!.transform.localScale = new Vector3(0f, 0f, 1f);
        hideBackdrop();
        NewUserHelp.CurrenthelpNumber = 100;
        NewUserHelp.StepShowing = false;
        Screens.TargetBoard.IsHelpShowing = false;
    }

    /// <summary>
    /// Ends the tutorial at once ("skip"): pending steps are cancelled, message, box, arrow, frame and OK
    /// leave the screen, the pulled pieces go back and the step becomes 100.
    /// </summary>
    public void EndTutorial()
    {
        // Pending calls go first: a callnewmessage left in the queue would run after the skip and
        // undo the clean-up, and Level3help would bring a message back.
        CancelInvoke(nameof(callnewmessage));
        CancelInvoke(nameof(okBtnClickEvent));
        CancelInvoke(nameof(Level3help));
        stopArrowLoop();
        var h = holder;
        if (h != null)
        {
            foreach (var t in h.highlightobjects)
                if (t) setZ(t, BackZ);
            h.highlightobjects.Clear();
            // A scale-in still running would bring them back.
            foreach (var b in h.message_Go) if (b) { KVTween.Stop(b); b.SetActive(false); }
            KVTween.Stop(Moparent);
            if (h.arrowdirection) h.arrowdirection!.transform.localScale = new Vector3(0f, 0f, 1f);
            if (h.okbtn)
            {
                KVTween.Stop(h.okbtn);
                h.okbtn!.transform.localScale = new Vector3(0f, 0f, 1f);
            }
            if (h.frame1) h.frame1!.SetActive(false);
        }
        restoreTouch();
        waiting = null;
        close();
    }

    private static void hideBackdrop()
    {
        var gm = GameManager.mee;
        if (gm != null && gm.transparentBg) gm.transparentBg!.SetActive(false);
        var h = NewUserHelp.mee;
        if (h != null && h.bg2) h.bg2!.SetActive(false);
    }

    public void Level3help()
    {
        var h = holder;
        var gm = GameManager.mee;
        if (h == null) return;
        if (gm != null && gm.transparentBg) gm.transparentBg!.SetActive(true);
        CloseAllMessages();
        var map = TutorialMap.Of(gm);
        var place = map.MessagePlace(null);
        if (h.messageObject.Count > 10 && h.messageObject[10] && Moparent)
        {
            h.messageObject[10].SetActive(true);
            Moparent!.transform.position = place;
            KVTween.ScaleTo(Moparent, KVTween.Hash("x", 2.5f, "y", 2.5f, "time", 1f));
        }
        showOk(h, map.OkPlace(place));
        // The sequence is over as soon as this message appears, so its OK tap does not advance the
        // number.
        NewUserHelp.CurrenthelpNumber = 100;
    }

    public void arrangeFrame(Vector3 Pos, int rot) => arrangeFrame(Pos, rot, null);

    private void arrangeFrame(Vector3 pos, int rot, Vector2? size)
    {
        var frame = holder?.frame1;
        if (!frame) return;
        frame!.SetActive(true);
        // In step 0 the frame stands at the arrow's depth, in front of the pulled pieces; in the
        // others it stands at -2, between the backdrop depth 0 and the pieces at -3.
        frame.transform.position = new Vector3(pos.X, pos.Y, NewUserHelp.CurrenthelpNumber == 0 ? ArrowZ : FrameZ);
        frame.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rot * MathF.PI / 180f);
        if (size is { } sz) frame.GetComponent<TutorialFrame>()?.Fit(sz);
    }

    private Routine? arrowLoop;

    public void LoopArrow(string direction, string direction2, float val, float val2) => arrowLoop = StartCoroutine(LoopIT(direction, direction2, val, val2));

    public IEnumerator LoopIT(string direction, string direction2, float val, float val2)
    {
        // The wait matches the one-second scale-in of showArrow, so the arrow starts to move once
        // it has its full size.
        yield return new WaitForSeconds(1f);
        var arrow = holder?.arrowdirection;
        if (!arrow) yield break;
        if (direction2.Length > 0)
            KVTween.MoveBy(arrow!, KVTween.Hash(direction, val, direction2, val2, "time", 1f, "looptype", "loop", "easetype", "linear", "space", "world"));
        else
        {
            KVTween.MoveBy(arrow!, KVTween.Hash(direction, val, "time", 1f, "looptype", "loop", "easetype", "linear", "space", "world"));
            KVTween.FadeTo(arrow!, KVTween.Hash("alpha", 0.3f, "time", 1f, "looptype", "loop", "easetype", "linear"));
        }
    }

    public void stopArrowLoop()
    {
        // The coroutine is stopped before the tweens. Otherwise one still waiting could start new
        // looping tweens on the arrow after the old ones were stopped.
        StopCoroutine(arrowLoop);
        arrowLoop = null;
        var arrow = holder?.arrowdirection;
        if (!arrow) return;
        KVTween.Stop(arrow);
        KVTween.FadeTo(arrow!, 0.3f, 0f);
    }

    public void CloseAllMessages()
    {
        var h = holder;
        if (h == null) return;
        // Only the message objects are hidden here; the boxes in message_Go are shrunk by OkTap
        // and goOn or switched off by EndTutorial.
        foreach (var m in h.messageObject) if (m) m.SetActive(false);
    }

    // ---- going on after the player's move ----

    protected internal override void Update()
    {
        var s = waiting;
        var gm = GameManager.mee;
        if (s == null || gm == null) return;
        double now = Engine.Current.time;
        // Only the first frame that sees a higher count sets the time, so further swaps do not
        // prolong the wait.
        if (gm.moves > movesAtShow && movedAt < 0) movedAt = now;
        // Any unrest restarts the stillness clock, but movedAt runs on. With a swap seen at 10.0
        // s, a board still at 10.2 s goes on at 10.5 s, and one that settles at 12.0 s goes on in
        // that very frame.
        if (!boardStill(gm)) { stillSince = -1; return; }
        if (stillSince < 0) stillSince = now;
        if (movedAt >= 0 && now - movedAt >= MoveSettle)
        {
            // Cleared before goOn, so the next frame does not count the same swap again.
            waiting = null;
            movesAtSteps++;
            goOn();
            return;
        }
        // The search for a line stands last in the condition, so it runs only after a full second
        // of stillness without a swap. okOffered keeps the button from being scaled in again each
        // frame; the step goes on waiting, so a swap still counts.
        if (!okOffered && movedAt < 0 && now - stillSince >= OfferOkAfter && !TutorialSwaps.AnyLine(gm, holder?.highlightobjects))
        {
            okOffered = true;
            var h = holder;
            if (h != null) showOk(h, TutorialMap.Of(gm).OkPlace(h.messagebox ? h.messagebox!.transform.position
                : Moparent ? Moparent!.transform.position : Vector3.Zero));
        }
    }

    private static bool boardStill(GameManager gm) =>
        KVRRelay.isStabled && gm.checkedPossibleMove && !gm.isCheckingPossibleMoves && gm.currentCombo == 0 && !Board.Board.IsShuffling;

    /// <summary>Goes on after a waiting step's move, as an OK tap would.</summary>
    private void goOn()
    {
        var h = holder;
        if (h != null)
        {
            if (h.arrowdirection) shrink(h.arrowdirection!, 0.2f);
            if (h.messagebox) shrink(h.messagebox!, 0.2f);
            if (h.frame1) h.frame1!.SetActive(false);
        }
        // The OK button is shrunk only if Update brought it in during this step; a waiting step
        // does not otherwise rely on it.
        if (okOffered && h != null && h.okbtn) shrink(h.okbtn!, 0f);
        GameManager.mee?.callToNextInstruction();
        // The number moves on at once here, whereas OkTap delays the same call by half a second or
        // more.
        okBtnClickEvent();
    }

    /// <summary>
    /// Only one collider is remembered, so restoreTouch has to run before the next call, as
    /// callnewmessage sees to; otherwise the earlier piece would stay untouchable.
    /// </summary>
    private void switchOffTouch(GameManager? gm, int x, int y)
    {
        var piece = TutorialMap.PieceAt(gm, x, y, -1);
        var col = piece?.gameObject.GetComponent<BoxCollider2D>();
        if (col == null) return;
        col.enabled = false;
        untouchable = col;
    }

    private void restoreTouch()
    {
        if (untouchable) untouchable!.enabled = true;
        untouchable = null;
    }
}
