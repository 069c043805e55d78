/*
 * Measures how many managed bytes the tween systems allocate while tweens run, start, finish and
 * restart each other. The tests share one pattern: build the scene, run warm-up frames so that
 * one-time allocations are over, then read the thread's allocation counter around a stretch of
 * frames. Three of them also measure idle frames and subtract that cost, so the limit applies to
 * the tweens alone. The order matters, because anything allocated lazily after the warm-up would
 * be charged to the tweens.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class TweenAllocationTests
{
    /// <summary>
    /// The counter belongs to the calling thread, so the figure covers work the host does on this
    /// thread during the steps. It counts allocations and not live memory, so a garbage collection
    /// in between does not lower it.
    /// </summary>
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SteadyTweening_AllocatesNothingPerFrame()
    {
        var host = new HeadlessHost();
        var objects = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("piece" + i);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<TweenProbe>();
            var child = new GameObject("shine");
            child.transform.SetParent(go.transform, false);
            child.AddComponent<SpriteRenderer>();
            objects.Add(go);
        }
        // The frame loop itself, with both systems in place and idle.
        host.Engine.GetSystem<TweenSystem>();
        host.Engine.GetSystem<ChainTweenSystem>();
        // Idle warm-up, so that first-use costs of the loop and both systems do not inflate the
        // baseline.
        host.Steps(30);
        long idle = AllocatedOver(host, 300);

        float sink = 0f;
        // One delegate is shared by all 60 value tweens and made before the measurement. Its sum
        // also proves at the end that the callbacks ran.
        Action<float, object?> scaler = (v, o) => sink += v;
        var path = new[] { Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        foreach (var go in objects)
        {
            KVTween.MoveTo(go, KVTween.Hash("y", 3, "time", 0.7f, "looptype", "pingPong", "easetype", "easeOutBack"));
            KVTween.ScaleTo(go, KVTween.Hash("scale", new Vector3(2, 2, 1), "time", 0.5f, "looptype", "loop"));
            KVTween.RotateBy(go, KVTween.Hash("z", 1, "time", 2f, "looptype", "loop", "easetype", "linear"));
            KVTween.FadeTo(go, KVTween.Hash("alpha", 0.2f, "time", 0.6f, "looptype", "pingPong"));
            KVTween.PunchScale(go, KVTween.Hash("amount", new Vector3(0.3f, 0.3f, 0), "time", 0.4f, "looptype", "loop"));
            KVTween.ShakePosition(go, KVTween.Hash("x", 0.1f, "time", 0.3f, "looptype", "loop"));
            KVTween.ValueTo(go, KVTween.Hash("from", 0, "to", 1, "time", 0.5f, "looptype", "pingPong", "onupdate", nameof(TweenProbe.OnValue)));
            KVTween.ColorTo(go, KVTween.Hash("r", 0.5f, "time", 0.5f, "looptype", "pingPong"));
            ChainTweens.value(go, 0.8f, 1.2f, 0.5f).setLoopPingPong().setOnUpdate(scaler).setOnUpdateParam(go);
            ChainTweens.scale(go, new Vector3(1.5f, 1.5f, 1), 0.4f).setLoopPingPong().setEase(EaseType.easeInOutSine);
        }
        var walker = new GameObject("walker");
        KVTween.MoveTo(walker, KVTween.Hash("path", path, "time", 1f, "looptype", "pingPong"));
        // Eight KVTween calls for each of 60 objects plus the walker make 481. The two ChainTweens
        // per object are not part of this count.
        Assert.Equal(8 * objects.Count + 1, KVTween.Count());

        // The value receivers collect into lists; give them room first so the measurement sees only the tweens.
        foreach (var go in objects) go.GetComponent<TweenProbe>()!.values.Capacity = 4096;
        host.Steps(30);
        long tweening = AllocatedOver(host, 300);

        // 2048 bytes over 300 frames is less than 7 bytes a frame, below the size of the smallest
        // heap object, so even one allocation per frame fails.
        Assert.True(tweening - idle < 2048, $"{tweening - idle} bytes over 300 frames of {KVTween.Count()} tweens (idle frames: {idle})");
        Assert.True(sink > 0f);
    }

    [Fact]
    public void StartingAndFinishingTweens_ReusesTheirRecords()
    {
        var host = new HeadlessHost();
        var go = new GameObject("swapper");
        // Both tables are built once and reused, so the loop does not pay for arguments.
        var there = KVTween.Hash("x", 1, "time", 0.05f, "easetype", "easeOutBack");
        var back = KVTween.Hash("x", 0, "time", 0.05f, "easetype", "easeOutBack");
        // Starts two tweens on different axes and runs them out: 0.05 s is three frames at 60 per
        // second, and the fourth leaves room for rounding. The parity of i alternates the targets,
        // so there is a distance to cover in each round.
        void Round(int i)
        {
            ChainTweens.moveY(go, i % 2, 0.05f);
            KVTween.MoveTo(go, i % 2 == 0 ? there : back);
            host.Steps(4);
        }
        // Warm up: the first records are made here.
        for (int i = 0; i < 20; i++) Round(i);
        // 200 rounds of 4 steps are 800 frames, so the idle run has the same length as the
        // measured one.
        long idle = AllocatedOver(host, 800);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round(i);
        long extra = GC.GetAllocatedBytesForCurrentThread() - before - idle;
        // 200 rounds with two tweens each make the 400; the limit leaves under 3 bytes for each.
        Assert.True(extra < 1024, $"{extra} bytes for 400 tweens beyond the frame loop's own");
        Assert.Equal(0, KVTween.Count(go));
    }

    [Fact]
    public void ATableFilledAgainForEveryTween_GivesEachTweenItsOwnValues_AndAllocatesNothing()
    {
        var host = new HeadlessHost();
        var go = new GameObject("dropper");
        var table = new TweenArgs();
        void Drop(int i)
        {
            // The same two keys are overwritten for each drop, and the four steps finish the tween
            // before the table is filled again.
            KVTween.MoveTo(go, table.SetVector("position", new Vector3(i, -i, 0)).SetNumber("time", 0.05f));
            host.Steps(4);
        }
        for (int i = 0; i < 20; i++) Drop(i);
        Assert.Equal(new Vector3(19, -19, 0), go.transform.position);
        // The fallback of 1 would show up here if the lookup were sensitive to case.
        Assert.Equal(0.05f, table.GetFloat("TIME", 1f));
        Assert.Equal(new Vector3(19, -19, 0), table["position"]);

        long idle = AllocatedOver(host, 800);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Drop(i);
        long extra = GC.GetAllocatedBytesForCurrentThread() - before - idle;
        Assert.True(extra < 512, $"{extra} bytes for 200 tweens from one table");

        // A number that is not finite is refused like a boxed one, and the key's default is used.
        table.SetNumber("time", float.NaN);
        Assert.Equal(1f, table.GetFloat("time", 1f));
    }

    /// <summary>A leg of a few frames that starts the next one from its completion, as the scenes' blinking lights do.</summary>
    public sealed class Relay : Behaviour
    {
        /// <summary>
        /// Must be set before the first Next, which passes it on unchecked. The same table then
        /// serves all later legs.
        /// </summary>
        public TweenArgs? leg;
        public bool fade;
        /// <summary>
        /// Counts legs started, including the first one, which the test starts by hand.
        /// </summary>
        public int legs;

        public void Next()
        {
            legs++;
            if (fade) KVTween.FadeTo(gameObject, leg!);
            else KVTween.ScaleTo(gameObject, leg!);
        }
    }

    [Fact]
    public void LoopsThatAllEndInOnePass_StartTheirNextLegsFromTheReserve()
    {
        var host = new HeadlessHost();
        var relays = new List<Relay>();
        // Legs of 2 to 6 frames: every 60 frames all of them end in the same pass, the most there ever are.
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("light" + i);
            go.AddComponent<SpriteRenderer>();
            var relay = go.AddComponent<Relay>();
            relay.fade = i % 2 == 0;
            // Lengths cycle through 2, 3, 4, 5 and 6 frames, whose least common multiple is 60.
            float frames = 2 + i % 5;
            // The millisecond taken off makes a leg end on its intended frame despite rounding:
            // two frames give 0.0323 s, which is passed at 0.0333 s.
            relay.leg = relay.fade
                ? KVTween.Hash("alpha", i % 4 < 2 ? 0.2f : 1f, "time", frames / 60f - 0.001f, "oncomplete", nameof(Relay.Next), "oncompletetarget", go)
                : KVTween.Hash("scale", new Vector3(1.1f, 1.1f, 1f), "time", frames / 60f - 0.001f, "oncomplete", nameof(Relay.Next), "oncompletetarget", go);
            relays.Add(relay);
        }
        foreach (var r in relays) r.Next();
        host.Steps(10);
        // After the first 10 frames, 130 more take in the shared endings near frames 60 and 120,
        // so the reserve is drained twice.
        long bytes = AllocatedOver(host, 130);
        Assert.True(bytes < 1024, $"{bytes} bytes over 130 frames of {KVTween.Count()} looping legs");
        // The slowest legs take 6 frames, so 140 frames hold about 23 of them.
        Assert.All(relays, r => Assert.True(r.legs > 20));
        // A finished leg is replaced by its successor, so there is one live tween per relay.
        Assert.Equal(relays.Count, KVTween.Count());
    }
}
