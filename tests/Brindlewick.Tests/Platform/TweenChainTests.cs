/*
 * Checks the chained tween calls: a start method returns a handle, and further calls on it set
 * callbacks, loops, delay and easing. Each test builds its own headless host and object, starts
 * tweens, advances simulated time and then compares values, callback counts or the handle's state.
 * Handles matter beyond the start: they can cancel a tween, they go dead when it ends, and a dead
 * one must be harmless to use. Expected values are worked out from elapsed time, with a small
 * tolerance in mid-flight and exact equality at the end.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class TweenChainTests
{
    /// <summary>
    /// The host is made first and returned, since tweens advance only when a test steps it.
    /// </summary>
    private static (HeadlessHost host, GameObject go) Setup()
    {
        var host = new HeadlessHost();
        return (host, new GameObject("piece"));
    }

    [Fact]
    public void Value_ReportsEveryStep_ThenCompletesOnce()
    {
        var (host, go) = Setup();
        var seen = new List<float>();
        int done = 0;
        var t = ChainTweens.value(go, 0f, 10f, 0.5f).setOnUpdate(v => seen.Add(v)).setOnComplete(() => done++);
        // Zero is the id of a dead handle, so a live tween must have another.
        Assert.NotEqual(0, t.id);
        host.RunFor(0.25);
        // Half of 0.5 s has passed, so the value is half of 10. One frame moves it by about 0.33,
        // so the tolerance is tighter than a frame.
        Assert.Equal(5f, seen[^1], 0.2f);
        host.RunFor(0.5);
        // The last reported value must be the end itself, not the last frame's approximation.
        Assert.Equal(10f, seen[^1]);
        Assert.Equal(1, done);
        Assert.False(ChainTweens.isTweening(go));
        Assert.False(t.isAlive);
    }

    [Fact]
    public void UpdateWithObject_GetsTheGivenParam_OrTheTweenedObject()
    {
        var (host, go) = Setup();
        object? withParam = null, withoutParam = null;
        // The parameter is set after the callback, so it must be looked up when the callback runs.
        // The second tween sets none and falls back to the tweened object.
        ChainTweens.value(go, 0f, 1f, 0.1f).setOnUpdate((float _, object? o) => withParam = o).setOnUpdateParam("cell");
        ChainTweens.value(go, 0f, 1f, 0.1f).setOnUpdate((float _, object? o) => withoutParam = o);
        host.Step();
        Assert.Equal("cell", withParam);
        Assert.Same(go, withoutParam);
    }

    [Fact]
    public void CompletionWithParam_PassesIt()
    {
        var (host, go) = Setup();
        object? got = null;
        ChainTweens.moveX(go, 2f, 0.1f).setOnComplete(o => got = o, 42);
        host.RunFor(0.2);
        Assert.Equal(42, got);
        Assert.Equal(2f, go.transform.position.X);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("id")]
    public void Cancel_StopsTheTween_AndDropsItsCompletion(string how)
    {
        var (host, go) = Setup();
        int done = 0, updates = 0;
        var t = ChainTweens.value(go, 0f, 1f, 0.5f).setOnUpdate(_ => updates++).setOnComplete(() => done++);
        // A second tween on the same object separates the two ways of cancelling.
        var other = ChainTweens.move(go, new Vector3(1, 0, 0), 0.5f);
        host.RunFor(0.2);
        if (how == "object") ChainTweens.cancel(go);
        else ChainTweens.cancel(t.id);
        // The count is frozen right after the cancel, so a single later update would show.
        int seen = updates;
        host.RunFor(1);
        Assert.Equal(0, done);
        Assert.Equal(seen, updates);
        // Cancelling by object ends the object's move too; cancelling by id leaves it to finish.
        if (how == "object") Assert.True(go.transform.position.X < 1f);
        else Assert.Equal(1f, go.transform.position.X);
        // Holds in both cases: the move was either cancelled with the object or has run out its
        // 0.5 s by now.
        Assert.False(other.isAlive);
    }

    [Fact]
    public void EndlessPingPong_RunsForwardAndBack_UntilCancelled()
    {
        var (host, go) = Setup();
        float last = -1f;
        int done = 0;
        // Without a count the loop has no end, so the completion must not fire, neither at a turn
        // nor on cancelling.
        ChainTweens.value(go, 0.8f, 1.2f, 0.5f).setLoopPingPong().setOnUpdate(v => last = v).setOnComplete(() => done++);
        host.RunFor(0.5);
        // One frame moves the value by about 0.013, so 0.02 allows the turn to fall a frame early
        // or late.
        Assert.Equal(1.2f, last, 0.02f);
        host.RunFor(0.5);
        Assert.Equal(0.8f, last, 0.02f);
        // Twenty more full rounds of 1 s show that the loop neither stops nor leaves its range.
        host.RunFor(20);
        Assert.True(ChainTweens.isTweening(go));
        Assert.InRange(last, 0.8f, 1.2f);
        ChainTweens.cancel(go);
        host.Step();
        Assert.False(ChainTweens.isTweening(go));
        Assert.Equal(0, done);
    }

    [Fact]
    public void CountedPingPong_EndsBackAtTheStart_AndCompletes()
    {
        var (host, go) = Setup();
        int done = 0;
        // The count is in round trips: 2 trips of two 0.25 s legs last 1 s. The tween is therefore
        // still alive at 0.95 s and gone at 1.05 s.
        ChainTweens.scale(go, new Vector3(2, 2, 2), 0.25f).setLoopPingPong(2).setOnComplete(() => done++);
        host.RunFor(0.25);
        Assert.Equal(2f, go.transform.localScale.X, 0.05f);
        host.RunFor(0.7);
        Assert.True(ChainTweens.isTweening(go));
        host.RunFor(0.1);
        Assert.False(ChainTweens.isTweening(go));
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Delay_HoldsTheStart_AndTheStartIsTakenWhenItEnds()
    {
        var (host, go) = Setup();
        ChainTweens.move(go, new Vector3(10, 0, 0), 1f).setDelay(0.5f);
        host.RunFor(0.25);
        Assert.Equal(Vector3.Zero, go.transform.position);
        go.transform.position = new Vector3(4, 0, 0);
        host.RunFor(0.75);
        // The delay ends at 0.5 s with the object at 4, and half of the remaining 6 is covered by
        // 1 s, giving 7. A start taken at the call would give 5.
        Assert.Equal(7f, go.transform.position.X, 0.05f);
    }

    [Theory]
    [InlineData(EaseType.linear, 0.5f)]
    [InlineData(EaseType.easeInQuad, 0.25f)]
    [InlineData(EaseType.easeOutQuad, 0.75f)]
    public void Ease_ShapesTheProgress_LinearByDefault(EaseType ease, float atHalf)
    {
        var (host, go) = Setup();
        float v = -1f;
        var t = ChainTweens.value(go, 0f, 1f, 1f).setOnUpdate(x => v = x);
        // The linear row leaves the ease unset, so it tests the default.
        if (ease != EaseType.linear) t.setEase(ease);
        host.RunFor(0.5);
        Assert.Equal(atHalf, v, 0.02f);
    }

    [Fact]
    public void MoveVariants_WriteOnlyTheirCoordinates()
    {
        var (host, go) = Setup();
        var parent = new GameObject("board");
        parent.transform.position = new Vector3(100, 0, 0);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        go.transform.position = new Vector3(1, 2, 3);
        ChainTweens.moveY(go, 5f, 0.2f);
        ChainTweens.moveLocal(child, new Vector3(1, 1, 0), 0.2f);
        host.RunFor(0.1);
        // Something else changes X in mid-tween. A tween that wrote the whole vector would put X
        // back to 1.
        go.transform.position = new Vector3(9, go.transform.position.Y, 3);
        host.RunFor(0.2);
        Assert.Equal(new Vector3(9, 5, 3), go.transform.position);
        Assert.Equal(new Vector3(1, 1, 0), child.transform.localPosition);
        // The parent stands at 100, so local 1 is world 101.
        Assert.Equal(101f, child.transform.position.X);
    }

    [Fact]
    public void DestroyedObject_EndsItsTweensSilently()
    {
        var (host, go) = Setup();
        int done = 0, updates = 0;
        ChainTweens.value(go, 0f, 1f, 0.5f).setOnUpdate(_ => updates++).setOnComplete(() => done++);
        host.RunFor(0.2);
        EngineObject.Destroy(go);
        // The step lets the destruction take effect before the updates are counted.
        host.Step();
        int seen = updates;
        host.RunFor(1);
        Assert.Equal(seen, updates);
        Assert.Equal(0, done);
        // A destroyed object is an ordinary end for a tween and must not fill the log.
        Assert.Equal(0, host.Log.WarningCount + host.Log.ErrorCount);
    }

    [Fact]
    public void AHiddenObjectsTween_Waits_AnUnboundValueTweenDoesNot()
    {
        var (host, go) = Setup();
        float bound = 0f, free = 0f;
        ChainTweens.value(go, 0f, 1f, 1f).setOnUpdate(v => bound = v);
        ChainTweens.value(null, 0f, 1f, 1f).setOnUpdate(v => free = v);
        host.RunFor(0.25);
        go.SetActive(false);
        host.RunFor(0.5);
        // Hidden after 0.25 s, the bound tween stays there while the unbound one runs on to 0.75.
        // Shown again for 0.5 s, the bound one goes on from 0.25 to 0.75, with the hidden time
        // left out.
        Assert.Equal(0.25f, bound, 0.02f);
        Assert.Equal(0.75f, free, 0.02f);
        go.SetActive(true);
        host.RunFor(0.5);
        Assert.Equal(0.75f, bound, 0.02f);
    }

    [Fact]
    public void HandleOfAnEndedTween_ChangesNothing()
    {
        var (host, go) = Setup();
        var first = ChainTweens.value(go, 0f, 1f, 0.1f);
        host.RunFor(0.2);
        int done = 0;
        var second = ChainTweens.value(go, 0f, 1f, 0.5f).setOnComplete(() => done++);
        // The finished tween's record may now carry the second one; its old handle must not reach it.
        first.setOnComplete(() => done += 100).setDelay(10f);
        host.RunFor(0.6);
        // If the old handle reached the second tween, its 10 s delay would leave done at 0, or its
        // replaced callback would add 100.
        Assert.Equal(1, done);
        Assert.NotEqual(first.id, second.id);
    }

    [Fact]
    public void CallbackThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        var (host, go) = Setup();
        int other = 0;
        // Both tweens end in the same frame, the throwing one started first, so the second proves
        // that the pass continues.
        ChainTweens.value(go, 0f, 1f, 0.1f).setOnComplete(() => throw new InvalidOperationException("bad callback"));
        ChainTweens.value(go, 0f, 1f, 0.1f).setOnComplete(() => other++);
        host.RunFor(0.2);
        Assert.Equal(1, other);
        Assert.True(host.Log.Contains("bad callback"));
    }

    [Fact]
    public void MissingObject_GivesADeadHandle_AndALogLine()
    {
        var (host, _) = Setup();
        // Chaining must work on a dead handle too, so callers need no check after the start.
        var t = ChainTweens.move(null!, Vector3.One, 1f).setDelay(1f).setOnComplete(() => { });
        Assert.False(t.isAlive);
        Assert.Equal(0, t.id);
        Assert.True(host.Log.WarningCount > 0);
    }
}
