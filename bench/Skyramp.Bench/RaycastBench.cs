/*
 * Casts a fixed pattern of downward rays into the bench scene after 60 frames have run, first
 * untimed and then measured for time and for bytes allocated on this thread. Only allocation
 * decides the exit code; the time is just printed.
 */
using System.Diagnostics;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Physics;

namespace Skyramp.Bench;

/// <summary>Time and allocation per ray cast (down onto the bench scene, ignoring one body). Goal ~1 µs, 0 bytes.</summary>
internal static class RaycastBench
{
    private const int Rays = 200_000;

    public static int Run(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var cars = BenchScene.Build(engine);
        new HeadlessHost(engine, 1f / 60f).RunFrames(60);
        var physics = engine.Physics;
        var filter = RaycastFilter.Ignoring(cars[0]);

        var hits = 0;
        for (var i = 0; i < 10_000; i++) hits += Cast(physics, i, filter);

        // Reset so that the printed hits cover the measured rays alone.
        hits = 0;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Rays; i++) hits += Cast(physics, i, filter);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var perRay = elapsed.TotalMicroseconds / Rays;
        Console.WriteLine($"rays          {Rays} ({hits} hits)");
        Console.WriteLine($"per ray       {perRay:F3} µs   (goal ~1 µs)");
        Console.WriteLine($"allocated     {bytes} bytes total   (goal 0)");
        return bytes == 0 ? 0 : 1;
    }

    private static int Cast(PhysicsWorld physics, int i, RaycastFilter filter)
    {
        // Walks a 160 by 140 grid with one-unit spacing: i = 161 gives x = -79, z = -59. The
        // pattern repeats after 22,400 rays, and each ray runs from y = 5 down to y = -5.
        var origin = new Vector3((i % 160) - 80f, 5f, ((i / 160) % 140) - 60f);
        return physics.Raycast(origin, -Vector3.UnitY, 10f, out _, filter) ? 1 : 0;
    }
}
