/*
 * Edge-case tests for the engine, run without a display: system order, transforms, builds, scene
 * loads, destruction, activation and coroutines that stop themselves. A test creates a
 * HeadlessHost, builds objects, advances frames with Step or RunFor, then compares what the hooks
 * wrote to a journal. The journals are static lists on Probe and Stopper, shared by whatever
 * writes to them, so a test replaces or clears the list before the part it measures.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class EngineEdgeTests
{
    /// <summary>
    /// Replaces the static journal before the host exists, so entries left by an earlier test
    /// cannot reach this one. Tests call it before they create objects.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        Probe.journal = new List<string>();
        return new HeadlessHost();
    }

    /// <summary>
    /// The label is assigned after AddComponent returns, so a hook that ran inside that call would
    /// journal without it. Inside Engine.Build the hooks wait, and they see the label.
    /// </summary>
    private static Probe MakeProbe(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        var p = go.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    private sealed class LateSystem : EngineSystem
    {
        public override int Order => 5;
        protected internal override void OnInput() => Probe.journal.Add("late");
    }

    private sealed class EarlySystem : EngineSystem
    {
        public override int Order => -5;
        protected internal override void OnInput() => Probe.journal.Add("early");
    }

    [Fact]
    public void EachEngineHasOneSystemOfAType_AndRunsThemByOrder()
    {
        var a = NewHost();
        var late = a.Engine.GetSystem<LateSystem>();
        var early = a.Engine.GetSystem<EarlySystem>();
        Assert.Same(late, a.Engine.GetSystem<LateSystem>());
        // Made directly, not through NewHost, because the late systems of both engines write to
        // the one journal. From here on, calls on a must still reach a's own systems although b is
        // newer.
        var b = new HeadlessHost();
        var lateB = b.Engine.GetSystem<LateSystem>();
        Assert.NotSame(late, lateB);
        Assert.Same(lateB, b.Engine.GetSystem<LateSystem>());
        Assert.Same(late, a.Engine.GetSystem<LateSystem>());
        Assert.Same(early, a.Engine.FindSystem<EarlySystem>());
        // GetSystem creates a missing system while FindSystem only looks, so b, which was never
        // asked for an EarlySystem, gives null.
        Assert.Null(b.Engine.FindSystem<EarlySystem>());
        Probe.journal.Clear();
        // The late system was created first, so creation order would give late, early; only
        // sorting by Order (-5 before 5) gives the expected result. Stepping a must not run b's
        // late system, which would add a third entry.
        a.Step();
        Assert.Equal(new[] { "early", "late" }, Probe.journal);
    }

    [Theory]
    // What is read first after the parent moves: the child's place or its matrix; either way both follow the parent,
    // however often the same values are written again in between.
    [InlineData(true)]
    [InlineData(false)]
    public void ChildWorldValuesFollowTheParent_WhicheverIsReadFirst(bool placeFirst)
    {
        NewHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        for (int step = 1; step <= 3; step++)
        {
            parent.transform.localPosition = new Vector3(10 * step, 0, 0);
            parent.transform.localScale = new Vector3(step, step, 1);
            // Writes back the value already there. This must not make the child look up to date
            // while its parent's move is still to be taken in.
            child.transform.localPosition = child.transform.localPosition;
            // Parent offset plus the child's local x of 1 times the parent's scale: at step 2 that
            // is 20 + 2 = 22, at step 3 it is 30 + 3 = 33.
            var expected = new Vector3(10 * step + step, 0, 0);
            if (placeFirst) Assert.Equal(expected, child.transform.position);
            Assert.Equal(expected, child.transform.TransformPoint(Vector3.Zero));
            // One local unit along x is stretched by the parent's scale, so at step 2 the point
            // lies at 22 + 2 = 24.
            Assert.Equal(expected + new Vector3(step, 0, 0), child.transform.TransformPoint(Vector3.UnitX));
            Assert.Equal(expected, child.transform.position);
        }
    }

    [Theory]
    [InlineData("add-component")]
    [InlineData("activate")]
    [InlineData("enable")]
    public void ChangesToObjectsOutsideTheBuild_GetTheirHooksOnceTheBuildEnds(string how)
    {
        var host = NewHost();
        var keeper = new GameObject("keeper");
        var idle = new GameObject("idle");
        // Deactivated before the probe is added, so the probe's Awake is still outstanding when
        // the build activates the object.
        idle.SetActive(false);
        var idleProbe = MakeProbe("idle", idle);
        var off = MakeProbe("off", new GameObject("off-holder"));
        off.enabled = false;
        // Drops the setup's hooks, so that the entries found below come from the build or the step
        // after it.
        Probe.journal.Clear();
        Probe? added = null;
        host.Engine.Build(() =>
        {
            switch (how)
            {
                case "add-component": added = MakeProbe("added", keeper); break;
                case "activate": idle.SetActive(true); break;
                case "enable": off.enabled = true; break;
            }
        });
        string label = how switch { "add-component" => "added", "activate" => "idle", _ => "off" };
        // The "off" probe sat on an active object and was awakened during setup, before the
        // journal was cleared, so only its OnEnable is expected again.
        if (how != "enable") Assert.Contains($"{label}.Awake", Probe.journal);
        Assert.Contains($"{label}.OnEnable", Probe.journal);
        // Awake and OnEnable are checked without a frame having run; Start and Update need this
        // step.
        host.Step();
        Assert.Contains($"{label}.Start", Probe.journal);
        Assert.Contains($"{label}.Update", Probe.journal);
    }

    [Fact]
    public void BuildInsideABuild_RunsHooksOnceTheOuterBuilderHasSetItsFields()
    {
        var host = NewHost();
        Probe? outer = null;
        host.Engine.Build(() =>
        {
            outer = MakeProbe("");
            // The end of the inner build must not run hooks, since the outer probe still has an
            // empty label at this point.
            host.Engine.Build(() => MakeProbe("inner"));
            outer.label = "outer";
        });
        // Both Awakes come before either OnEnable, each pair in creation order. Hooks run too
        // early would show an entry without the "outer" label.
        Assert.Equal(new[] { "outer.Awake", "inner.Awake", "outer.OnEnable", "inner.OnEnable" },
            Probe.journal.Where(s => s.EndsWith(".Awake") || s.EndsWith(".OnEnable")));
    }

    [Fact]
    public void InstantiateUnderADestroyedParent_PutsTheCopyAtTheRoot_SoASceneLoadRemovesIt()
    {
        var host = NewHost();
        host.Engine.Scenes.Register("Next", () => { });
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Probe>().label = "copy";
        var parent = new GameObject("parent");
        EngineObject.DestroyImmediate(parent);
        // The parent reference is still held but its object is gone. A copy attached to it would
        // belong to no living hierarchy, and a scene load could miss it.
        var copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Null(copy.transform.parent);
        // No step follows, so the load itself has to destroy the copy and run its OnDestroy.
        host.Engine.Scenes.LoadNow("Next");
        Assert.False(copy.IsAlive);
        Assert.Contains("copy.OnDestroy", Probe.journal);
    }

    /// <summary>
    /// Changes its object's component list from inside OnDestroy, while the engine is taking that
    /// same object apart.
    /// </summary>
    public class Tidier : Behaviour
    {
        public string how = "";
        protected internal override void OnDestroy()
        {
            Probe.journal.Add("tidier.OnDestroy");
            if (how == "remove-sibling") DestroyImmediate(GetComponent<Probe>());
            else gameObject.AddComponent<Probe>().label = "late";
        }
    }

    [Theory]
    [InlineData("remove-sibling")]
    [InlineData("add-component")]
    public void OnDestroyThatChangesTheComponents_DoesNotBreakTheFrame(string how)
    {
        var host = NewHost();
        var go = new GameObject("x");
        // Tidier is added before the probe, so the probe comes later in the component list that
        // the hook alters.
        go.AddComponent<Tidier>().how = how;
        MakeProbe("p", go);
        EngineObject.Destroy(go);
        host.Step();
        Assert.False(go.IsAlive);
        Assert.Contains("tidier.OnDestroy", Probe.journal);
        Assert.Contains("p.OnDestroy", Probe.journal);
        // An exception caught and logged by the engine would not fail the test by itself, so the
        // log is searched for errors too.
        Assert.DoesNotContain(host.Log.Captured, c => c.level == LogLevel.Error);
        // A second frame shows that nothing left over from the destruction breaks later work.
        host.Step();
    }

    [Fact]
    public void MovingUnderAnInactiveParent_Deactivates_AndMovingOutActivatesAgain()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        host.Step();
        // The wait of 0.1 seconds is shorter than the 0.3 seconds run below, so a routine that
        // survived the move would journal its end.
        p.StartCoroutine(nameof(Probe.Wait), 0.1f);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Probe.journal.Clear();
        p.transform.SetParent(hidden.transform);
        // Checked without a step: SetParent runs OnDisable itself.
        Assert.Equal(new[] { "a.OnDisable" }, Probe.journal);
        host.RunFor(0.3);
        Assert.DoesNotContain(Probe.journal, s => s.StartsWith("a.wait-end") || s == "a.Update");
        p.transform.SetParent(null);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Probe.journal);
        hidden.SetActive(true);
        // Moving between the root and an active parent changes nothing for the probe, so the third
        // entry comes only from the SetActive(false) that follows.
        p.transform.SetParent(hidden.transform);
        hidden.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.OnDisable" }, Probe.journal);
    }

    [Fact]
    public void DestroyingAnEnabledBehaviourUnderAnInactiveParent_DisablesItFirst()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Probe.journal.Clear();
        p.transform.SetParent(hidden.transform);
        EngineObject.Destroy(p.gameObject);
        host.Step();
        // The exact list also proves that OnDisable runs once, although the object is first hidden
        // and then destroyed.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.journal);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("camera")]
    public void DestroyedUnderAnInactiveParent_LeavesNoStaleRegistration(string kind)
    {
        var host = NewHost();
        var go = new GameObject("x");
        if (kind == "collider") go.AddComponent<BoxCollider2D>(); else go.AddComponent<Camera>();
        var input = host.Engine.GetSystem<InputSystem>();
        // Read after the component was added, so one less is expected below. Comparing counts
        // avoids assuming that the registries start empty.
        int colliders = input.ColliderCount, cameras = Camera.allCamerasCount;
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        go.transform.SetParent(hidden.transform);
        // Destroys the parent rather than the object itself, so the registration has to be dropped
        // through the hierarchy while it is inactive.
        EngineObject.Destroy(hidden);
        host.Step();
        if (kind == "collider") Assert.Equal(colliders - 1, input.ColliderCount);
        else Assert.Equal(cameras - 1, Camera.allCamerasCount);
    }
}

public class RoutineSelfStopTests
{
    public class Stopper : Behaviour
    {
        public static List<string> journal = new();
        public string how = "";
        /// <summary>
        /// StartCoroutine runs the body up to the first yield before it returns, so each stop
        /// happens while the routine is running and before the caller holds a handle. The body
        /// still goes on to the yield, which must not schedule it again.
        /// </summary>
        public IEnumerator Run()
        {
            journal.Add("before");
            switch (how)
            {
                case "by-name": StopCoroutine(nameof(Run)); break;
                case "all": StopAllCoroutines(); break;
                case "deactivate": gameObject.SetActive(false); break;
            }
            yield return null;
            journal.Add("after");
        }
    }

    [Theory]
    [InlineData("by-name")]
    [InlineData("all")]
    [InlineData("deactivate")]
    public void RoutineStoppedBeforeItsFirstYield_NeverResumes(string how)
    {
        Stopper.journal = new List<string>();
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Stopper>();
        s.how = how;
        var r = s.StartCoroutine(nameof(Stopper.Run));
        // Activated again so that an inactive object cannot be the reason why the routine stays
        // still.
        if (how == "deactivate") s.gameObject.SetActive(true);
        host.Steps(3);
        Assert.Equal(new[] { "before" }, Stopper.journal);
        Assert.True(r!.IsDone);
    }

    [Fact]
    public void RoutineEndingInItsFirstStretch_LeavesNothingScheduled()
    {
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Stopper>();
        int before = host.Engine.Scheduler.Count;
        var r = s.StartCoroutine(Empty());
        Assert.True(r.IsDone);
        // The count is compared with the one from before the start, so a finished routine may not
        // leave an entry behind.
        Assert.Equal(before, host.Engine.Scheduler.Count);

        static IEnumerator Empty() { yield break; }
    }
}
