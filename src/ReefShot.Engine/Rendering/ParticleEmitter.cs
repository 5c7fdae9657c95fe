using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Rendering;

/// <summary>A burst of <see cref="Count"/> particles <see cref="Time"/> seconds into each cycle of an emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in world space (or local space when the emitter simulates locally).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}

/// <summary>
/// A simple particle effect: cycles of <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>), each firing its
/// <see cref="Bursts"/> and a steady <see cref="Rate"/>. Particles leave the entity in a cone around its forward axis
/// (or in all directions), fly with constant speed under <see cref="Gravity"/>, and blend from the start to the end colour
/// and size. They live in a fixed pool of <see cref="MaxParticles"/>: simulating allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnEnable = true;

    /// <summary>Particles per second while a cycle runs.</summary>
    public float Rate;

    public ParticleBurst[] Bursts = [new ParticleBurst(0f, 10)];

    public float Lifetime = 1f;
    public float Speed = 2f;

    /// <summary>Half angle in degrees of the cone around forward; 180 sends particles every way.</summary>
    public float SpreadAngle = 25f;

    public float StartSize = 0.2f;
    public float EndSize = 0.2f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Acceleration along world -y in units per second squared.</summary>
    public float Gravity;

    /// <summary>Pool size; further particles are dropped while it is full.</summary>
    public int MaxParticles = 100;

    /// <summary>True: particles stay where they were emitted when the entity moves. False: they move with it.</summary>
    public bool WorldSpace = true;

    public bool UseUnscaledTime;

    private Particle[] pool = Array.Empty<Particle>();
    private int alive;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private int nextBurst;
    private uint random = 0x9E3779B9u;

    /// <summary>True from <see cref="Play"/> until the last cycle has ended and its particles died, or <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while a cycle runs and particles are still being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || alive > 0;

    public int ParticleCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>The live particles (first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    /// <summary>Starts a new cycle from the beginning; particles already alive carry on.</summary>
    public void Play()
    {
        EnsurePool();
        playing = true;
        emitting = true;
        cycleTime = 0;
        rateCarry = 0;
        nextBurst = 0;
        if (random == 0x9E3779B9u) random = (uint)World.Random.Next(1, int.MaxValue);
        FireDueBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && alive < pool.Length; i++) Spawn();
    }

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    /// <summary>Size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => p.Size * (1 + (EndSize / MathF.Max(1e-6f, StartSize) - 1) * p.Progress);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Placement.TransformPoint(p.Position);

    protected internal override void OnEnable()
    {
        World.RenderScene.Join(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        World.RenderScene.Leave(this);
        Stop(clear: true);
    }

    protected internal override void OnFrame() => Simulate(UseUnscaledTime ? World.Time.UnscaledDelta : World.Time.Delta);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the per-frame step calls this).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!emitting)
        {
            if (playing && alive == 0) playing = false;
            return;
        }

        var duration = MathF.Max(1e-3f, Duration);
        var remaining = dt;
        while (remaining > 0 && emitting)
        {
            var step = MathF.Min(remaining, duration - cycleTime);
            EmitSteady(step);
            cycleTime += step;
            remaining -= step;
            FireDueBursts();
            if (cycleTime >= duration - 1e-6f)
            {
                if (Loop)
                {
                    cycleTime = 0;
                    nextBurst = 0;
                    FireDueBursts();
                }
                else emitting = false;
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--alive]; // order does not matter; keep the live ones packed
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitSteady(float dt)
    {
        if (Rate <= 0) return;
        rateCarry += Rate * dt;
        var n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
    }

    private void FireDueBursts()
    {
        var bursts = Bursts;
        if (bursts is null) return;
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= cycleTime + 1e-6f)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (pool.Length == size) return;
        var resized = new Particle[size];
        alive = Math.Min(alive, size);
        Array.Copy(pool, resized, alive);
        pool = resized;
    }

    private void Spawn()
    {
        var direction = RandomDirection();
        var origin = WorldSpace ? Placement.Position : Vector3.Zero;
        var velocity = (WorldSpace ? Placement.TransformDirection(direction) : direction) * Speed;
        pool[alive++] = new Particle
        {
            Position = origin,
            Velocity = velocity,
            Age = 0,
            Lifetime = MathF.Max(1e-3f, Lifetime),
            Size = StartSize,
        };
    }

    /// <summary>A unit vector within <see cref="SpreadAngle"/> of local +z, uniform over that cap of the sphere.</summary>
    private Vector3 RandomDirection()
    {
        var half = Math.Clamp(SpreadAngle, 0, 180) * MathF.PI / 180f;
        var cosMin = MathF.Cos(half);
        var z = 1 - NextFloat() * (1 - cosMin);
        var phi = NextFloat() * 2 * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private float NextFloat()
    {
        // xorshift32: deterministic per emitter, no allocation
        var x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) / 16777216f;
    }
}
