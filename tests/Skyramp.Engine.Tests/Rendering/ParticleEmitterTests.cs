/*
 * Checks how a ParticleEmitter creates, moves and retires particles. Bursts come from Emit, a
 * steady stream from Rate while Emitting is set, and a HeadlessHost advances game time where
 * ageing or motion matters. Tests first narrow the emitter's random ranges, so that the count or
 * position to expect can be worked out by hand.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    [Fact]
    public void Burst_PastCapacity_KeepsOnlyWhatFits()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(engine);
        emitter.Capacity = 40;

        emitter.Emit(100);

        Assert.Equal(40, emitter.Count);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        using var engine = new GameEngine();
        var host = new HeadlessHost(engine);
        var emitter = Emitter(engine);
        emitter.LifetimeMin = 0.4f;
        emitter.LifetimeMax = 0.5f;
        host.Step();
        emitter.Emit(30);

        // At 0.35 s even the shortest lifetime of 0.4 has not run out; at 0.55 s the longest of
        // 0.5 has.
        host.RunSeconds(0.35);
        Assert.Equal(30, emitter.Count);
        host.RunSeconds(0.2);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Stream_EmitsRateParticlesPerSecondOfGameTime()
    {
        using var engine = new GameEngine();
        var host = new HeadlessHost(engine);
        var emitter = Emitter(engine);
        // The lifetime outlasts the test, so Count equals the number emitted so far.
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        emitter.Rate = 50f;
        emitter.Emitting = true;

        host.RunSeconds(1.0);
        Assert.InRange(emitter.Count, 49, 51);

        engine.Time.TimeScale = 0f;
        host.RunSeconds(1.0);
        // Frames keep running, but with a time scale of 0 no game time passes, so the stream adds
        // nothing.
        Assert.InRange(emitter.Count, 49, 51);
    }

    [Fact]
    public void Emission_StaysInsideTheConeAroundTheTurnedObjectsDirection()
    {
        using var engine = new GameEngine();
        var emitter = Emitter(engine);
        // Direction is relative to the object: after this quarter turn, local up points sideways
        // in the world, and the cone must follow.
        emitter.Transform.Rotation = MathUtil.FromEulerDegrees(90, 0, 0);
        emitter.Direction = Vector3.UnitY;
        emitter.SpreadAngle = 20f;

        emitter.Emit(200);

        var axis = Vector3.Transform(Vector3.UnitY, emitter.Transform.Rotation);
        foreach (var p in emitter.Particles)
        {
            // Rounding can push the dot product slightly past 1, for which Acos returns NaN, hence
            // the clamp. The extra 0.01 degree below is for rounding too.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(angle, 0f, 20.01f);
        }
    }

    [Fact]
    public void Gravity_TurnsAStraightShotUpIntoAFall()
    {
        using var engine = new GameEngine();
        var host = new HeadlessHost(engine);
        var emitter = Emitter(engine);
        emitter.SpreadAngle = 0f;
        emitter.SpeedMin = emitter.SpeedMax = 5f;
        emitter.Drag = 0f;
        emitter.LifetimeMin = emitter.LifetimeMax = 5f;
        host.Step();
        emitter.Emit(1);

        host.RunSeconds(0.5);
        var top = emitter.Particles[0].Position.Y;
        host.RunSeconds(0.5);

        // With gravity near 9.81 the particle is at 5 * 0.5 - 0.5 * 9.81 * 0.25, about 1.27, after
        // half a second. After a full second it is back near 0.1 and falls at about 4.8.
        Assert.InRange(top, 1.1f, 1.4f);
        Assert.True(emitter.Particles[0].Position.Y < top);
        Assert.True(emitter.Particles[0].Velocity.Y < -4f);
    }

    [Fact]
    public void SameSeed_EmitsTheSameParticles()
    {
        // Each run has an engine of its own, so equal results can come only from the seed; the
        // second line shows that the seed matters at all.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));

        static Vector3[] Run(int seed)
        {
            using var engine = new GameEngine(new EngineOptions { Seed = seed });
            var emitter = Emitter(engine);
            emitter.Emit(20);
            return emitter.Particles.ToArray().Select(p => p.Velocity).ToArray();
        }
    }

    [Fact]
    public void Update_OnceWarm_AllocatesNothing()
    {
        using var engine = new GameEngine();
        var host = new HeadlessHost(engine);
        var emitter = Emitter(engine);
        emitter.Emitting = true;
        emitter.Rate = 200f;
        // These frames let buffers and first-call work settle before measuring.
        host.RunFrames(10);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // Update is called directly to keep the host's own work out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) emitter.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static ParticleEmitter Emitter(GameEngine engine) => new GameObject(engine, "Sparks").AddComponent<ParticleEmitter>();
}
