/*
 * Checks particle systems on a headless host: emission, flight, lifetime, bursts, the particle cap
 * and repeatable randomness. Emitter builds each system on an inactive object and switches it on
 * after setup, so settings read at waking are already in place. The tests then run simulated time
 * and compare counts and positions with values worked out from the rate, duration and lifetime.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class DrawingParticleTests
{
    private static ParticleSystem Emitter(HeadlessHost host, Action<ParticleSystem> setup)
    {
        var go = new GameObject("burst");
        // On an active object the system could wake and begin before setup had run.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void EmittedParticlesFlyFallAndDieAfterTheirLifetime()
    {
        var host = new HeadlessHost();
        var ps = Emitter(host, p =>
        {
            // Keeps the system from emitting by itself, so the five particles below are the only
            // ones.
            p.playOnAwake = false;
            p.startLifetime = 0.5f;
            p.startSpeed = 2f;
            p.direction = 0f;
            p.spread = 0f;
            p.gravity = 10f;
        });
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        // Emit adds particles without setting the system playing.
        Assert.False(ps.isPlaying);
        host.RunFor(0.25);
        var p0 = ps.particles[0];
        Assert.InRange(p0.position.X, 0.45f, 0.55f);   // 2 units/s to the right for a quarter second
        // Gravity 10 for 0.25 s gives a drop of about ½ × 10 × 0.0625 = 0.31.
        Assert.True(p0.position.Y < -0.2f);            // and falling
        Assert.InRange(p0.normalizedAge, 0.45f, 0.55f);
        // 0.55 s in all, past the 0.5 s lifetime.
        host.RunFor(0.3);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void OneShotSystemEmitsForItsDurationAndStopsPlayingWhenTheLastParticleDies()
    {
        var host = new HeadlessHost();
        var ps = Emitter(host, p =>
        {
            p.loop = false;
            p.duration = 1f;
            p.startLifetime = 0.5f;
            p.emissionRate = 20f;
            p.burstCount = 5;
        });
        Assert.True(ps.isPlaying);
        host.RunFor(0.25);
        // 5 from the burst and 20 × 0.25 = 5 from the rate; 9 allows for one not yet due.
        Assert.InRange(ps.particleCount, 9, 10);   // the burst and a quarter second's worth
        // Now at 1.05 s, just past the 1 s duration.
        host.RunFor(0.8);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);                 // particles of the last half second still fly
        Assert.True(host.RunUntil(() => !ps.isPlaying, 0.6));
        Assert.Equal(0, ps.particleCount);
        // The last particles are born near 1 s and live 0.5 s, so play ends near 1.5 s.
        Assert.InRange(host.Engine.time, 1.45, 1.55);
    }

    [Fact]
    public void LoopingSystemBurstsEveryCycleUntilStopped_ThenItsParticlesLiveOut()
    {
        var host = new HeadlessHost();
        var ps = Emitter(host, p =>
        {
            p.duration = 0.5f;
            p.emissionRate = 0f;
            p.burstCount = 3;
            // Longer than the test, so no particle dies and the count is simply 3 for each burst.
            p.startLifetime = 10f;
        });
        host.RunFor(1.6);
        Assert.Equal(12, ps.particleCount);   // bursts at 0, 0.5, 1 and 1.5 s
        ps.Stop();
        // Two more cycles would fit in this second, so an unchanged count shows that the bursts
        // ended.
        host.RunFor(1);
        Assert.Equal(12, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void TheParticleArrayNeverGrowsPastMaxParticles()
    {
        var host = new HeadlessHost();
        var ps = Emitter(host, p => { p.playOnAwake = false; p.maxParticles = 10; });
        ps.Emit(50);
        // The 40 particles above the limit are dropped, not queued.
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(10, ps.particles.Length);
    }

    [Fact]
    public void SwitchingTheObjectOffClears_AndOnAgainPlaysAfresh()
    {
        var host = new HeadlessHost();
        var ps = Emitter(host, p => { p.burstCount = 4; p.emissionRate = 0; });
        host.Step();
        Assert.Equal(4, ps.particleCount);
        ps.gameObject.SetActive(false);
        // The count falls at once, with no frame in between.
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        // Needed before counting: the burst is looked for after a frame, as on the first start.
        host.Step();
        Assert.True(ps.isPlaying);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void SameSeedSameParticles()
    {
        // A new host with the given seed restarts the random sequence. The radius makes start
        // positions depend on it, so seeds 7 and 8 come out different.
        Vector3[] Run(int seed)
        {
            var host = new HeadlessHost(seed);
            var ps = Emitter(host, p => { p.emissionRate = 30; p.shapeRadius = 0.5f; });
            host.RunFor(0.5);
            // The array can be longer than the number of live particles, so only the first
            // particleCount entries count.
            return ps.particles.Take(ps.particleCount).Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
