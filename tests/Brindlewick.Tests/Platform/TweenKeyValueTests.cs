/*
 * Checks the tween calls that take a table of keys and values, from how keys are read to how a
 * tween ends. A test builds a host, an object and a TweenProbe, starts tweens with KVTween,
 * advances simulated time and looks at transforms, colours or what the probe recorded. Callbacks
 * are mostly given as method names, so the probe's public methods are found by text and their
 * names and parameter types matter. KVTween.Count tells whether a tween is still live, which the
 * tests use to separate reaching the end from being finished. Run times usually exceed a tween's
 * length slightly, so that its last frame is certain to be included.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>Receives tween callbacks by name and counts its hooks.</summary>
public class TweenProbe : Behaviour
{
    /// <summary>
    /// Holds entries in order of arrival, so tests can compare the order of callbacks as well as
    /// their number.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Shared by OnValue and OnNumber, so a test should bind one of them per probe if it reads the
    /// list as one sequence.
    /// </summary>
    public readonly List<float> values = new();
    public readonly List<Vector3> vectors = new();
    public int awakes, enables, disables, routineTicks;

    protected internal override void Awake() => awakes++;
    protected internal override void OnEnable() => enables++;
    protected internal override void OnDisable() => disables++;

    public void Done() => calls.Add("Done");
    public void DoneWith(int n) => calls.Add($"DoneWith{n}");
    /// <summary>
    /// Records the name of the object passed in, which shows that the parameter arrived as the
    /// object itself.
    /// </summary>
    public void DoneWithObject(GameObject go) => calls.Add($"DoneWith:{go.name}");
    public void Started() => calls.Add("Started");
    public void OnValue(float v) => values.Add(v);
    public void OnVector(Vector3 v) => vectors.Add(v);
    /// <summary>
    /// Takes a double on purpose of its signature: a float tween must convert its value to call it.
    /// The result is narrowed back for the shared list.
    /// </summary>
    public void OnNumber(double v) => values.Add((float)v);
    /// <summary>
    /// Stands for a failing callback; the test looks for this message in the log.
    /// </summary>
    public void Throws() => throw new InvalidOperationException("boom");

    /// <summary>
    /// Endless by design: it yields after each tick, so the count equals the number of times it was
    /// resumed.
    /// </summary>
    public IEnumerator Ticking()
    {
        while (true)
        {
            routineTicks++;
            yield return null;
        }
    }
}

public class TweenKeyValueTests
{
    /// <summary>
    /// Tolerance for values read in mid-tween or passed through a parent's transform, where
    /// rounding is expected.
    /// </summary>
    private const float Tol = 1e-3f;

    /// <summary>
    /// Places the object before the probe is added and before any tween can read a start value.
    /// </summary>
    private static (HeadlessHost host, GameObject go, TweenProbe probe) Setup(Vector3? at = null)
    {
        var host = new HeadlessHost();
        var go = new GameObject("thing");
        go.transform.position = at ?? Vector3.Zero;
        var probe = go.AddComponent<TweenProbe>();
        return (host, go, probe);
    }

    /// <summary>
    /// Attaching with false keeps the child's local transform, so it sits at the parent's origin.
    /// </summary>
    private static GameObject WithSprite(string name, Color color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<SpriteRenderer>().color = color;
        return go;
    }

    // ---- keys ----

    public static IEnumerable<object[]> TimeValues() => new[]
    {
        new object[] { 2 }, new object[] { 2f }, new object[] { 2.0 }, new object[] { 2L },
    };

    [Theory]
    [MemberData(nameof(TimeValues))]
    public void Keys_MatchWithoutCase_AndAnyNumberIsAFloat(object time)
    {
        var (host, go, _) = Setup();
        // Keys and the ease name are in odd cases, and time comes as int, float, double or long.
        // All must mean a linear 2 s, so X is 2 after one second.
        KVTween.MoveTo(go, KVTween.Hash("X", 4, "TIME", time, "EaseType", "LINEAR"));
        host.RunFor(1);
        Assert.Equal(2f, go.transform.position.X, Tol);
        // Goes 0.05 s past the end, so that the last frame is included whatever the rounding.
        host.RunFor(1.05);
        Assert.Equal(4f, go.transform.position.X, Tol);
        Assert.Equal(0, KVTween.Count(go));
    }

    [Fact]
    public void Defaults_AreOneSecondWithEaseOutExpo()
    {
        var (host, go, _) = Setup();
        KVTween.MoveTo(go, KVTween.Hash("x", 1));
        host.RunFor(0.5);
        // Compared with the curve itself, about 0.969 at half time. A linear default would give
        // 0.5.
        Assert.Equal(Easing.Evaluate(EaseType.easeOutExpo, 0.5f), go.transform.position.X, Tol);
        host.RunFor(0.45);
        // At 0.95 s the tween is still live and at 1.01 s it is gone, which pins the default time
        // to one second.
        Assert.Equal(1, KVTween.Count(go));
        host.RunFor(0.06);
        Assert.Equal(0, KVTween.Count(go));
        Assert.Equal(1f, go.transform.position.X);
    }

    [Fact]
    public void OnlyNamedAxesChange_EvenWhenSomethingElseMovesTheOthers()
    {
        var (host, go, _) = Setup(new Vector3(1, 2, 3));
        KVTween.MoveTo(go, KVTween.Hash("y", 5, "time", 0.5f));
        host.RunFor(0.25);
        var p = go.transform.position;
        // An outside write to X in mid-tween. Y and Z are put back as read, so the running tween
        // is not disturbed on its own axis.
        go.transform.position = new Vector3(9, p.Y, p.Z);
        host.RunFor(0.3);
        // X keeps the outside value, Y reaches its end and Z was not touched.
        Assert.Equal(new Vector3(9, 5, 3), go.transform.position);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("rotate")]
    public void SingleAxisKeys_LeaveTheOtherAxesAlone(string kind)
    {
        var (host, go, _) = Setup();
        go.transform.localScale = new Vector3(1, 1, 1);
        // X and Y angles differ from zero, so a rotation that reset the unnamed axes would be
        // noticed.
        go.transform.localEulerAngles = new Vector3(10, 20, 0);
        if (kind == "scale") KVTween.ScaleTo(go, KVTween.Hash("x", 2, "y", 3, "time", 0.2f));
        else KVTween.RotateTo(go, KVTween.Hash("z", 45, "time", 0.2f));
        host.RunFor(0.3);
        if (kind == "scale")
        {
            Assert.Equal(new Vector3(2, 3, 1), go.transform.localScale);
        }
        else
        {
            var e = go.transform.localEulerAngles;
            Assert.Equal(10f, e.X, 0.01f);
            Assert.Equal(20f, e.Y, 0.01f);
            Assert.Equal(45f, e.Z, 0.01f);
        }
    }

    [Fact]
    public void VectorAndAxisKeys_Combine_AxisKeysWin()
    {
        var (host, go, _) = Setup();
        // The vector sets all three axes and the single key then replaces Z, so 7 wins over 3.
        KVTween.MoveTo(go, KVTween.Hash("position", new Vector3(1, 2, 3), "z", 7, "time", 0.1f));
        host.RunFor(0.2);
        Assert.Equal(new Vector3(1, 2, 7), go.transform.position);
    }

    [Fact]
    public void IsLocal_MovesInTheParentsSpace()
    {
        var (host, go, _) = Setup();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        go.transform.SetParent(parent.transform, false);
        // With the parent at 10, local 1 is world 11. The other object has the same key without
        // islocal and ends at world 1, so world space is the default.
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "islocal", true, "time", 0.1f));
        var other = new GameObject("other");
        other.transform.SetParent(parent.transform, false);
        KVTween.MoveTo(other, KVTween.Hash("x", 1, "time", 0.1f));
        host.RunFor(0.2);
        Assert.Equal(1f, go.transform.localPosition.X, Tol);
        Assert.Equal(11f, go.transform.position.X, Tol);
        Assert.Equal(1f, other.transform.position.X, Tol);
    }

    // ---- when values are taken ----

    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("rotate")]
    [InlineData("fade")]
    public void FromTween_SetsItsValueAtTheCall_HoldsItThroughTheDelay_ThenReturns(string kind)
    {
        var (host, go, _) = Setup();
        var sr = go.AddComponent<SpriteRenderer>();
        // Shared part of the table; each case adds the key of its own kind before the call.
        var args = KVTween.Hash("delay", 0.5f, "time", 0.5f);
        Func<float> read;
        // The tween starts at from and returns to home, the value the object had before the call.
        // For scale and alpha that is 1, not 0.
        float from, home;
        switch (kind)
        {
            case "move": args["y"] = 5; KVTween.MoveFrom(go, args); read = () => go.transform.position.Y; from = 5; home = 0; break;
            case "scale": args["x"] = 3; KVTween.ScaleFrom(go, args); read = () => go.transform.localScale.X; from = 3; home = 1; break;
            case "rotate": args["z"] = 40; KVTween.RotateFrom(go, args); read = () => go.transform.localEulerAngles.Z; from = 40; home = 0; break;
            default: args["alpha"] = 0.25f; KVTween.FadeFrom(go, args); read = () => sr.color.a; from = 0.25f; home = 1; break;
        }
        // No frame has run yet, so the value must have been set by the call itself.
        Assert.Equal(from, read(), 0.01f);
        // At 0.45 s the 0.5 s delay still holds, so nothing may have moved.
        host.RunFor(0.45);
        Assert.Equal(from, read(), 0.01f);
        // Delay and time end at 1 s, and the clock now stands at 1.05 s.
        host.RunFor(0.6);
        Assert.Equal(home, read(), 0.01f);
    }

    [Fact]
    public void ToTween_TakesItsStartWhenTheDelayEnds()
    {
        var (host, go, _) = Setup();
        // The ease is given as the enum value here, where other tests give its name as text.
        KVTween.MoveTo(go, KVTween.Hash("x", 10, "delay", 0.5f, "time", 1, "easetype", EaseType.linear));
        host.RunFor(0.25);
        Assert.Equal(0f, go.transform.position.X);
        // Moves the object while the delay runs, so a start taken at the call would differ from
        // one taken later.
        go.transform.position = new Vector3(4, 0, 0);
        host.RunFor(0.25 + 0.5);
        // From 4, half of the way to 10 is 7. A start taken at the call would give 5.
        Assert.Equal(7f, go.transform.position.X, 0.05f);
    }

    [Fact]
    public void NegativeDelay_CountsAsNone()
    {
        var (host, go, _) = Setup();
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 0.5f, "delay", -3, "easetype", "linear"));
        host.RunFor(0.25);
        // Half of the 0.5 s has passed, so the tween began at once. Adding the -3 to the clock
        // would have finished it already.
        Assert.Equal(0.5f, go.transform.position.X, 0.05f);
    }

    [Fact]
    public void Speed_SetsTheTimeFromTheDistance()
    {
        var (host, go, _) = Setup();
        // A distance of 4 at 8 units per second takes 0.5 s, so X is 2 after 0.25 s and the tween
        // is gone after 0.55 s.
        KVTween.MoveTo(go, KVTween.Hash("x", 4, "speed", 8, "easetype", "linear"));
        host.RunFor(0.25);
        Assert.Equal(2f, go.transform.position.X, 0.05f);
        host.RunFor(0.3);
        Assert.Equal(0, KVTween.Count(go));
        Assert.Equal(4f, go.transform.position.X);
    }

    // ---- zero time ----

    public static IEnumerable<object[]> ZeroTimeCases() => new[]
    {
        new object[] { "move" }, new object[] { "scale" }, new object[] { "rotate" },
        new object[] { "fade" }, new object[] { "color" }, new object[] { "value" }, new object[] { "moveby" },
    };

    [Theory]
    [MemberData(nameof(ZeroTimeCases))]
    public void ZeroTimeTween_AppliesItsEndInTheCall_AndCompletes(string kind)
    {
        // The host is never stepped here, so all results below come from the call alone.
        var (host, go, probe) = Setup();
        var sr = go.AddComponent<SpriteRenderer>();
        var args = KVTween.Hash("time", 0, "oncomplete", nameof(TweenProbe.Done));
        switch (kind)
        {
            case "move": args["x"] = 3; KVTween.MoveTo(go, args); Assert.Equal(3f, go.transform.position.X); break;
            case "moveby": args["x"] = 3; KVTween.MoveBy(go, args); Assert.Equal(3f, go.transform.position.X, Tol); break;
            case "scale": args["y"] = 2; KVTween.ScaleTo(go, args); Assert.Equal(2f, go.transform.localScale.Y); break;
            case "rotate": args["z"] = 90; KVTween.RotateTo(go, args); Assert.Equal(90f, go.transform.eulerAngles.Z, 0.01f); break;
            case "fade": args["alpha"] = 0.3f; KVTween.FadeTo(go, args); Assert.Equal(0.3f, sr.color.a, Tol); break;
            case "color": args["color"] = Color.red; KVTween.ColorTo(go, args); Assert.Equal(Color.red, sr.color); break;
            default:
                args["from"] = 0; args["to"] = 5; args["onupdate"] = nameof(TweenProbe.OnValue);
                KVTween.ValueTo(go, args);
                // Exactly one update with the end value: the start value is not reported.
                Assert.Equal(new[] { 5f }, probe.values);
                break;
        }
        // The completion also ran within the call, once, and no live tween is left behind.
        Assert.Equal(new[] { "Done" }, probe.calls);
        Assert.Equal(0, KVTween.Count(go));
    }

    [Fact]
    public void ZeroTimeTweens_ThatRestartEachOther_DoNotRecurseWithoutEnd()
    {
        var (host, go, _) = Setup();
        var ping = go.AddComponent<ZeroTimePingPong>();
        // The first call is direct, and each completion then calls Fire again while the tween call
        // is still on the stack.
        ping.Fire();
        int inTheCall = ping.count;
        // At least 2 proves that a completion ran inside the call, and the upper bound proves that
        // the chain was cut off.
        Assert.InRange(inTheCall, 2, 64);
        host.Step();
        host.Step();
        // Each frame takes up the chain once more, a bounded stretch at a time.
        Assert.Equal(3 * inTheCall, ping.count);
    }

    public class ZeroTimePingPong : Behaviour
    {
        public int count;
        public void Fire()
        {
            count++;
            // The cap ends the chain if the system does not, so a failure shows as a wrong count
            // and not as a stack overflow.
            if (count < 1000) KVTween.FadeTo(gameObject, KVTween.Hash("alpha", 0, "time", 0, "oncomplete", nameof(Fire)));
        }
    }

    // ---- loops ----

    [Fact]
    public void PingPong_TurnsRound_AndRunsUntilStopped()
    {
        var (host, go, probe) = Setup();
        // The completion is set only to show that it does not run: turning round is not an end.
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 0.5f, "easetype", "linear", "looptype", "pingPong", "oncomplete", nameof(TweenProbe.Done)));
        // One leg takes 0.5 s: X is 1 at 0.5 s, back at 0.5 by 0.75 s and at 0 by 1 s.
        host.RunFor(0.5);
        Assert.Equal(1f, go.transform.position.X, 0.05f);
        host.RunFor(0.25);
        Assert.Equal(0.5f, go.transform.position.X, 0.05f);
        host.RunFor(0.25);
        Assert.Equal(0f, go.transform.position.X, 0.05f);
        host.RunFor(10);
        Assert.Equal(1, KVTween.Count(go));
        KVTween.Stop(go);
        host.RunFor(1);
        Assert.Equal(0, KVTween.Count(go));
        // Stopping drops the completion as well, after more than ten seconds of turns.
        Assert.Empty(probe.calls);
    }

    [Fact]
    public void Loop_StartsOverFromTheStart()
    {
        var (host, go, _) = Setup();
        KVTween.MoveBy(go, KVTween.Hash("x", 1, "time", 0.5f, "easetype", "linear", "looptype", LoopType.loop));
        // 0.45 of 0.5 s gives 0.9. After 0.55 s the second pass is 0.05 s old, so X is about 0.1,
        // where a pingPong would still be near 0.9.
        host.RunFor(0.45);
        Assert.Equal(0.9f, go.transform.position.X, 0.05f);
        host.RunFor(0.1);
        Assert.True(go.transform.position.X < 0.2f, $"x = {go.transform.position.X}");
        host.RunFor(5);
        Assert.InRange(go.transform.position.X, 0f, 1f); // a relative loop never drifts
    }

    // ---- punch and shake ----

    [Theory]
    [InlineData("punchposition")]
    [InlineData("punchscale")]
    [InlineData("punchrotation")]
    [InlineData("shakeposition")]
    [InlineData("shakescale")]
    [InlineData("shakerotation")]
    public void PunchAndShake_MoveAway_ThenReturnToTheirBase(string kind)
    {
        // Position, scale and angle all start away from their defaults, so returning to zero or
        // one would not pass for returning to the base.
        var (host, go, _) = Setup(new Vector3(2, 3, 0));
        go.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        // Rotation turns about Z alone by 20 degrees; position and scale move by 0.5 in X and Y
        // and leave Z alone.
        var args = KVTween.Hash("amount", kind.EndsWith("rotation") ? new Vector3(0, 0, 20) : new Vector3(0.5f, 0.5f, 0), "time", 0.5f);
        Func<Vector3> read = kind.EndsWith("position") ? () => go.transform.position
            : kind.EndsWith("scale") ? () => go.transform.localScale
            : () => go.transform.localEulerAngles;
        // Taken after the setup and before the tween, through the same reader as later, so both
        // ends are compared in the same form.
        var baseValue = read();
        switch (kind)
        {
            case "punchposition": KVTween.PunchPosition(go, args); break;
            case "punchscale": KVTween.PunchScale(go, args); break;
            case "punchrotation": KVTween.PunchRotation(go, args); break;
            case "shakeposition": KVTween.ShakePosition(go, args); break;
            case "shakescale": KVTween.ShakeScale(go, args); break;
            default: KVTween.ShakeRotation(go, args); break;
        }
        float furthest = 0f;
        // 40 frames are about 0.67 s, enough for the 0.5 s tween to finish inside the loop.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // Keeps the largest distance, since the movement swings back and a single sample could
            // fall near the base.
            furthest = MathF.Max(furthest, Vector3.Distance(read(), baseValue));
        }
        // The thresholds are well under the given amounts, 4 of 20 degrees and 0.1 of 0.5, because
        // shakes and sampled frames need not reach the full amount.
        Assert.True(furthest > (kind.EndsWith("rotation") ? 4f : 0.1f), $"furthest {furthest}");
        var end = read();
        Assert.Equal(baseValue.X, end.X, 0.01f);
        Assert.Equal(baseValue.Y, end.Y, 0.01f);
        Assert.Equal(baseValue.Z, end.Z, 0.01f);
        Assert.Equal(0, KVTween.Count(go));
    }

    [Fact]
    public void Punch_AddsToAScaleTweenInsteadOfPinningTheOldScale()
    {
        var (host, go, _) = Setup();
        // The punch lasts until 1 s, while the scale tween below runs from 0.2 to 0.5 s and ends
        // first.
        KVTween.PunchScale(go, KVTween.Hash("x", 1.2f, "y", -0.2f, "time", 1));
        host.RunFor(0.2);
        KVTween.ScaleTo(go, KVTween.Hash("scale", new Vector3(3, 3, 3), "time", 0.3f));
        host.RunFor(1);
        // The punch outlives the scale tween, so its offset must fade out on top of the new scale.
        // Writing the scale it saw at its start plus the offset would end near 1 instead of 3.
        Assert.True(Vector3.Distance(new Vector3(3, 3, 3), go.transform.localScale) < 1e-4f, $"{go.transform.localScale}");
    }

    // ---- rotation ----

    [Theory]
    [InlineData("by", 0.25f, 90f)]     // full turns
    [InlineData("add", 90f, 90f)]      // degrees
    [InlineData("by", -1f, 0f)]        // a whole turn back round
    public void RotateByAndAdd_TurnByTheirAmount(string kind, float amount, float expectedZ)
    {
        var (host, go, _) = Setup();
        float maxSeen = 0f;
        var args = KVTween.Hash("z", amount, "time", 0.5f, "easetype", "linear");
        // The same number means different things: by counts full turns, so 0.25 is 90 degrees,
        // while add counts degrees.
        if (kind == "by") KVTween.RotateBy(go, args); else KVTween.RotateAdd(go, args);
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // The end angle alone cannot tell a full turn from no turn, so the highest angle on
            // the way is kept.
            maxSeen = MathF.Max(maxSeen, go.transform.eulerAngles.Z);
        }
        // Wrapping brings the angle into one turn before the comparison, as a whole turn may be
        // read as 0 or as its equal.
        Assert.Equal(expectedZ, Mathf.Wrap360(go.transform.eulerAngles.Z), 0.05f);
        // Turning back from 0 shows angles just below 360, about 348 after the first of 30 frames.
        if (amount == -1f) Assert.True(maxSeen > 300f); // it went all the way round
    }

    [Fact]
    public void RotateTo_TakesTheShortWayRound()
    {
        var (host, go, _) = Setup();
        go.transform.eulerAngles = new Vector3(0, 0, 350);
        // From 350 to 10 is 20 degrees forward through 0, or 340 degrees back.
        KVTween.RotateTo(go, KVTween.Hash("z", 10, "time", 0.5f, "easetype", "linear"));
        host.RunFor(0.25);
        float z = go.transform.eulerAngles.Z;
        // Half way lies on the seam, so rounding may show it just above 0 or just below 360. The
        // long way round would be near 180.
        Assert.True(z < 1f || z > 359f, $"half way should be near 0, was {z}");
        host.RunFor(0.3);
        Assert.Equal(10f, go.transform.eulerAngles.Z, 0.05f);
    }

    // ---- colour ----

    [Fact]
    public void Fade_IsLinear_ReachesChildren_AndLeavesColourChannels()
    {
        var (host, go, _) = Setup();
        var own = go.AddComponent<SpriteRenderer>();
        // Uneven colour channels make it visible if the fade touches more than alpha.
        own.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var child = WithSprite("child", Color.white, go.transform);
        var text = new GameObject("label");
        text.transform.SetParent(child.transform, false);
        // The label is a grandchild and a text, so the fade has to go through all levels and
        // handle more than sprites.
        var tm = text.AddComponent<TextMesh>();
        // No ease is named: alpha at 0.5 after half the time shows that fades default to linear,
        // unlike the moves above.
        KVTween.FadeTo(go, KVTween.Hash("alpha", 0, "time", 1));
        host.RunFor(0.5);
        Assert.Equal(0.5f, own.color.a, 0.02f);
        host.RunFor(0.6);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), own.color);
        Assert.Equal(0f, child.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal(0f, tm.color.a);
    }

    [Fact]
    public void Fade_WithoutChildren_LeavesChildrenAlone()
    {
        var (host, go, _) = Setup();
        go.AddComponent<SpriteRenderer>();
        var child = WithSprite("child", Color.white, go.transform);
        // Switches off the reach into children that the test above gets by default.
        KVTween.FadeTo(go, KVTween.Hash("alpha", 0, "time", 0.2f, "includechildren", false));
        host.RunFor(0.3);
        Assert.Equal(0f, go.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal(1f, child.GetComponent<SpriteRenderer>()!.color.a);
    }

    [Fact]
    public void ColorTo_WithOneChannelKey_ChangesOnlyThatChannel()
    {
        var (host, go, _) = Setup();
        var sr = go.AddComponent<SpriteRenderer>();
        // Four different channel values, so a channel written by mistake cannot match by chance.
        sr.color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        KVTween.ColorTo(go, KVTween.Hash("g", 1, "time", 0.2f));
        host.RunFor(0.3);
        Assert.Equal(new Color(0.1f, 1f, 0.3f, 0.4f), sr.color);
    }

    // ---- paths ----

    [Fact]
    public void Path_StartsAtItsFirstPoint_AndPassesThroughEveryPoint()
    {
        // The object stands far from the path, so the first step shows whether it is put on the
        // first point or travels there.
        var (host, go, _) = Setup(new Vector3(50, 50, 0));
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(3, 2, -1), new Vector3(4, 0, 0) };
        // Four points make three stretches, and 1.5 s gives 0.5 s to each, so point i is due at
        // 0.5 * i seconds. The stretches differ in length, so time is shared by count and not by
        // distance.
        KVTween.MoveTo(go, KVTween.Hash("path", points, "time", 1.5f, "easetype", "linear"));
        host.Step();
        Assert.True(Vector3.Distance(go.transform.position, points[0]) < 0.2f, $"first step at {go.transform.position}");
        for (int i = 1; i < points.Length; i++)
        {
            // The small slack keeps summed frame times that fall just short of the mark from
            // costing an extra frame.
            host.RunUntil(() => host.Engine.time >= 0.5 * i - 1e-6);
            Assert.True(Vector3.Distance(go.transform.position, points[i]) < 0.01f, $"point {i}: {go.transform.position}");
        }
        // Two more frames carry the tween past its end, where the last point must be met exactly.
        host.Steps(2);
        Assert.Equal(points[^1], go.transform.position);
    }

    [Fact]
    public void Path_OfTransforms_ReadsTheirPositions()
    {
        var (host, go, probe) = Setup();
        var a = new GameObject("a"); a.transform.position = new Vector3(1, 0, 0);
        var b = new GameObject("b"); b.transform.position = new Vector3(1, 1, 0);
        // The path is an array of Transforms here, not of vectors, and the object ends on the
        // second one's position.
        KVTween.MoveTo(go, KVTween.Hash("path", new[] { a.transform, b.transform }, "time", 0.2f, "oncomplete", "Done"));
        host.RunFor(0.3);
        Assert.Equal(new Vector3(1, 1, 0), go.transform.position);
        Assert.Equal(new[] { "Done" }, probe.calls);
    }

    // ---- values ----

    [Fact]
    public void ValueTo_CallsTheUpdateMethodByName_WithEachValue()
    {
        var (host, go, probe) = Setup();
        // A second probe on another object shows that onupdatetarget redirects the calls: the
        // tweened object's own probe must stay empty.
        var other = new GameObject("listener").AddComponent<TweenProbe>();
        // The ends are an int and a double on purpose; both count as numbers and make a float
        // tween.
        KVTween.ValueTo(go, KVTween.Hash("from", 2, "to", 4.0, "time", 0.5f, "easetype", "linear",
            "onupdate", nameof(TweenProbe.OnValue), "onupdatetarget", other.gameObject));
        host.RunFor(0.6);
        Assert.Empty(probe.values);
        // 0.5 s is 30 frames, and 29 allows for one lost to rounding at the end.
        Assert.True(other.values.Count >= 29);
        Assert.Equal(4f, other.values[^1]);
        // A linear rise must not step back, which also shows that the values arrive in order.
        for (int i = 1; i < other.values.Count; i++) Assert.True(other.values[i] >= other.values[i - 1]);
    }

    [Fact]
    public void ValueTo_AcceptsActionsForEachValueType()
    {
        var (host, go, _) = Setup();
        Vector3 v3 = default; Vector2 v2 = default; Color c = default;
        // The casts are needed because the table holds plain objects, and a lambda has no type of
        // its own. The type of from and to must match the action's parameter.
        KVTween.ValueTo(go, KVTween.Hash("from", Vector3.Zero, "to", new Vector3(1, 2, 3), "time", 0.2f, "onupdate", (Action<Vector3>)(v => v3 = v)));
        KVTween.ValueTo(go, KVTween.Hash("from", Vector2.Zero, "to", new Vector2(5, 6), "time", 0.2f, "onupdate", (Action<Vector2>)(v => v2 = v)));
        KVTween.ValueTo(go, KVTween.Hash("from", Color.black, "to", Color.white, "time", 0.2f, "onupdate", (Action<Color>)(v => c = v)));
        host.RunFor(0.3);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Vector2(5, 6), v2);
        Assert.Equal(Color.white, c);
    }

    [Fact]
    public void ValueTo_UpdateMethodOfAnotherNumberType_IsStillCalled()
    {
        var (host, go, probe) = Setup();
        // OnNumber takes a double while the tween works in floats, so the call needs a conversion
        // and not an exact match of signature.
        KVTween.ValueTo(go, KVTween.Hash("from", 0, "to", 1, "time", 0.1f, "onupdate", nameof(TweenProbe.OnNumber)));
        host.RunFor(0.2);
        Assert.Equal(1f, probe.values[^1]);
    }

    // ---- completion ----

    [Fact]
    public void Completion_CallsByNameOnItsTarget_WithOneParameter()
    {
        var (host, go, probe) = Setup();
        var receiver = new GameObject("receiver").AddComponent<TweenProbe>();
        // The int parameter fits DoneWith(int), and the target sends the call to the receiver
        // instead of the tweened object.
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 0.2f, "oncomplete", nameof(TweenProbe.DoneWith),
            "oncompletetarget", receiver.gameObject, "oncompleteparams", 7));
        // Without a target the call goes to the tweened object itself, here with that object as
        // the parameter.
        KVTween.ScaleTo(go, KVTween.Hash("x", 2, "time", 0.2f, "oncomplete", nameof(TweenProbe.DoneWithObject),
            "oncompleteparams", go));
        KVTween.RotateTo(go, KVTween.Hash("z", 5, "time", 0.2f, "onstart", nameof(TweenProbe.Started), "oncomplete", nameof(TweenProbe.Done)));
        host.RunFor(0.1);
        // Half way through, the start callback has run and no completion has.
        Assert.Equal(new[] { "Started" }, probe.calls);
        host.RunFor(0.2);
        Assert.Equal(new[] { "DoneWith7" }, receiver.calls);
        // The scale and rotate tweens end in the same frame, and their completions run in the
        // order the tweens were started.
        Assert.Equal(new[] { "Started", "DoneWith:thing", "Done" }, probe.calls);
    }

    [Fact]
    public void Completion_AcceptsActions()
    {
        var (host, go, _) = Setup();
        object? got = null;
        int plain = 0;
        // A plain action takes no parameter, while the next one receives what oncompleteparams
        // holds.
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 0.1f, "oncomplete", (Action)(() => plain++)));
        KVTween.MoveTo(go, KVTween.Hash("y", 1, "time", 0.1f, "oncomplete", (Action<object?>)(o => got = o), "oncompleteparams", "p"));
        host.RunFor(0.2);
        Assert.Equal(1, plain);
        Assert.Equal("p", got);
    }

    [Fact]
    public void MissingOrFailingCompletion_IsLogged_AndOthersStillRun()
    {
        var (host, go, probe) = Setup();
        // Three tweens end in the same frame: one names a missing method, one throws and the last
        // is sound. The last must still complete.
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 0.1f, "oncomplete", "NoSuchMethod"));
        KVTween.MoveTo(go, KVTween.Hash("y", 1, "time", 0.1f, "oncomplete", nameof(TweenProbe.Throws)));
        KVTween.MoveTo(go, KVTween.Hash("z", 1, "time", 0.1f, "oncomplete", nameof(TweenProbe.Done)));
        host.RunFor(0.2);
        Assert.True(host.Log.Contains("NoSuchMethod"));
        Assert.True(host.Log.Contains("boom"));
        Assert.Equal(new[] { "Done" }, probe.calls);
        // The moves themselves must also be finished, whatever became of their callbacks.
        Assert.Equal(new Vector3(1, 1, 1), go.transform.position);
    }

    // ---- stopping and ending ----

    [Fact]
    public void Stop_LeavesTheObjectWhereItIs_AndDropsTheCompletion()
    {
        var (host, go, probe) = Setup();
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 1, "easetype", "linear", "oncomplete", nameof(TweenProbe.Done)));
        host.RunFor(0.5);
        KVTween.Stop(go);
        // Read straight after the stop, so the exact comparison below catches a single further
        // frame or a jump to the end.
        float x = go.transform.position.X;
        host.RunFor(1);
        Assert.Equal(x, go.transform.position.X);
        Assert.Empty(probe.calls);
    }

    /// <summary>
    /// The flags tell which tweens run on. Type names match without case and with or without To,
    /// color and fade both stop the fade, and a type with no live tween, here shake, stops nothing.
    /// </summary>
    [Theory]
    [InlineData("move", false, true, true)]
    [InlineData("MoveTo", false, true, true)]
    [InlineData("scale", true, false, true)]
    [InlineData("color", true, true, false)]
    [InlineData("fade", true, true, false)]
    [InlineData("shake", true, true, true)]
    public void StopByType_StopsOnlyThatType(string type, bool moveRuns, bool scaleRuns, bool fadeRuns)
    {
        var (host, go, _) = Setup();
        var sr = go.AddComponent<SpriteRenderer>();
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 1));
        KVTween.ScaleTo(go, KVTween.Hash("x", 2, "time", 1));
        KVTween.FadeTo(go, KVTween.Hash("alpha", 0, "time", 1));
        // One frame gets all three tweens under way before the stop.
        host.Step();
        KVTween.Stop(go, type);
        host.RunFor(1.1);
        // The exact end value is reached only by a tween that ran out its full second, so equality
        // tells whether it survived.
        Assert.Equal(moveRuns, go.transform.position.X == 1f);
        Assert.Equal(scaleRuns, go.transform.localScale.X == 2f);
        Assert.Equal(fadeRuns, sr.color.a == 0f);
    }

    [Fact]
    public void StopByName_StopsOnlyTweensOfThatName()
    {
        var (host, go, _) = Setup();
        var other = new GameObject("other");
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "name", "slide"));
        KVTween.MoveTo(other, KVTween.Hash("x", 1, "name", "slide"));
        KVTween.ScaleTo(go, KVTween.Hash("x", 2, "name", "grow"));
        // No object is given, so tweens of this name end on both objects. The counts are read
        // without a step, so they must be gone when the call returns.
        KVTween.StopByName("slide");
        Assert.Equal(1, KVTween.Count(go));
        Assert.Equal(0, KVTween.Count(other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedObjectsTweens_EndSilently(bool destroyTheParent)
    {
        var (host, go, probe) = Setup();
        var parent = new GameObject("parent");
        go.transform.SetParent(parent.transform, false);
        // The watcher is not destroyed, so silence on its side comes from the ended tweens and not
        // from a missing receiver.
        var watcher = new GameObject("watcher").AddComponent<TweenProbe>();
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 0.5f, "oncomplete", "Done", "oncompletetarget", watcher.gameObject));
        KVTween.ValueTo(go, KVTween.Hash("from", 0, "to", 1, "time", 0.5f, "onupdate", "OnValue", "onupdatetarget", watcher.gameObject,
            "oncomplete", "Done", "oncompletetarget", watcher.gameObject));
        host.RunFor(0.2);
        // With the parent destroyed the object goes too, and its tweens must end in the same quiet
        // way.
        EngineObject.Destroy(destroyTheParent ? parent : go);
        host.Step();
        // Taken after the step that carries out the destruction; from here on the number of
        // updates must not grow.
        int seen = watcher.values.Count;
        host.RunFor(1);
        Assert.Empty(watcher.calls);
        Assert.Equal(seen, watcher.values.Count);
        Assert.Equal(0, host.Log.WarningCount + host.Log.ErrorCount);
        // Counts tweens on all objects, so none may linger without its owner.
        Assert.Equal(0, KVTween.Count());
    }

    [Fact]
    public void AHiddenObjectsTweens_WaitAndGoOnWhenItIsShownAgain()
    {
        var (host, go, probe) = Setup();
        // The parent is hidden later, not the object itself, so the wait must depend on being
        // active in the hierarchy.
        var page = new GameObject("page");
        go.transform.SetParent(page.transform, false);
        KVTween.MoveTo(go, KVTween.Hash("x", 1, "time", 1, "easetype", "linear", "oncomplete", nameof(TweenProbe.Done)));
        // Its delay is half over when the page is hidden, so the test also covers a waiting tween
        // whose delay is held.
        KVTween.ScaleTo(go, KVTween.Hash("x", 2, "time", 0.5f, "delay", 0.5f, "easetype", "linear"));
        host.RunFor(0.25);
        page.SetActive(false);
        host.RunFor(3);
        Assert.Equal(0.25f, go.transform.position.X, 0.02f);
        Assert.Equal(1f, go.transform.localScale.X);
        // Both tweens wait and stay counted; hiding does not end them.
        Assert.Equal(2, KVTween.Count(go));
        page.SetActive(true);
        host.RunFor(0.5);
        Assert.Equal(0.75f, go.transform.position.X, 0.02f);
        // After showing, the other 0.25 s of the delay runs out and 0.25 of 0.5 s is tweened, so
        // the scale is half way from 1 to 2.
        Assert.Equal(1.5f, go.transform.localScale.X, 0.05f);
        // The move has now had 1.05 s of visible time and completes once.
        host.RunFor(0.3);
        Assert.Equal(new[] { "Done" }, probe.calls);
    }

    [Fact]
    public void ATweenStartedOnAnInactiveObject_StartsWhenItIsShown()
    {
        var (host, go, _) = Setup();
        go.SetActive(false);
        KVTween.MoveTo(go, KVTween.Hash("y", 2, "time", 0.5f, "easetype", "linear"));
        // Twice the tween's length passes while hidden and must not count.
        host.RunFor(1);
        Assert.Equal(0f, go.transform.position.Y);
        go.SetActive(true);
        host.RunFor(0.25);
        // 0.25 s after showing, half of the 0.5 s is done, so the whole hidden second was left
        // out.
        Assert.Equal(1f, go.transform.position.Y, 0.05f);
        host.RunFor(0.3);
        Assert.Equal(2f, go.transform.position.Y);
    }

    // ---- bad input ----

    [Fact]
    public void BadInput_IsLoggedAndNeverThrows()
    {
        var (host, go, _) = Setup();
        // A key without a value at the end is dropped and logged; the pair before it is kept.
        var odd = KVTween.Hash("x", 1, "time");
        Assert.Equal(1, odd.Count);
        KVTween.MoveTo(go, KVTween.Hash("time", 1));                       // nothing to move to
        KVTween.MoveTo(null!, KVTween.Hash("x", 1));                        // no object
        KVTween.ScaleTo(go, KVTween.Hash("x", 2, "time", "soon"));         // a text where a number goes: default time
        KVTween.FadeTo(go, KVTween.Hash("alpha", 0, "easetype", "wobbly")); // unknown ease: default
        KVTween.ValueTo(go, KVTween.Hash("from", 0, "to", Vector3.One));   // mismatched value types
        KVTween.MoveTo(go, KVTween.Hash("path", new Vector3[0]));          // empty path
        // The scale and the fade remain, running with a default time and a default ease. The other
        // calls start nothing, and the fade counts although the object has no sprite.
        Assert.Equal(2, KVTween.Count(go));
        host.RunFor(1.1);
        // The default time is one second, so the scale has arrived after 1.1 s.
        Assert.Equal(2f, go.transform.localScale.X);
        // Seven problems were caused above: the odd table and the six bad calls. More lines are
        // allowed, fewer are not.
        Assert.True(host.Log.WarningCount + host.Log.ErrorCount >= 7);
    }
}
