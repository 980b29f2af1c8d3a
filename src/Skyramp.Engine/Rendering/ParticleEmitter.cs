using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Simple world-space particles for bursts (sparks, confetti, dust) and steady streams. Emitted at
/// the object's position into a cone around <see cref="Direction"/> (in the object's space), moved in
/// game time by gravity and drag in <see cref="Update"/>, faded from the start to the end colour and
/// size. Storage is fixed at <see cref="Capacity"/>, so frames allocate nothing; emits past it are
/// dropped. The window renderer draws the live particles as soft camera-facing dots.
/// </summary>
public sealed class ParticleEmitter : Component, IUpdatable
{
    private Particle[] particles = new Particle[256];
    private int count;
    private float pending;

    /// <summary>Most particles alive at once; changing it keeps the oldest that fit.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            value = Math.Max(value, 1);
            if (value == particles.Length) return;
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>While true, <see cref="Rate"/> particles per second stream out.</summary>
    public bool Emitting { get; set; }

    public float Rate { get; set; } = 20f;

    public float LifetimeMin { get; set; } = 0.6f;

    public float LifetimeMax { get; set; } = 1.2f;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 5f;

    /// <summary>Main emission direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees: 0 shoots straight, 180 sprays every way.</summary>
    public float SpreadAngle { get; set; } = 35f;

    public Vector3 Gravity { get; set; } = new(0f, -Earth.Gravity, 0f);

    /// <summary>Fraction of speed lost per second (0: none).</summary>
    public float Drag { get; set; } = 0.5f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Diameter in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.35f;

    public float EndSize { get; set; } = 0.1f;

    public int Count => count;

    /// <summary>The live particles, valid until the next emit or update.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Fires <paramref name="amount"/> particles at once from the object's position.</summary>
    public void Emit(int amount) => Emit(amount, Transform.Position);

    /// <summary>Fires <paramref name="amount"/> particles at once from a world position.</summary>
    public void Emit(int amount, Vector3 position)
    {
        var rng = Engine.Random;
        var dir = Vector3.TransformNormal(Direction, Transform.LocalToWorld);
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        var (u, v) = Perpendiculars(dir);
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            // Uniform over the spherical cap: cos of the angle uniform in [cosMax, 1].
            var cosA = 1f - rng.Value * (1f - cosMax);
            var sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
            var (s, c) = MathF.SinCos(rng.Value * MathF.Tau);
            var d = dir * cosA + (u * c + v * s) * sinA;
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = d * rng.Range(SpeedMin, SpeedMax),
                Lifetime = MathF.Max(rng.Range(LifetimeMin, LifetimeMax), 1e-3f),
            };
        }
    }

    public void Clear()
    {
        count = 0;
        pending = 0f;
    }

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Engine moment, once per frame: streams, moves and ages the particles in game time.</summary>
    public void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        if (Emitting && Rate > 0f)
        {
            pending += Rate * dt;
            var n = (int)pending;
            pending -= n;
            if (n > 0) Emit(n);
        }

        var keep = MathF.Exp(-MathF.Max(Drag, 0f) * dt);
        var g = Gravity * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 dir)
    {
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, dir));
        return (u, Vector3.Cross(dir, u));
    }
}
