using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class HoverCounter : Behaviour
{
    public int frames;
    public void OnMouseOver() => frames++;
    public void OnMouseDrag() => frames++;
    public void Beat() { }
}

public class InputAudioDrawingAllocationTests
{
    /// <summary>Bytes allocated per frame on this thread, with or without a busy scene.</summary>
    private static double BytesPerFrame(bool busy)
    {
        var host = new HeadlessHost();
        var cam = new GameObject("cam");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // The same systems run in both measurements, so only the per-object work differs.
        host.Engine.GetSystem<InputSystem>();
        host.Engine.GetSystem<AudioSystem>();
        host.Engine.GetSystem<AnimatorSystem>();
        host.Engine.GetSystem<ParticleSimulation>();
        host.Engine.AudioDevice = new SilentAudioDevice();
        if (busy)
        {
            for (int i = 0; i < 60; i++)
            {
                var go = new GameObject("piece" + i);
                go.transform.position = new Vector3(i % 8 - 4, i / 8 - 4, 0);
                go.AddComponent<BoxCollider2D>();
                go.AddComponent<HoverCounter>();
            }
            var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
            ps.emissionRate = 60;
            ps.startLifetime = 1;
            ps.gravity = 3;
            var c = new AnimatorController();
            c.AddInt("go", 1);
            c.AddState("A", 0.2f, loop: true, apply: (g, t) => g.transform.localScale = new Vector3(1 + t, 1, 1));
            c.AddState("B", 0.2f).AddEvent(0.1f, nameof(HoverCounter.Beat));
            c.AddTransition("A", "B").WhenInt("go", 1);
            c.AddTransition("B", "A");
            var anim = new GameObject("mascot").AddComponent<Animator>();
            anim.gameObject.AddComponent<HoverCounter>();
            anim.runtimeAnimatorController = c;
            var music = new GameObject("music").AddComponent<AudioSource>();
            music.clip = new AudioClip("theme", new float[44100 * 30]);
            music.loop = true;
            music.Play();
            music.PlayOneShot(new AudioClip("pop", new float[44100 * 30]));
        }
        var input = new FakeInput(host);
        input.Press(new Vector2(0.1f, 0.1f));   // held over a collider: over and drag every frame
        host.Steps(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(120);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
    }

    [Fact]
    public void PointerDispatchParticlesAnimatorsAndAudioAddNoAllocationPerFrame()
    {
        double idle = BytesPerFrame(false);
        double busy = BytesPerFrame(true);
        // Runtime housekeeping (tiered compilation) can add a few stray bytes; anything per object or
        // per event would cost far more than this over 60 colliders.
        Assert.True(busy - idle < 32, $"busy frames allocate {busy - idle:0.#} bytes more than idle ones");
    }
}
