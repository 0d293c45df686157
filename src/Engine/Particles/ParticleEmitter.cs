using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Particles;

/// <summary>
/// A particle effect: emits at a rate and/or in a burst at the start of each cycle, into a
/// cone around its forward <see cref="Direction"/>, and moves the particles in world space
/// (they stay behind when the emitter moves on) under gravity and drag, with size and colour
/// running from start to end values over each particle's life. Particles live in one array of
/// <see cref="MaxParticles"/>, made once; the simulation allocates nothing. It runs on scaled
/// time, headless as well, so effects slow down with a paused level. Hiding the object clears
/// its particles; with <see cref="PlayOnEnable"/> showing it plays again. A one-shot effect with
/// <see cref="DestroyWhenDone"/> removes its object when its last particle is gone, which is
/// what a copy made at a point wants; keep such a template object itself inactive.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const float Gravity = 9.81f;

    public int MaxParticles = 64;

    /// <summary>Starts a new cycle when one ends; otherwise it emits for one cycle only.</summary>
    public bool Looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst;

    public float LifetimeMin = 1f;
    public float LifetimeMax = 1f;
    public float SpeedMin = 1f;
    public float SpeedMax = 1f;

    /// <summary>Main direction of emission, in the emitter's own axes.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float ConeAngle = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float SpawnRadius;

    /// <summary>Multiple of the world's gravity pulling particles down (negative floats them up).</summary>
    public float GravityScale;

    /// <summary>Fraction of their speed particles lose per second.</summary>
    public float Drag;

    public float StartSize = 0.5f;
    public float EndSize = 0.5f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    public ParticleShape Shape = ParticleShape.Billboard;

    public bool PlayOnEnable = true;
    public bool DestroyWhenDone;

    [NotCopied] Particle[]? particles;
    [NotCopied] int alive;
    [NotCopied] bool emitting;
    [NotCopied] bool stopped;
    [NotCopied] bool burstDue;
    [NotCopied] bool ranOut;
    [NotCopied] bool hasLastOrigin;
    [NotCopied] float cycleTime;
    [NotCopied] float rateDebt;
    [NotCopied] Vector3 lastOrigin;
    [NotCopied] uint rng;
    [NotCopied] bool registered;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot's last particle is gone.</summary>
    public bool IsPlaying => emitting || (!stopped && alive > 0);

    public int AliveCount => alive;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => particles == null ? ReadOnlySpan<Particle>.Empty : particles.AsSpan(0, alive);

    /// <summary>Longest time a one-shot effect lasts: its cycle plus the longest life.</summary>
    public float TotalDuration => Duration + LifetimeMax;

    public float SizeOf(in Particle p) => (StartSize + (EndSize - StartSize) * p.LifeFraction) * p.SizeScale;

    public Color ColorOf(in Particle p) => Color.LerpUnclamped(StartColor, EndColor, p.LifeFraction);

    /// <summary>Starts emitting from the beginning of a cycle; particles already out stay.</summary>
    public void Play()
    {
        EnsureBuffer();
        emitting = true;
        stopped = false;
        ranOut = false;
        burstDue = true;
        cycleTime = 0f;
        rateDebt = 0f;
        hasLastOrigin = false;
    }

    /// <summary>Stops emitting; the particles already out live their lives.</summary>
    public void Stop()
    {
        emitting = false;
        stopped = true;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, at the emitter.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = Transform.Position;
        var axis = WorldAxis();
        for (int i = 0; i < count; i++) Spawn(origin, axis, 0f);
    }

    /// <summary>Sets the fields to those of an effect the game uses.</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.Dust:
                Set(max: 96, looping: true, duration: 1f, rate: 40f, burst: 0, life: (0.8f, 1.6f), speed: (0.6f, 1.8f),
                    direction: new Vector3(0f, 1f, -0.6f), cone: 35f, radius: 0.4f, gravity: -0.03f, drag: 1.2f,
                    size: (0.5f, 1.8f), colors: (new Color(0.72f, 0.63f, 0.5f, 0.5f), new Color(0.72f, 0.63f, 0.5f, 0f)),
                    shape: ParticleShape.Billboard, destroy: false);
                break;
            case ParticlePreset.WaterSplash:
                Set(max: 80, looping: false, duration: 0.25f, rate: 0f, burst: 70, life: (0.6f, 1.2f), speed: (3.5f, 7.5f),
                    direction: Vector3.UnitY, cone: 30f, radius: 0.8f, gravity: 1f, drag: 0.3f,
                    size: (0.35f, 0.15f), colors: (new Color(0.85f, 0.93f, 1f, 0.9f), new Color(0.55f, 0.75f, 1f, 0f)),
                    shape: ParticleShape.Billboard, destroy: true);
                break;
            case ParticlePreset.Explosion:
                Set(max: 100, looping: false, duration: 0.2f, rate: 0f, burst: 90, life: (0.5f, 1.5f), speed: (3f, 11f),
                    direction: Vector3.UnitY, cone: 180f, radius: 0.5f, gravity: 0.15f, drag: 2.2f,
                    size: (0.9f, 2.8f), colors: (new Color(1f, 0.8f, 0.3f, 1f), new Color(0.2f, 0.18f, 0.17f, 0f)),
                    shape: ParticleShape.Billboard, destroy: true);
                break;
            case ParticlePreset.Sparks:
                Set(max: 40, looping: false, duration: 0.15f, rate: 0f, burst: 30, life: (0.25f, 0.6f), speed: (5f, 10f),
                    direction: Vector3.UnitY, cone: 55f, radius: 0.1f, gravity: 1f, drag: 0.5f,
                    size: (0.09f, 0.03f), colors: (new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.45f, 0.1f, 0f)),
                    shape: ParticleShape.Cube, destroy: true);
                break;
        }
    }

    void Set(int max, bool looping, float duration, float rate, int burst, (float, float) life, (float, float) speed,
        Vector3 direction, float cone, float radius, float gravity, float drag, (float, float) size, (Color, Color) colors,
        ParticleShape shape, bool destroy)
    {
        MaxParticles = max;
        Looping = looping;
        Duration = duration;
        Rate = rate;
        Burst = burst;
        (LifetimeMin, LifetimeMax) = life;
        (SpeedMin, SpeedMax) = speed;
        Direction = direction;
        ConeAngle = cone;
        SpawnRadius = radius;
        GravityScale = gravity;
        Drag = drag;
        (StartSize, EndSize) = size;
        (StartColor, EndColor) = colors;
        Shape = shape;
        DestroyWhenDone = destroy;
    }

    protected internal override void OnCreate()
    {
        // Seeded by the run and the object, so a run repeats exactly without drawing on the game's own random numbers.
        rng = (uint)(Runtime.Random.Seed * 31 + Owner.Id * 2654435761L) | 1u;
        EnsureBuffer();
    }

    protected internal override void OnEnable()
    {
        if (!registered)
        {
            ParticleRegistry.For(Runtime).Add(this);
            registered = true;
        }
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        if (registered)
        {
            ParticleRegistry.For(Runtime).Remove(this);
            registered = false;
        }
        emitting = false;
        stopped = true;
        alive = 0;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.Delta;
        if (dt <= 0f) return;
        if (particles!.Length != Math.Max(1, MaxParticles)) EnsureBuffer();
        Simulate(dt);
        if (emitting) EmitFor(dt);
        // A one-shot that has shown everything removes itself, if asked to.
        if (DestroyWhenDone && ranOut && alive == 0) Destroy(Owner);
    }

    void Simulate(float dt)
    {
        var ps = particles!;
        var g = new Vector3(0f, -Gravity * GravityScale * dt, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the dead one's place; it is looked at again.
                ps[i] = ps[alive - 1];
                alive--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    void EmitFor(float dt)
    {
        var origin = Transform.Position;
        var from = hasLastOrigin ? lastOrigin : origin;
        var axis = WorldAxis();
        if (burstDue)
        {
            burstDue = false;
            for (int i = 0; i < Burst; i++) Spawn(origin, axis, 0f);
        }
        rateDebt += Rate * dt;
        int n = (int)rateDebt;
        rateDebt -= n;
        // Spread over the frame along the way the emitter moved, so a fast trail has no gaps.
        for (int i = 0; i < n; i++)
        {
            float f = (i + 1f) / n;
            Spawn(Vector3.Lerp(from, origin, f), axis, dt * (1f - f));
        }
        lastOrigin = origin;
        hasLastOrigin = true;

        cycleTime += dt;
        if (cycleTime < Duration) return;
        if (Looping)
        {
            cycleTime -= Duration;
            burstDue = true;
        }
        else
        {
            emitting = false;
            ranOut = true;
        }
    }

    void Spawn(Vector3 origin, Vector3 axis, float age)
    {
        if (alive >= particles!.Length) return;
        ref var p = ref particles[alive++];
        var dir = ConeDirection(axis);
        float speed = SpeedMin + (SpeedMax - SpeedMin) * Next();
        p.Velocity = dir * speed;
        p.Position = origin + (SpawnRadius > 0f ? InsideSphere() * SpawnRadius : Vector3.Zero) + p.Velocity * age;
        p.Lifetime = MathF.Max(1e-3f, LifetimeMin + (LifetimeMax - LifetimeMin) * Next());
        p.Age = age;
        p.SizeScale = 0.75f + 0.5f * Next();
    }

    Vector3 WorldAxis()
    {
        var d = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        return Vector3.Transform(d, Transform.Rotation);
    }

    /// <summary>A direction evenly spread over the cap of the cone around <paramref name="axis"/>.</summary>
    Vector3 ConeDirection(Vector3 axis)
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - (1f - cosMax) * Next();
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = 2f * MathF.PI * Next();
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    Vector3 InsideSphere()
    {
        while (true)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) / 16777216f;
    }

    void EnsureBuffer()
    {
        int size = Math.Max(1, MaxParticles);
        if (particles != null && particles.Length == size) return;
        var fresh = new Particle[size];
        if (particles != null)
        {
            alive = Math.Min(alive, size);
            Array.Copy(particles, fresh, alive);
        }
        particles = fresh;
        if (rng == 0) rng = 0x9E3779B9u;
    }
}
