/*
 * Checks the engine's core rules on a headless host: the order of hooks in a frame, coroutines,
 * delayed calls, messages, finding and destroying objects, copying, scene loading, transforms and
 * seeded random numbers. Probe writes each hook and call into one static journal, and tests
 * compare that list, or the order within it, with what the rules demand. Start each test with
 * NewHost, which replaces the journal and makes the engine that objects are created in; MakeProbe
 * then adds labelled probes. Frames last 1/60 s, and expected frame numbers are computed from
 * that.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>Records hook calls into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Static, so entries from different probes fall into one common order. NewHost swaps in an
    /// empty list so that nothing is left over from an earlier test.
    /// </summary>
    public static List<string> journal = new();
    /// <summary>
    /// MakeProbe sets this after AddComponent; a hook that runs before then writes an empty prefix.
    /// </summary>
    public string label = "";
    /// <summary>
    /// With child and list below, this gives the copying test a component reference, an object
    /// reference and references inside a list.
    /// </summary>
    public Probe? peer;
    public GameObject? child;
    public List<GameObject> list = new();

    protected internal override void Awake() => journal.Add($"{label}.Awake");
    protected internal override void OnEnable() => journal.Add($"{label}.OnEnable");
    protected internal override void Start() => journal.Add($"{label}.Start");
    protected internal override void Update() => journal.Add($"{label}.Update");
    protected internal override void LateUpdate() => journal.Add($"{label}.LateUpdate");
    protected internal override void OnDisable() => journal.Add($"{label}.OnDisable");
    protected internal override void OnDestroy() => journal.Add($"{label}.OnDestroy");
    protected internal override void OnSceneLoaded(int i) => journal.Add($"{label}.Loaded{i}");

    public void Ping() => journal.Add($"{label}.Ping");
    public void PingWith(int n) => journal.Add($"{label}.Ping{n}");
    /// <summary>
    /// Logs the frame number on both sides of the wait, so a test can name the exact frame on which
    /// the routine resumed.
    /// </summary>
    public IEnumerator Wait(float s)
    {
        journal.Add($"{label}.wait-start@{Engine.Current.frameCount}");
        yield return new WaitForSeconds(s);
        journal.Add($"{label}.wait-end@{Engine.Current.frameCount}");
    }

    /// <summary>
    /// Logs before it cancels, so the journal shows the call even when no ping was left to drop.
    /// </summary>
    public void CancelPings() { journal.Add($"{label}.Cancel"); CancelInvoke(nameof(Ping)); }
}

public class EngineCoreTests
{
    private static HeadlessHost NewHost()
    {
        Probe.journal = new List<string>();
        return new HeadlessHost();
    }

    /// <summary>
    /// Passing an object puts several probes on it; otherwise each probe gets an object named after
    /// its label.
    /// </summary>
    private static Probe MakeProbe(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        var p = go.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    [Fact]
    public void FrameOrder_StartBeforeUpdate_RoutinesAfterUpdate_LateLast()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        // The routine runs to its first yield inside this call, so its wait-start entry is cleared
        // on the next line with the creation hooks.
        p.StartCoroutine(p.Wait(0f));
        Probe.journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.wait-end@1", "a.LateUpdate" }, Probe.journal);
    }

    [Theory]
    [InlineData(0f, 1)]        // a 0 s wait resumes on the next frame, never the same one
    [InlineData(0.01f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.2f, 12)]
    [InlineData(0.21f, 13)]
    public void WaitForSeconds_ResumesOnFirstFrameAtOrAfterDue(float seconds, int frame)
    {
        var host = NewHost();
        var p = MakeProbe("a");
        p.StartCoroutine(p.Wait(seconds));
        // Frame 0 means that the first part ran within StartCoroutine, before any step.
        Assert.Contains("a.wait-start@0", Probe.journal);
        Assert.DoesNotContain(Probe.journal, s => s.StartsWith("a.wait-end"));
        // Enough for the longest case: 0.21 s is 12.6 frames, so it resumes on frame 13.
        host.Steps(20);
        Assert.Contains($"a.wait-end@{frame}", Probe.journal);
    }

    [Fact]
    public void AKeptWait_GivenANewLengthBeforeEachYield_WaitsEachLength_WhileAnotherRoutineSharesIt()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        // One wait object for both routines, which change its length in turn.
        var wait = new WaitForSeconds(0f);
        var resumed = new List<(string who, long frame)>();
        IEnumerator Run(string who, float first, float second)
        {
            yield return wait.Set(first);
            resumed.Add((who, Engine.Current.frameCount));
            yield return wait.Set(second);
            resumed.Add((who, Engine.Current.frameCount));
        }
        // The length is read as the wait is yielded: the second routine's Set does not move the first one's wake-up.
        p.StartCoroutine(Run("x", 0.2f, 0.05f));
        // Sets the shared wait to 0.1 s while x is already waiting 0.2 s on it.
        p.StartCoroutine(Run("y", 0.1f, 0.5f));
        host.Steps(60);
        // At 60 frames a second y wakes at 6 and, 0.5 s later, at 36; x wakes at 12 and, 0.05 s
        // later, at 15. Had y's Set reached x, x would have moved too.
        Assert.Equal(new[] { ("y", 6L), ("x", 12L), ("x", 15L), ("y", 36L) }, resumed.ToArray());
    }

    [Fact]
    public void RoutineHandles_AreEndedForAMissingMethod_AndTheDefaultHandle()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        // An unknown name gives back a handle that is already done, where a caller might expect
        // null or an exception.
        var missing = p.StartCoroutine("NoSuchRoutine");
        Assert.True(missing.IsDone);
        // Cancelling or stopping an ended handle has to be harmless, since callers may keep one
        // long after its routine is over.
        missing.Cancel();
        p.StopCoroutine(missing);
        // A default handle was not given out by any StartCoroutine, yet it answers as ended.
        Routine none = default;
        Assert.True(none.IsDone);
        none.Cancel();
        var live = p.StartCoroutine(p.Wait(1f));
        Assert.False(live.IsDone);
        // A little over the 1 s wait, which leaves room for the frame on which it ends.
        host.RunFor(1.1f);
        Assert.True(live.IsDone);
    }

    [Fact]
    public void RoutineStartedInsideAFrameNeverResumesInThatFrame()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        // Brings the frame count to 1, so the next step is frame 2.
        host.Step();
        var go = new GameObject("b");
        var q = go.AddComponent<Probe>();
        q.label = "b";
        // started between frames 1 and 2: resumes on frame 2 even with a zero wait
        q.StartCoroutine(q.Wait(0f));
        host.Step();
        Assert.Contains("b.wait-end@2", Probe.journal);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-by-name")]
    public void RoutineDiesWithItsObject(string how)
    {
        var host = NewHost();
        var p = MakeProbe("a");
        // Started by name, because stopping by name is one of the cases.
        p.StartCoroutine(nameof(Probe.Wait), 0.1f);
        // One frame is 1/60 s, so the 0.1 s wait is still pending when the routine is cut off.
        host.Step();
        switch (how)
        {
            case "deactivate": p.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(p.gameObject); break;
            case "stop-by-name": p.StopCoroutine(nameof(Probe.Wait)); break;
        }
        // Well past the 0.1 s at which the routine would have resumed.
        host.RunFor(0.5);
        Assert.DoesNotContain(Probe.journal, s => s.StartsWith("a.wait-end"));
        if (how == "deactivate")
        {
            // reactivation does not revive the routine
            p.gameObject.SetActive(true);
            host.RunFor(0.5);
            Assert.DoesNotContain(Probe.journal, s => s.StartsWith("a.wait-end"));
        }
    }

    [Fact]
    public void InvokeRepeating_CancelFromInsideCall_StopsOthersButRunningOneFinishes()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        p.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        p.Invoke(nameof(Probe.CancelPings), 0.25f);
        host.RunFor(1.0);
        // Pings come at 0.1 and 0.2 s; the cancel at 0.25 s stops the one due at 0.3 s and those
        // after it.
        Assert.Equal(2, Probe.journal.Count(s => s == "a.Ping"));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void Invoke_IsInvokingAndCancel()
    {
        var host = NewHost();
        var p = MakeProbe("a");
        p.Invoke(nameof(Probe.Ping), 0.5f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        Assert.False(p.IsInvoking("Other"));
        host.RunFor(0.45);
        Assert.DoesNotContain("a.Ping", Probe.journal);
        // Brings the clock to the due time of 0.5 s, and the call comes on that very frame.
        host.RunFor(0.05);
        Assert.Contains("a.Ping", Probe.journal);
        // A call made once is taken off the list when it has run, so nothing is pending.
        Assert.False(p.IsInvoking());
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.CancelInvoke(nameof(Probe.Ping));
        host.RunFor(0.5);
        // The single ping is the first one; the second was cancelled before it was due.
        Assert.Single(Probe.journal, s => s == "a.Ping");
    }

    [Fact]
    public void DelayedCallsAndRoutines_RunInDueThenStartOrder()
    {
        var host = NewHost();
        var a = MakeProbe("a");
        var b = MakeProbe("b");
        b.Invoke(nameof(Probe.Ping), 0.1f);
        // Due together with b's ping but asked for after it.
        a.Invoke(nameof(Probe.Ping), 0.1f);
        // Asked for last but due first, at 0.05 s, which shows that due time goes before the order
        // of asking.
        a.Invoke(nameof(Probe.CancelPings), 0.05f);
        host.RunFor(0.2);
        var order = Probe.journal.Where(s => s.Contains("Ping") || s.Contains("Cancel")).ToArray();
        // a's cancel (due first) drops a's ping; b's ping remains
        Assert.Equal(new[] { "a.Cancel", "b.Ping" }, order);
    }

    [Theory]
    [InlineData("active-enabled", true)]
    [InlineData("inactive", false)]
    [InlineData("disabled-component", true)]
    public void SendMessage_ReachesActiveObjectsOnly(string state, bool received)
    {
        var host = NewHost();
        var p = MakeProbe("a");
        if (state == "inactive") p.gameObject.SetActive(false);
        if (state == "disabled-component") p.enabled = false;
        // Drops the creation and OnDisable entries, so only the message's effect is looked at.
        Probe.journal.Clear();
        p.gameObject.SendMessage(nameof(Probe.PingWith), 7);
        // A disabled component still receives, as long as its object is active.
        Assert.Equal(received, Probe.journal.Contains("a.Ping7"));
        if (!received) Assert.True(host.Log.Contains("no receiver"));
    }

    [Fact]
    public void SendMessage_ToEveryComponent_AndRoutineMethodsStartAsRoutines()
    {
        var host = NewHost();
        var go = new GameObject("x");
        // Both probes go on the one object, so a single message has two receivers.
        var a = MakeProbe("a", go);
        var b = MakeProbe("b", go);
        go.SendMessage(nameof(Probe.Ping));
        Assert.Equal(new[] { "a.Ping", "b.Ping" }, Probe.journal.Where(s => s.EndsWith(".Ping")));
        // Wait returns an IEnumerator, so the message starts it as a coroutine on each probe;
        // simply calling it would run none of its body.
        go.SendMessage(nameof(Probe.Wait), 0.1f);
        host.RunFor(0.2);
        Assert.Contains(Probe.journal, s => s.StartsWith("a.wait-end"));
        Assert.Contains(Probe.journal, s => s.StartsWith("b.wait-end"));
        // A message without a receiver is logged by name and does not throw.
        go.SendMessage("NoSuchMethod");
        Assert.True(host.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Find_SkipsInactive_ChildFindIncludesInactive_DestroyedIsMissing()
    {
        var host = NewHost();
        var parent = new GameObject("parent");
        var kid = new GameObject("kid");
        kid.transform.SetParent(parent.transform);
        kid.tag = "Piece";
        Assert.Same(kid, GameObject.Find("kid"));
        Assert.Same(kid, GameObject.FindWithTag("Piece"));
        // From here on the global searches miss kid, while the parent's own Find below still
        // reaches it.
        kid.SetActive(false);
        Assert.Null(GameObject.Find("kid"));
        Assert.Null(GameObject.FindWithTag("Piece"));
        Assert.Same(kid.transform, parent.transform.Find("kid"));
        EngineObject.Destroy(parent);
        host.Step();
        // The variable still holds a reference, so this rests on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the bare reference.
        Assert.True(parent == null);
        // The child goes with its parent, though only the parent was destroyed.
        Assert.True(kid == null);
        Assert.False(parent);
        Assert.Null(GameObject.Find("parent"));
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrame_AndDelayedDestroyWaits()
    {
        var host = NewHost();
        var a = MakeProbe("a");
        var b = MakeProbe("b");
        EngineObject.Destroy(a.gameObject);
        Assert.True(a.gameObject != null); // still alive until the frame ends
        EngineObject.Destroy(b.gameObject, 0.5f);
        host.Step();
        // The component reads as null as well once its object is gone.
        Assert.True(a == null);
        Assert.True(b != null);
        // One frame has already passed, so this takes the clock beyond b's 0.5 s.
        host.RunFor(0.5);
        Assert.True(b == null);
        // Destruction calls the hook once, not once for the object and again for the component.
        Assert.Equal(1, Probe.journal.Count(s => s == "b.OnDestroy"));
        Assert.Contains("a.OnDisable", Probe.journal);
    }

    [Fact]
    public void CreationIsDeferredUntilFirstActivation()
    {
        var host = NewHost();
        var go = new GameObject("x");
        // Switched off before the probe is added, so AddComponent cannot wake it.
        go.SetActive(false);
        var p = MakeProbe("a", go);
        Assert.Empty(Probe.journal);
        // A frame passing does not wake it either; only activation does.
        host.Step();
        Assert.Empty(Probe.journal);
        go.SetActive(true);
        // Both hooks have run by the time SetActive returns, with no step in between.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.journal);
        // Off and on again before the first frame: OnDisable and OnEnable repeat, while Awake does
        // not and Start still comes once.
        go.SetActive(false);
        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.journal);
    }

    [Theory]
    // How the waiting behaviours come back after some idle frames: their own flag, their parent's, a move out
    // from under an inactive parent, their enabled flag. Either way Start runs in the order they were made.
    [InlineData("activeSelf")]
    [InlineData("parent")]
    [InlineData("reparent")]
    [InlineData("enabled")]
    public void BehavioursWaitingForStart_StartWhenTheyComeBack_InTheOrderTheyWereMade(string how)
    {
        var host = NewHost();
        var holder = new GameObject("holder");
        var made = new List<Probe>();
        foreach (var label in new[] { "a", "b" })
        {
            var p = MakeProbe(label);
            p.transform.SetParent(holder.transform, false);
            made.Add(p);
        }
        // Awake and enable ran; each is put out of reach before its first frame.
        foreach (var p in made)
        {
            if (how == "activeSelf") p.gameObject.SetActive(false);
            if (how == "enabled") p.enabled = false;
        }
        // An inactive parent for the "reparent" case; what is moved under it becomes inactive
        // without its own flag changing.
        var off = new GameObject("off");
        off.SetActive(false);
        if (how == "parent") holder.SetActive(false);
        if (how == "reparent") holder.transform.SetParent(off.transform, false);
        // Lets frames go by so that the probes really miss their first chance to start.
        host.Steps(3);
        Assert.DoesNotContain(Probe.journal, s => s.EndsWith(".Start"));

        // Back in reverse order, in one frame.
        for (int i = made.Count - 1; i >= 0; i--)
        {
            if (how == "activeSelf") made[i].gameObject.SetActive(true);
            if (how == "enabled") made[i].enabled = true;
        }
        if (how == "parent") holder.SetActive(true);
        // A null parent moves the holder to the top level, out from under the inactive object.
        if (how == "reparent") holder.transform.SetParent(null, false);
        Probe.journal.Clear();
        host.Step();
        // b came back first in the cases that go one by one, so this order must come from when the
        // probes were made.
        Assert.Equal(new[] { "a.Start", "b.Start" }, Probe.journal.Where(s => s.EndsWith(".Start")));
    }

    [Fact]
    public void Instantiate_CopiesTree_RemapsInnerReferences_KeepsOuterOnes()
    {
        var host = NewHost();
        var outside = MakeProbe("outside");
        var template = GameObject.CreateTemplate("Gem");
        var root = template.AddComponent<Probe>();
        root.label = "t";
        // Also a template, so that it stays asleep while the tree is put together.
        var kidGo = GameObject.CreateTemplate("Shine");
        kidGo.transform.SetParent(template.transform, false);
        var kid = kidGo.AddComponent<Probe>();
        kid.label = "k";
        // child and the list point into the tree and must lead to the copied kid; peer points
        // outside it and must stay as it is.
        root.child = kidGo;
        root.peer = outside;
        root.list.Add(kidGo);
        kidGo.transform.localPosition = new Vector3(1, 2, 0);
        // Building a template runs none of its hooks.
        Assert.DoesNotContain(Probe.journal, s => s.StartsWith("t."));

        var copy = EngineObject.Instantiate(template);
        // Only the copied root gets the suffix; the check on Shine at the end shows that a child
        // keeps its name.
        Assert.Equal("Gem(Clone)", copy.name);
        var cr = copy.GetComponent<Probe>()!;
        var ck = copy.transform.Find("Shine")!;
        Assert.NotSame(kidGo, cr.child);
        Assert.Same(ck.gameObject, cr.child);
        Assert.Same(outside, cr.peer);
        Assert.Same(ck.gameObject, cr.list[0]);
        // The list itself is copied too, so adding to one does not change the other.
        Assert.NotSame(root.list, cr.list);
        Assert.Equal(new Vector3(1, 2, 0), ck.localPosition);
        // The label is copied as well, and the template did not wake, so this entry comes from the
        // copy.
        Assert.Contains("t.Awake", Probe.journal);
        Assert.Contains("k.Awake", Probe.journal);
        Assert.Equal("Shine", ck.name);
    }

    /// <summary>
    /// Counts runs of the "First" builder; a static has to outlive a scene change, which destroys
    /// objects only.
    /// </summary>
    public static int staticCounter;

    [Fact]
    public void SceneLoad_DestroysNonPersistent_KeepsPersistentAndStatics_HooksInOrder()
    {
        var host = NewHost();
        var e = host.Engine;
        // Reset here because a static also keeps its value between tests.
        staticCounter = 0;
        e.Scenes.Register("First", () => { MakeProbe("s1"); staticCounter++; });
        e.Scenes.Register("Second", () => { var p = MakeProbe("s2"); p.label = "s2"; });
        // Outside a frame the scene is built before the call returns, so keeper is made after it.
        e.Scenes.LoadNow("First");
        var keeper = MakeProbe("keep");
        // Without this mark keeper would be destroyed along with s1 in the load below.
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        host.Step();
        Probe.journal.Clear();
        // Only asks for the load: the active name stays "First" until the next step carries it
        // out.
        Scenes.Load("Second");
        Assert.Equal("First", Scenes.ActiveName);
        host.Step();
        Assert.Equal("Second", Scenes.ActiveName);
        Assert.Null(GameObject.Find("s1"));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Equal(1, staticCounter);
        var j = Probe.journal;
        // The checks add up to one order: old scene destroyed, new objects woken and enabled,
        // loaded hooks called, and then the first Start. The 1 in Loaded1 is the index of
        // "Second", which was registered after "First".
        Assert.True(j.IndexOf("s1.OnDestroy") < j.IndexOf("s2.Awake"));
        Assert.True(j.IndexOf("s2.Awake") < j.IndexOf("s2.OnEnable"));
        Assert.True(j.IndexOf("s2.OnEnable") < j.IndexOf("keep.Loaded1"));
        Assert.Contains("s2.Loaded1", j);
        Assert.True(j.IndexOf("s2.Loaded1") < j.IndexOf("s2.Start"));
    }

    [Fact]
    public void SceneBuilder_SetsFieldsBeforeCreationHooks()
    {
        var host = NewHost();
        string? seen = null;
        host.Engine.Scenes.Register("S", () =>
        {
            var go = new GameObject("x");
            var p = go.AddComponent<FieldProbe>();
            // Written after AddComponent, yet Awake must see it, so waking has to wait until the
            // builder is done.
            p.value = "set by builder";
        });
        // Set before the load, because Awake runs during it.
        FieldProbe.onAwake = p => seen = p.value;
        host.Engine.Scenes.LoadNow("S");
        Assert.Equal("set by builder", seen);
    }

    public class FieldProbe : Behaviour
    {
        public static Action<FieldProbe>? onAwake;
        public string value = "";
        protected internal override void Awake() => onAwake?.Invoke(this);
    }

    [Fact]
    public void AsyncLoad_ProgressStopsAtNineTenthsUntilActivation()
    {
        var host = NewHost();
        host.Engine.Scenes.Register("A", () => { });
        host.Engine.Scenes.Register("B", () => new GameObject("inB"));
        host.Engine.Scenes.LoadNow("A");
        var op = Scenes.LoadAsync("B")!;
        // Must be set before any frame runs, or the load could go through to the end.
        op.allowSceneActivation = false;
        // Plenty of frames, so the 0.9 is where progress is held and not a value passed on the
        // way.
        host.Steps(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("A", Scenes.ActiveName);
        op.allowSceneActivation = true;
        // Leaves a few frames for the activation to be carried out.
        host.Steps(3);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", Scenes.ActiveName);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(10f, 350f, 270f)]
    public void EulerAngles_RoundTripThroughQuaternion(float x, float y, float z)
    {
        // Called for its effect alone: the object below is created in the engine it makes.
        NewHost();
        var go = new GameObject("r");
        go.transform.localEulerAngles = new Vector3(x, y, z);
        var back = go.transform.localEulerAngles;
        var q1 = Mathf.Euler(x, y, z);
        var q2 = Mathf.Euler(back);
        // Different angle triples can mean one rotation, for instance (0, 180, 0) and (180, 0,
        // 180), so the rotations are compared and not the angles. q and -q are the same rotation
        // too, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void WorldTransforms_FollowParents()
    {
        NewHost();
        var p = new GameObject("p");
        p.transform.position = new Vector3(10, 0, 0);
        p.transform.localScale = new Vector3(2, 2, 1);
        p.transform.localEulerAngles = new Vector3(0, 0, 90);
        var c = new GameObject("c");
        c.transform.SetParent(p.transform, false);
        c.transform.localPosition = new Vector3(1, 0, 0);
        var wp = c.transform.position;
        // (1, 0, 0) is scaled to (2, 0, 0), turned by 90° to (0, 2, 0) and moved by 10 to (10, 2,
        // 0).
        Assert.Equal(10f, wp.X, 4);
        Assert.Equal(2f, wp.Y, 4);
        // Setting a world position has to undo the parent's move, turn and scale to find the local
        // one; reading it back checks both ways.
        c.transform.position = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(0, 0, 0), c.transform.position, new Vec3Eq());
        // world position stays when re-parenting
        var d = new GameObject("d");
        d.transform.position = new Vector3(3, 4, 5);
        d.transform.SetParent(p.transform, true);
        Assert.Equal(new Vector3(3, 4, 5), d.transform.position, new Vec3Eq());
    }

    /// <summary>
    /// Allows 1e-4 units of rounding. The constant hash keeps the rule that equal values have equal
    /// hashes, which a hash of the coordinates would break for vectors that are only nearly equal.
    /// </summary>
    private sealed class Vec3Eq : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void RandomSource_IsDeterministicAndInRange()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(3, 8);
            Assert.Equal(x, b.Range(3, 8));
            // The upper bound of the integer range is left out, so 3 to 7 are possible.
            Assert.InRange(x, 3, 7);
            float f = a.Range(-1f, 1f);
            // The result is dropped, but b must draw as often as a or the next integers would no
            // longer match.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void FailingHookIsLogged_AndFrameGoesOn()
    {
        var host = NewHost();
        // Throws in Update, in the same frame in which ok must still get its own.
        new GameObject("bad").AddComponent<Thrower>();
        var ok = MakeProbe("ok");
        host.Step();
        Assert.Contains("ok.Update", Probe.journal);
        Assert.True(host.Log.ErrorCount >= 1);
    }

    public class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    public class SceneSwitcher : Behaviour
    {
        public static string target = "";
        /// <summary>
        /// Clears target before it asks for the load, so the request is made once and not again on
        /// the next Update.
        /// </summary>
        protected internal override void Update() { if (target != "") { var t = target; target = ""; Engine.Current.Scenes.LoadNow(t); } }
    }

    [Fact]
    public void LoadNowInsideAFrame_WaitsForTheNextFrame_AndTheFrameFinishes()
    {
        var host = NewHost();
        host.Engine.Scenes.Register("A", () => { new GameObject("a").AddComponent<SceneSwitcher>(); MakeProbe("a1"); MakeProbe("a2"); });
        host.Engine.Scenes.Register("B", () => MakeProbe("b"));
        host.Engine.Scenes.LoadNow("A");
        // One ordinary frame first, with target empty, so the scene is running before the switch.
        host.Step();
        SceneSwitcher.target = "B";
        // LoadNow is called from Update here. Carried out at once, it would destroy a1 and a2
        // while the frame is still going through its objects.
        host.Step();
        Assert.Equal("A", Scenes.ActiveName);
        Assert.Equal(0, host.Log.ErrorCount);
        host.Step();
        Assert.Equal("B", Scenes.ActiveName);
        Assert.NotNull(GameObject.Find("b"));
    }

    [Fact]
    public void AsyncLoadOvertakenByAnother_FinishesWithIt()
    {
        var host = NewHost();
        host.Engine.Scenes.Register("A", () => { });
        host.Engine.Scenes.Register("B", () => { });
        host.Engine.Scenes.Register("C", () => { });
        host.Engine.Scenes.LoadNow("A");
        var first = Scenes.LoadAsync("B")!;
        // Held back like this, the first load could not finish by its own progress.
        first.allowSceneActivation = false;
        var second = Scenes.LoadAsync("C")!;
        // Gives up after 2 s of simulated time, so a load that hangs fails the test instead of
        // blocking it.
        Assert.True(host.RunUntil(() => second.isDone, 2));
        // The overtaken load reports done although C is the active scene, so code waiting for it
        // does not wait for ever.
        Assert.True(first.isDone);
        Assert.Equal("C", Scenes.ActiveName);
    }

    [Fact]
    public void AFailingSceneLoadedHandler_IsLogged_AndTheFrameGoesOn()
    {
        var host = NewHost();
        host.Engine.Scenes.Register("A", () => MakeProbe("a"));
        // Subscribed before the first load, so it throws both on the direct load and on the one
        // inside the frame.
        host.Engine.Scenes.Loaded += (_, _) => throw new InvalidOperationException("handler");
        host.Engine.Scenes.LoadNow("A");
        Scenes.Load("A");
        host.Step();
        // Start comes after the loaded handlers, so this entry shows that the frame went on past
        // the exception.
        Assert.Contains("a.Start", Probe.journal);
        Assert.True(host.Log.ErrorCount >= 1);
    }
}
