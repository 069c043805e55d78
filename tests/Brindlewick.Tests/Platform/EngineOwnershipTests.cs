/*
 * Tests which object owns timed work (coroutines, delayed and repeating calls, tweens) and what
 * becomes of it when that object is hidden, pooled, destroyed or unloaded, along with update
 * order, colliders, handles and allocation. WorkProbe turns work into counters; a test starts the
 * work, lets the host run, applies an event and compares the counters before and after. Each test
 * makes its own HeadlessHost before it creates objects or asks for a pool. Logger.order is static
 * and is replaced at the start of the test that uses it.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>Does one kind of timed work and counts what it does.</summary>
public class WorkProbe : Behaviour
{
    public int routineTicks, calls, repeats, completions;
    /// <summary>
    /// One object serves every pass, so the engine has to time each wait afresh rather than treat
    /// the object as used up.
    /// </summary>
    private readonly WaitForSeconds tenth = new(0.1f);

    /// <summary>
    /// Counts once inside StartCoroutine, before the first yield, and then once per step.
    /// </summary>
    public IEnumerator Ticking()
    {
        while (true)
        {
            routineTicks++;
            yield return null;
        }
    }

    /// <summary>Waits a tenth of a second each pass with the same wait object.</summary>
    public IEnumerator TickingWithOneWait()
    {
        while (true)
        {
            routineTicks++;
            yield return tenth;
        }
    }

    public void Call() => calls++;
    public void Repeat() => repeats++;
    public void Done() => completions++;
}

public class EngineOwnershipTests
{
    /// <summary>
    /// Builds a root with one child, each with its own WorkProbe. The tests put the work on the
    /// child and the event on the root, so they show whether the effect reaches down the hierarchy.
    /// </summary>
    private static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Gem");
        root.AddComponent<WorkProbe>();
        var child = GameObject.CreateTemplate("Shine");
        child.AddComponent<WorkProbe>();
        child.transform.SetParent(root.transform, false);
        return root;
    }

    [Fact]
    public void Despawn_EndsTheChildrensTweensOfBothKinds_WithoutTheirCompletions()
    {
        var host = new HeadlessHost();
        var pool = Pools.Get("Pieces");
        var template = Template();
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var child = go.transform.GetChild(0).gameObject;
        var probe = child.GetComponent<WorkProbe>()!;
        KVTween.MoveTo(child, KVTween.Hash("x", 5f, "time", 0.5f, "oncomplete", nameof(WorkProbe.Done)));
        // Adds 10 where the other tween's completion adds 1, so a failing total tells which kind
        // completed: 1, 10 or 11 for both.
        ChainTweens.scale(child, new Vector3(2, 2, 2), 0.5f).setOnComplete(() => probe.completions += 10);
        // Gets both tweens under way but not finished, so there is something left to end.
        host.Steps(3);

        pool.Despawn(go);
        host.Steps(2);
        // The pool must hand back the same object. Active again, it would be moved by any tween
        // that was only paused.
        Assert.Same(go, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        var at = child.transform.localPosition;
        var scale = child.transform.localScale;
        // Runs for twice the tweens' 0.5 seconds, so a surviving tween would have moved the child
        // and completed.
        host.RunFor(1f);

        Assert.Equal(0, probe.completions);
        Assert.Equal(at, child.transform.localPosition);
        Assert.Equal(scale, child.transform.localScale);
        Assert.Equal(0, host.Engine.GetSystem<TweenSystem>().Count(child));
        Assert.False(host.Engine.GetSystem<ChainTweenSystem>().IsTweening(child));
    }

    // What each kind of work on a child does when its root meets each event:
    // "ends" (never runs again), "pauses" (still while inactive, goes on once shown), "goes on" (runs meanwhile).
    [Theory]
    [InlineData("routine", "destroy", "ends")]
    [InlineData("routine", "deactivate", "ends")]
    [InlineData("routine", "despawn", "ends")]
    [InlineData("routine", "unload", "ends")]
    [InlineData("call", "destroy", "ends")]
    [InlineData("call", "deactivate", "goes on")]
    [InlineData("call", "despawn", "goes on")]
    [InlineData("call", "unload", "ends")]
    [InlineData("repeating", "destroy", "ends")]
    [InlineData("repeating", "deactivate", "goes on")]
    [InlineData("repeating", "despawn", "goes on")]
    [InlineData("repeating", "unload", "ends")]
    [InlineData("tween", "destroy", "ends")]
    [InlineData("tween", "deactivate", "pauses")]
    [InlineData("tween", "despawn", "ends")]
    [InlineData("tween", "unload", "ends")]
    [InlineData("chain", "destroy", "ends")]
    [InlineData("chain", "deactivate", "pauses")]
    [InlineData("chain", "despawn", "ends")]
    [InlineData("chain", "unload", "ends")]
    public void WorkOfASubtree_EndsOrPausesByTheRule(string work, string cause, string expected)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var pool = Pools.Get("Pieces");
        var template = Template();
        GameObject root = null!;
        // The root is created while the scene loads, so the scene owns it and loading "Other" can
        // remove it. Only the despawn case takes it from the pool, since Despawn needs an object
        // spawned there.
        e.Scenes.Register("Board", () => root = cause == "despawn"
            ? pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!
            : EngineObject.Instantiate(template));
        e.Scenes.Register("Other", () => { });
        e.Scenes.LoadNow("Board");
        host.Step();
        var child = root.transform.GetChild(0).gameObject;
        var probe = child.GetComponent<WorkProbe>()!;

        switch (work)
        {
            case "routine": probe.StartCoroutine(probe.Ticking()); break;
            case "call": probe.Invoke(nameof(WorkProbe.Call), 0.5f); break;
            case "repeating": probe.InvokeRepeating(nameof(WorkProbe.Repeat), 0.25f, 0.25f); break;
            case "tween": KVTween.MoveTo(child, KVTween.Hash("x", 8f, "time", 1f, "easetype", "linear", "oncomplete", nameof(WorkProbe.Done))); break;
            case "chain": ChainTweens.moveX(child, 8f, 1f).setOnComplete(probe.Done); break;
        }
        host.Steps(3);
        // Gives one number that rises whenever the chosen work runs. For tweens it is x in
        // hundredths plus completions, so x = 0.25 reads as 25, and a completion without movement
        // still counts as progress.
        int Progress() => work switch
        {
            "routine" => probe.routineTicks,
            "call" => probe.calls,
            "repeating" => probe.repeats,
            _ => (int)(child.transform.localPosition.X * 100f) + probe.completions,
        };

        switch (cause)
        {
            case "destroy": EngineObject.Destroy(root); break;
            case "deactivate": root.SetActive(false); break;
            case "despawn": pool.Despawn(root); break;
            case "unload": e.Scenes.LoadNow("Other"); break;
        }
        // Lets a destruction that waits for the frame take effect before the baseline is read.
        host.Step();
        int before = Progress();
        // Longer than the 0.5 second delay and the 1 second tween, so work that goes on while
        // hidden shows up here, even if it finishes.
        host.RunFor(1.5f);
        bool ranMeanwhile = Progress() > before;

        bool alive = root.IsAlive;
        if (alive)
        {
            // A pooled root is shown again by spawning it, the others by SetActive. A destroyed
            // root skips this and can only end as "ends" or "goes on".
            if (cause == "despawn") pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
            else root.SetActive(true);
        }
        int shown = Progress();
        host.RunFor(1.5f);
        bool ranAfter = alive && Progress() > shown;

        // Progress while hidden decides first. A delayed call that fires during that time has
        // nothing left to do afterwards, yet counts as "goes on"; a tween that stands still and
        // then moves counts as "pauses".
        string got = ranMeanwhile ? "goes on" : ranAfter ? "pauses" : "ends";
        Assert.Equal(expected, got);
        // A paused tween must also reach its end after it is shown, and complete exactly once.
        if (expected == "pauses") Assert.Equal(1, probe.completions);
    }

    public class Logger : Behaviour
    {
        public static List<string> order = new();
        public string label = "";
        public Action? onUpdate;
        /// <summary>
        /// Records the label before running the action, so the order shows whose turn it was,
        /// whatever the action switches on or off.
        /// </summary>
        protected internal override void Update()
        {
            order.Add(label);
            onUpdate?.Invoke();
        }
    }

    [Fact]
    public void HooksEnabledAndDisabledDuringAPass_RunInCreationOrder()
    {
        var host = new HeadlessHost();
        Logger.order = new List<string>();
        var go = new GameObject("loggers");
        var b = new Dictionary<string, Logger>();
        foreach (var l in new[] { "A", "B", "C", "D", "E" })
        {
            b[l] = go.AddComponent<Logger>();
            b[l].label = l;
        }
        host.Step();
        Assert.Equal("A B C D E", string.Join(" ", Logger.order));
        b["E"].enabled = false;
        b["C"].enabled = false;
        Logger.order.Clear();
        host.Step();
        Assert.Equal("A B D", string.Join(" ", Logger.order));

        // A switches off B (not run yet) and on C (after A: runs this very pass); D switches A off and on
        // again (already run: not a second time) and E on (after D: runs now).
        b["A"].onUpdate = () => { b["B"].enabled = false; b["C"].enabled = true; b["A"].onUpdate = null; };
        // Each action clears itself after its first run, so later passes are not disturbed by it.
        b["D"].onUpdate = () => { b["A"].enabled = false; b["A"].enabled = true; b["E"].enabled = true; b["D"].onUpdate = null; };
        Logger.order.Clear();
        host.Step();
        Assert.Equal("A C D E", string.Join(" ", Logger.order));

        // Enabled between passes, B must return to its creation place between A and C instead of
        // going to the end.
        b["B"].enabled = true;
        Logger.order.Clear();
        host.Step();
        Assert.Equal("A B C D E", string.Join(" ", Logger.order));

        // Off and on again within one pass, before its turn: it runs once, in its place.
        b["A"].onUpdate = () => { b["C"].enabled = false; b["C"].enabled = true; b["A"].onUpdate = null; };
        Logger.order.Clear();
        host.Step();
        Assert.Equal("A B C D E", string.Join(" ", Logger.order));
    }

    /// <summary>A host with one camera looking at the origin, and a pointer.</summary>
    private static (HeadlessHost host, FakeInput input) PointerScene()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("Main");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        return (host, new FakeInput(host));
    }

    [Fact]
    public void MovingAParent_MovesItsChildrensColliders_UnderAStillPointer()
    {
        var (host, input) = PointerScene();
        var journal = new List<string>();
        var parent = new GameObject("frame");
        var child = new GameObject("button");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(3, 0, 0);
        child.AddComponent<BoxCollider2D>();
        var probe = child.AddComponent<PointerProbe>();
        probe.label = "button";
        probe.journal = journal;
        input.MoveTo(new Vector2(0, 0));
        Assert.Empty(journal);

        // Puts the button at -3 + 3 = 0, under the pointer. The pointer gets no new move, so the
        // step alone has to notice the collider.
        parent.transform.position = new Vector3(-3, 0, 0);
        host.Step();
        Assert.Contains("button.Enter", journal);

        // Scaled down around its centre the frame pulls the child away from the pointer.
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // The child is now at -3 + 0.5 * 3 = -1.5.
        host.Step();
        Assert.Contains("button.Exit", journal);
        Assert.Equal(new Vector3(-1.5f, 0, 0), child.transform.position);

        // A collider made larger in place reaches the pointer again; turned by its parent it still does.
        journal.Clear();
        // Halved by the parent's scale, the width of 8 becomes 4 and spans x from -3.5 to 0.5,
        // which takes in the pointer at 0.
        child.GetComponent<BoxCollider2D>()!.size = new Vector2(8f, 1f);
        host.Step();
        Assert.Equal("button.Enter", journal[0]);
        // The quarter turn puts the child at (-3, 1.5) with its long side upright. The box now
        // covers x from -3.25 to -2.75 only, so the pointer leaves it.
        parent.transform.rotation = Mathf.Euler(0, 0, 90);
        host.Step();
        Assert.Contains("button.Exit", journal);
    }

    [Fact]
    public void AColliderTurnedAboutY_TakesTheSameHitsWhetherItsWorldBoxIsKeptOrNot()
    {
        var (host, input) = PointerScene();
        var card = new GameObject("card");
        // Turned by 60 degrees, the card's corners reach only 0.5 * cos 60 = 0.25 along x. A test
        // against a world box around those corners would lose the hit at 0.8.
        card.transform.rotation = Mathf.Euler(0, 60, 0);
        card.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.2f);
        var pick = host.Engine.GetSystem<InputSystem>();
        input.MoveTo(new Vector2(0.8f, 0f));
        // Half a width of 0.5 seen at 60 degrees reaches 1.0 along x.
        Assert.Same(card, pick.HoverObject);
        // In the card's own plane x = 1.1 becomes 1.1 * 0.5 = 0.55, beyond the half width of 0.5,
        // while 0.8 became 0.4 and hit.
        input.MoveTo(new Vector2(1.1f, 0f));
        Assert.Null(pick.HoverObject);
    }

    [Fact]
    public void Handles_CancelOneRoutineOrCall_AndAnEndedHandleNeverTouchesALaterOne()
    {
        var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<WorkProbe>();
        var routine = probe.StartCoroutine(probe.Ticking());
        host.Steps(2);
        routine.Cancel();
        int ticks = probe.routineTicks;
        host.Steps(3);
        Assert.Equal(ticks, probe.routineTicks);
        Assert.True(routine.IsDone);

        var first = probe.Invoke(nameof(WorkProbe.Call), 0.2f);
        var second = probe.Invoke(nameof(WorkProbe.Call), 0.2f);
        // Both calls share a name and a due time, so the handle has to pick out its own;
        // cancelling by name would end both.
        first.Cancel();
        Assert.False(first.IsPending);
        Assert.True(second.IsPending);
        // Still true because the second call is waiting under the same name.
        Assert.True(probe.IsInvoking(nameof(WorkProbe.Call)));
        host.RunFor(0.5f);
        Assert.Equal(1, probe.calls);
        Assert.False(second.IsPending);

        // The ended routine's state is reused by the next one; the old handle stays ended.
        probe.routineTicks = 0;
        var later = probe.StartCoroutine(probe.Ticking());
        // Both old handles are cancelled again while a newer routine runs. A handle that
        // recognised only the reused entry would stop the new routine.
        routine.Cancel();
        first.Cancel();
        host.Steps(3);
        Assert.False(later.IsDone);
        // One tick inside StartCoroutine plus one for each of the three steps.
        Assert.Equal(4, probe.routineTicks);
    }

    [Fact]
    public void CancelInvokeByName_FromInsideACall_CancelsTheOthersOfThatName()
    {
        var host = new HeadlessHost();
        var go = new GameObject("c");
        var c = go.AddComponent<Canceller>();
        // Two calls fall due at the same moment and a third later. The first to run cancels both
        // others, including the one due in the same frame, so fired stays at 1.
        c.Invoke(nameof(Canceller.Fire), 0.1f);
        c.Invoke(nameof(Canceller.Fire), 0.1f);
        c.Invoke(nameof(Canceller.Fire), 0.3f);
        c.InvokeRepeating(nameof(Canceller.Other), 0.1f, 0.1f);
        host.RunFor(1f);
        Assert.Equal(1, c.fired);
        // A repeat every 0.1 seconds fits about ten times into one second; the bound of 9 leaves
        // room for a last one falling just past the end. It shows that cancelling by name spares
        // other names.
        Assert.True(c.others >= 9);
    }

    public class Canceller : Behaviour
    {
        public int fired, others;
        public void Fire()
        {
            fired++;
            // Cancels its own name while a call of that name is still running, so the engine's
            // list of calls changes in the middle of being worked through.
            CancelInvoke(nameof(Fire));
        }
        public void Other() => others++;
    }

    [Fact]
    public void SteadyRoutinesAndCalls_AllocateNothingPerFrame()
    {
        var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<WorkProbe>();
        probe.StartCoroutine(probe.TickingWithOneWait());
        probe.InvokeRepeating(nameof(WorkProbe.Repeat), 0.05f, 0.05f);
        // Short-lived routines and calls that end and start again, so their entries are reused.
        var starter = probe.gameObject.AddComponent<Restarter>();
        // A warm-up, so that first-use costs such as growing lists and compiling methods fall
        // before the measurement.
        host.RunFor(1f);
        // Counts this thread only, so allocations made by tests running on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) host.Step();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: zero bytes would mean nothing if the routine, calls and
        // restarts had not run.
        Assert.True(probe.routineTicks > 10 && probe.repeats > 20 && starter.runs > 100);
        // No tolerance is given, so a single boxed value, closure or new list in the frame path
        // fails the test.
        Assert.Equal(0, used);
    }

    public class Restarter : Behaviour
    {
        public int runs;
        protected internal override void Update()
        {
            runs++;
            // With no delay, a call starts and ends again and again, which makes the engine reuse
            // its entries instead of adding new ones.
            Invoke(nameof(Nothing), 0f);
            SendMessage(nameof(Nothing));
        }
        public void Nothing() { }
    }

    [Fact]
    public void ARoutineYieldingOneWaitObjectEveryPass_WaitsEachTime()
    {
        var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<WorkProbe>();
        probe.StartCoroutine(probe.TickingWithOneWait());
        host.RunFor(1.05f);
        // The first tick comes at once and the next ones at about 0.1 second intervals, giving 11
        // at most. Waits end on whole frames and may run a little over, hence 10. A wait object
        // that stayed finished would tick on every frame.
        Assert.InRange(probe.routineTicks, 10, 11);
    }

    [Fact]
    public void A_retired_engine_s_objects_read_as_destroyed_and_run_no_hooks()
    {
        var old = new HeadlessHost();
        var go = new GameObject("Old");
        var probe = go.AddComponent<WorkProbe>();
        probe.StartCoroutine(probe.Ticking());
        old.Step();
        int ticks = probe.routineTicks;
        old.Engine.Retire();
        // The object itself converts to false, as a destroyed one does, though the C# reference is
        // not null.
        Assert.False(go);
        Assert.False(probe.IsAlive);
        // The retired host can still be stepped, but its routine must not move on.
        old.Steps(3);
        Assert.Equal(ticks, probe.routineTicks);
        var fresh = new HeadlessHost();
        // Searched with a fresh host in place, so the retired engine's object must not show up in
        // the new one.
        Assert.Null(GameObject.Find("Old"));
        _ = fresh;
    }
}
