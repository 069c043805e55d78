using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}

/// <summary>
/// A simple particle emitter drawn by the window host: particles are born at the object's position (within
/// <see cref="shapeRadius"/>), fly at <see cref="startSpeed"/> in a direction within <see cref="spread"/> degrees
/// around <see cref="direction"/>, fall with <see cref="gravity"/> and die after <see cref="startLifetime"/>.
/// While playing it emits <see cref="emissionRate"/> a second plus <see cref="burstCount"/> at the start of each
/// cycle of <see cref="duration"/> seconds; a looping system cycles until stopped, a one-shot system stops
/// emitting after one cycle and stops playing once its last particle dies. Particles live in a fixed array of
/// <see cref="maxParticles"/> (live ones first), simulated without allocation with the engine's random numbers.
/// Enabling the object plays it again when <see cref="playOnAwake"/> is set; disabling stops and clears it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float duration = 5f;
    public bool loop = true;
    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity;
    /// <summary>Particles emitted per second while playing.</summary>
    public float emissionRate = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;
    public int maxParticles = 1000;
    /// <summary>Name of the particle's picture in the sprite library; empty draws a plain round dot.</summary>
    public string spriteName = "";
    public bool playOnAwake = true;
    /// <summary>Centre direction of flight in degrees (0 = +x, 90 = up) and the width of the fan around it.</summary>
    public float direction = 90f;
    public float spread = 360f;
    public float shapeRadius;
    /// <summary>Particles fade to transparent over their life.</summary>
    public bool fadeOut = true;

    /// <summary>Hard limit of the particle array, whatever <see cref="maxParticles"/> asks for.</summary>
    public const int ParticleLimit = 100_000;

    [NonCloned] private Particle[]? buffer;
    private int count;
    private bool playing;
    private bool burstDue;
    private float cycleTime;
    private float emitCredit;
    internal bool simulated;
    internal int simulationSlot = -1;

    public bool isPlaying => playing;
    /// <summary>Playing and still within its emitting time.</summary>
    public bool isEmitting => playing && (loop || cycleTime < duration);
    public bool isStopped => !playing && count == 0;
    public int particleCount => count;
    /// <summary>The particle array; the first <see cref="particleCount"/> entries are live.</summary>
    public Particle[] particles => buffer ?? Array.Empty<Particle>();
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public void Play()
    {
        if (playing || destroyed) return;
        playing = true;
        cycleTime = 0f;
        emitCredit = 0f;
        burstDue = burstCount > 0;
        EnsureBuffer();
        Simulate();
    }

    /// <summary>Stops emitting; live particles fly on until they die.</summary>
    public void Stop()
    {
        playing = false;
        burstDue = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0 || destroyed || owner is null) return;
        EnsureBuffer();
        var origin = transform.position;
        var rng = owner.engine.Random;
        for (int i = 0; i < n; i++) EmitOne(origin, rng);
        Simulate();
    }

    public override Bounds bounds
    {
        get
        {
            if (count == 0 || buffer == null) return base.bounds;
            var b = new Bounds(buffer[0].position, new Vector3(buffer[0].size, buffer[0].size, 0f));
            for (int i = 1; i < count; i++)
                b.Encapsulate(new Bounds(buffer[i].position, new Vector3(buffer[i].size, buffer[i].size, 0f)));
            return b;
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            playing = false;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        buffer = null;
        count = 0;
        playing = false;
        burstDue = false;
        simulated = false;
    }

    private void EnsureBuffer()
    {
        int cap = Math.Clamp(maxParticles, 0, ParticleLimit);
        if (buffer != null && buffer.Length == cap) return;
        var next = new Particle[cap];
        if (buffer != null)
        {
            count = Math.Min(count, cap);
            Array.Copy(buffer, next, count);
        }
        buffer = next;
    }

    private void Simulate()
    {
        if (simulated || owner is null) return;
        simulated = true;
        owner.engine.GetSystem<ParticleSimulation>().Track(this);
    }

    private void EmitOne(Vector3 origin, RandomSource rng)
    {
        if (buffer == null || count >= buffer.Length) return;
        float angle = (direction + (rng.NextFloat() - 0.5f) * spread) * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var pos = origin;
        if (shapeRadius > 0f)
        {
            float a = rng.NextFloat() * 2f * MathF.PI;
            float r = shapeRadius * MathF.Sqrt(rng.NextFloat());
            pos += new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        float life = startLifetime > 0f ? startLifetime : 0f;
        buffer[count++] = new Particle
        {
            position = pos,
            velocity = dir * startSpeed,
            size = startSize,
            color = startColor,
            startLifetime = life,
            remainingLifetime = life,
        };
    }

    /// <summary>Advances the particles and the emission by <paramref name="dt"/>; false once there is nothing left to do.</summary>
    internal bool Tick(float dt)
    {
        if (destroyed || owner is null) return false;
        // Age, move and cull what lived before this frame.
        if (buffer != null)
        {
            var fall = new Vector3(0f, -gravity * dt, 0f);
            for (int i = 0; i < count;)
            {
                ref var p = ref buffer[i];
                p.remainingLifetime -= dt;
                if (p.remainingLifetime <= 0f)
                {
                    buffer[i] = buffer[--count];
                    continue;
                }
                p.velocity += fall;
                p.position += p.velocity * dt;
                if (fadeOut) p.color.a = startColor.a * (1f - p.normalizedAge);
                i++;
            }
        }

        if (playing)
        {
            var origin = transform.position;
            var rng = owner.engine.Random;
            EnsureBuffer();
            if (burstDue)
            {
                burstDue = false;
                for (int i = 0; i < burstCount; i++) EmitOne(origin, rng);
            }
            float before = cycleTime;
            cycleTime += dt;
            float emitting = loop ? dt : Math.Max(0f, Math.Min(cycleTime, duration) - before);
            if (emissionRate > 0f && emitting > 0f)
            {
                emitCredit += emissionRate * emitting;
                int n = (int)emitCredit;
                emitCredit -= n;
                for (int i = 0; i < n; i++) EmitOne(origin, rng);
            }
            if (loop && duration > 0f && cycleTime >= duration)
            {
                cycleTime %= duration;
                burstDue = burstCount > 0;
            }
            else if (!loop && cycleTime >= duration && count == 0)
            {
                playing = false;
            }
        }

        bool busy = playing || count > 0;
        if (!busy) simulated = false;
        return busy;
    }
}

/// <summary>Advances every particle system with something to do, once a frame after the late hooks.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly SlotList<ParticleSystem> active = new(static (ParticleSystem ps) => ref ps.simulationSlot, 32);

    public override int Order => 90;

    public int ActiveCount => active.LiveCount;

    internal void Track(ParticleSystem ps) => active.Add(ps);

    protected internal override void OnLateFrame()
    {
        float dt = engine.deltaTime;
        for (int i = 0; i < active.Count; i++)
        {
            var ps = active[i];
            if (ps is null) continue;
            bool busy;
            try { busy = ps.Tick(dt); }
            catch (Exception ex)
            {
                engine.Logger.Exception(ex, $"particles on '{ps.name}'");
                busy = false;
            }
            if (busy) continue;
            ps.simulated = false;
            active.Remove(ps);
        }
        active.Compact();
    }
}
