/*
 * Checks that ObjectPool hands copies of a template out and takes them back without leaking state
 * from one use, or life, to the next. Setup gives each test a fresh engine, a template and a named
 * pool; the tests then spawn, despawn and step the host, comparing object identity, the pool's
 * counts and what the probe components recorded. Identity matters most: Same proves a copy was
 * reused, NotSame that a new one was made. Later tests cover delayed returns, destroyed copies,
 * scene loads and bad arguments.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class PoolTests
{
    /// <summary>
    /// The host must come first: templates and pools are made through static calls that name no
    /// engine, and Pools looks in the engine of the newest host.
    /// </summary>
    private static (HeadlessHost host, GameObject template, ObjectPool pool) Setup(string poolName = "Pieces")
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Gem");
        template.AddComponent<TweenProbe>();
        template.AddComponent<SpriteRenderer>();
        return (host, template, Pools.Get(poolName));
    }

    [Fact]
    public void Spawn_MakesANamedCopy_DespawnAndSpawnGiveTheSameObjectBack()
    {
        var (host, template, pool) = Setup();
        var board = new GameObject("board");
        var a = pool.Spawn(template, new Vector3(1, 2, 0), Quaternion.Identity, board.transform)!;
        Assert.Equal("Gem(Clone)", a.name);
        Assert.True(a.activeInHierarchy);
        Assert.Same(board.transform, a.transform.parent);
        Assert.True(pool.IsSpawned(a));

        pool.Despawn(a);
        Assert.False(a.activeSelf);
        Assert.False(pool.IsSpawned(a));
        Assert.Equal(1, pool.DespawnedCount);

        // A different position, rotation and parent on the second spawn show that reuse applies
        // the new arguments; passing null must also detach the copy from the board.
        var b = pool.Spawn(template, new Vector3(5, 6, 0), Mathf.Euler(0, 0, 90), null)!;
        Assert.Same(a, b);
        Assert.True(b.activeInHierarchy);
        Assert.Null(b.transform.parent);
        Assert.Equal(new Vector3(5, 6, 0), b.transform.position);
        // Compared with a tolerance because the angle goes through a quaternion and back.
        Assert.Equal(90f, b.transform.eulerAngles.Z, 0.01f);
        Assert.Equal(1, pool.SpawnedCount);
        Assert.Equal(0, pool.DespawnedCount);
    }

    [Fact]
    public void Reuse_RunsTheCreationHookOnce_AndTheEnableHookEverySpawn()
    {
        var (host, template, pool) = Setup();
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var probe = go.GetComponent<TweenProbe>()!;
        for (int i = 0; i < 3; i++)
        {
            pool.Despawn(go);
            host.Step();
            Assert.Same(go, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        }
        Assert.Equal(1, probe.awakes);
        // One first spawn plus three respawns gives 4 enables, against 3 disables and a single
        // awake.
        Assert.Equal(4, probe.enables);
        Assert.Equal(3, probe.disables);
    }

    [Fact]
    public void AnInactiveTemplate_StillSpawnsActive()
    {
        var (host, template, pool) = Setup();
        // The copy must not inherit the template's inactive state, or its creation hook would not
        // have run by the time Spawn returns.
        template.SetActive(false);
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.True(go.activeInHierarchy);
        Assert.Equal(1, go.GetComponent<TweenProbe>()!.awakes);
    }

    [Fact]
    public void EachTemplate_KeepsItsOwnCopies()
    {
        var (host, template, pool) = Setup();
        var other = GameObject.CreateTemplate("Bomb");
        var gem = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(gem);
        // The gem lies idle in the pool at this moment, so handing it out here would mean that
        // idle copies are not kept apart by template.
        var bomb = pool.Spawn(other, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(gem, bomb);
        Assert.Equal("Bomb(Clone)", bomb.name);
        Assert.Same(gem, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Despawn_CancelsTweensOfBothLibrariesAndRoutines_WithoutTheirCompletions()
    {
        var (host, template, pool) = Setup();
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var probe = go.GetComponent<TweenProbe>()!;
        int chainDone = 0;
        KVTween.MoveTo(go, KVTween.Hash("x", 5, "time", 1, "oncomplete", nameof(TweenProbe.Done)));
        // A ping-pong loop has no end of its own, so only the despawn can stop it.
        KVTween.ScaleTo(go, KVTween.Hash("scale", new Vector3(3, 3, 3), "looptype", "pingPong"));
        ChainTweens.value(go, 0f, 1f, 1f).setOnComplete(() => chainDone++);
        probe.StartCoroutine(probe.Ticking());
        // Stops at 0.3 s, when both one-second tweens are under way and none has completed.
        host.RunFor(0.3);
        pool.Despawn(go);
        // Taken after the despawn as the baseline; the two seconds that follow would outlast the
        // one-second tweens if they were still alive.
        int ticks = probe.routineTicks;
        var pos = go.transform.position;

        Assert.Equal(0, KVTween.Count(go));
        Assert.False(ChainTweens.isTweening(go));
        host.RunFor(2);
        Assert.Equal(ticks, probe.routineTicks);
        Assert.Equal(pos, go.transform.position);
        Assert.Empty(probe.calls);
        Assert.Equal(0, chainDone);

        // The next life starts clean: nothing from before comes back.
        pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Running on while the copy is active again matters, as work merely paused by deactivation
        // would resume now. A surviving move would pull x towards 5 and the routine would add
        // ticks.
        host.RunFor(2);
        Assert.Equal(ticks, probe.routineTicks);
        Assert.Equal(Vector3.Zero, go.transform.position);
        Assert.Empty(probe.calls);
    }

    [Fact]
    public void DelayedDespawn_HappensOnTime_UnlessTheCopyWasRecycledMeanwhile()
    {
        var (host, template, pool) = Setup();
        var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(a, 0.5f);
        host.RunFor(0.4);
        Assert.True(pool.IsSpawned(a));
        // 0.4 + 0.15 = 0.55 s, just past the half second asked for.
        host.RunFor(0.15);
        Assert.False(pool.IsSpawned(a));

        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(b, 0.5f);
        // The immediate return ends this life while the delayed request is still pending. The same
        // object is then spawned again, and the run of 1 s passes the old due time.
        pool.Despawn(b);
        Assert.Same(b, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        host.RunFor(1);
        Assert.True(pool.IsSpawned(b)); // the old request belonged to the previous life
    }

    [Fact]
    public void DespawnAfterFrame_ComesAfterTheFramesLateWork_UnlessTheCopyWasRecycledOrDestroyed()
    {
        var (host, template, pool) = Setup("Particles");
        // The journal is static and shared by all Probe components, so a new list keeps out
        // entries from elsewhere.
        Probe.journal = new List<string>();
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        go.AddComponent<Probe>().label = "c";
        host.Step();
        // Drops the entries of the first frame, leaving only the frame in which the return takes
        // place.
        Probe.journal.Clear();
        // The copy stays active until the frame's work is done, so OnDisable must come after
        // LateUpdate in the journal.
        pool.DespawnAfterFrame(go);
        Assert.True(go.activeSelf);
        host.Step();
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "c.OnDisable" }, Probe.journal);
        Assert.False(pool.IsSpawned(go));

        // Taken back and shown again before the frame ends: the new showing stays.
        Assert.Same(go, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        pool.DespawnAfterFrame(go);
        // Ends the life that the pending request belongs to; the request must not catch the next
        // one, though the object is the same.
        pool.Despawn(go);
        Assert.Same(go, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        host.Step();
        Assert.True(pool.IsSpawned(go));

        // Destroyed meanwhile: nothing to take back, nothing logged.
        int errors = host.Log.ErrorCount;
        pool.DespawnAfterFrame(go);
        EngineObject.Destroy(go);
        host.Step();
        // A destroyed object converts to false although the C# reference is not null.
        Assert.False(go);
        Assert.False(pool.Owns(go));
        Assert.Equal(errors, host.Log.ErrorCount);
    }

    [Fact]
    public void DespawnAll_ReturnsEveryCopy()
    {
        var (host, template, pool) = Setup();
        for (int i = 0; i < 5; i++) pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.DespawnAll();
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Equal(5, pool.DespawnedCount);
        for (int i = 0; i < 5; i++) pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Five more spawns leave the total at 5, so the idle copies were used and none were made.
        Assert.Equal(5, pool.Count);
    }

    [Fact]
    public void DestroyedCopies_AreForgottenAndNeverHandedOut()
    {
        var (host, template, pool) = Setup();
        var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // One copy is destroyed while idle and the other while spawned, so the pool must drop both
        // kinds.
        pool.Despawn(a);
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        // Gives the destruction a frame to take effect before the count is read.
        host.Step();
        Assert.Equal(0, pool.Count);
        var c = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, c);
        Assert.True(c.activeInHierarchy);
    }

    [Fact]
    public void Pools_AreByName_PerEngine_AndEmptiedByASceneLoad()
    {
        var (host, template, pool) = Setup("Panels");
        Assert.Same(pool, Pools.Get("Panels"));
        Assert.True(Pools.Exists("Panels"));
        // Asking whether a pool exists does not create it, and the name used by another test is
        // unknown here because pools belong to an engine.
        Assert.False(Pools.Exists("Particles"));
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(go);

        host.Engine.Scenes.Register("Next", () => new GameObject("floor"));
        host.Engine.Scenes.LoadNow("Next");
        // The pool object itself stays usable after the load; only its copies are gone, and the
        // template can still be spawned from.
        Assert.Equal(0, pool.Count);
        var fresh = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(go, fresh);

        // Creating a second host moves the static lookup to its engine, where "Panels" has not
        // been made yet.
        var second = new HeadlessHost();
        Assert.False(Pools.Exists("Panels"));
        Assert.NotSame(pool, Pools.Get("Panels"));
        GC.KeepAlive(second);
    }

    [Fact]
    public void BadInput_IsLogged_NeverThrows()
    {
        var (host, template, pool) = Setup();
        Assert.Null(pool.Spawn(null!, Vector3.Zero, Quaternion.Identity));
        var stranger = new GameObject("stranger");
        // An object the pool did not make is switched off but not adopted, so it does not show up
        // in the counts below.
        pool.Despawn(stranger);
        Assert.False(stranger.activeSelf);
        Assert.False(pool.IsSpawned(stranger));
        pool.Despawn(null!);
        var go = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(go);
        // If the second return were stored as well, the next two spawns would hand the same object
        // to two callers; the last two identity checks guard against that.
        pool.Despawn(go); // twice: once back is enough
        Assert.Equal(1, pool.DespawnedCount);
        Assert.Same(go, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(go, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // A lower bound, so it does not fix which of the bad calls log or at what level.
        Assert.True(host.Log.WarningCount + host.Log.ErrorCount >= 2);
    }
}
