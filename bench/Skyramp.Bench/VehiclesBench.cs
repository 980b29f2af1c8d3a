using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Input;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Bench;

/// <summary>
/// "vehicles": one player car (controls, camera, keyboard held) and one AI car lapping a ring of 200
/// road pieces, headless at 60 frames a second. Reports the median frame time and the bytes
/// allocated per frame once warm (goals: 0.6 ms, 0).
/// </summary>
internal static class VehiclesBench
{
    private const int Pieces = 200;
    private const float PieceLength = 10f;
    private const int WarmFrames = 900;
    private const int MeasuredFrames = 3600;

    public static int Run(string[] args)
    {
        var output = Console.Out;
        using var engine = new GameEngine(new EngineOptions());
        var host = new HeadlessHost(engine, 1f / 60f);
        var radius = Pieces * PieceLength / MathF.Tau;
        var waypoints = BuildRing(radius);
        var kit = new VehicleKit();
        var player = kit.CreateVehicle(3, waypoints[0] + new Vector3(4f, 1.2f, 0f), Quaternion.Identity);
        kit.CreateControls(player);
        kit.CreateCarCamera(player);
        var ai = kit.CreateVehicle(2, waypoints[Pieces / 2] + new Vector3(0f, 1.2f, 0f), MathUtil.FromEulerDegrees(0f, 180f, 0f), "EnemyPlayer");
        var driver = (AiDriver)kit.AddAiDriver(ai, waypoints);
        driver.Loop = true;
        var playerCar = player.GetComponent<CarController>()!;

        // The "player" holds the gas and steers round the ring with the gamepad stick.
        engine.Input.SetKey(Key.Up, true);
        host.BeforeFrame = e => e.Input.SetAxis(GamepadAxis.LeftX, RingSteer(playerCar, radius));

        host.RunFrames(WarmFrames);
        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var median = times[MeasuredFrames / 2];
        var p99 = times[(int)(MeasuredFrames * 0.99)];
        var perFrame = bytes / (double)MeasuredFrames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"vehicles: {Pieces} pieces, 2 cars, {MeasuredFrames} frames: median {median:F3} ms (goal 0.6), p99 {p99:F3} ms, {perFrame:F1} bytes/frame (goal 0), gen0 collections {GC.CollectionCount(0) - collections}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  player {playerCar.Speed:F0} km/h, AI laps {driver.LapsCompleted}, AI respawns {driver.Respawns}"));
        return median <= 0.6 && perFrame < 1 ? 0 : 1;
    }

    /// <summary>Lays the ring's pieces, a road 14 m wide; returns the centre line, one point per piece.</summary>
    private static Vector3[] BuildRing(float radius)
    {
        var points = new Vector3[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            var angle = i / (float)Pieces * MathF.Tau;
            var centre = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            points[i] = centre;
            var piece = new GameObject($"Piece{i}");
            piece.Transform.Position = centre - Vector3.UnitY * 0.5f;
            // Pieces run anticlockwise: forward is the ring's tangent.
            piece.Transform.Rotation = MathUtil.LookRotation(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)), Vector3.UnitY);
            piece.Transform.LocalScale = new Vector3(14f, 1f, PieceLength + 0.4f);
            piece.AddComponent<BoxCollider>();
        }

        return points;
    }

    private static float RingSteer(CarController car, float radius)
    {
        var p = car.Transform.Position;
        var flat = new Vector2(p.X, p.Z);
        var distance = flat.Length();
        if (distance < 1f) return 0f;
        var tangent = new Vector2(-p.Z, p.X) / distance;
        var forward = new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z);
        // Right of the car is cross(up, forward); steering right turns away from the centre.
        var heading = MathF.Atan2(tangent.X * forward.Y - tangent.Y * forward.X, Vector2.Dot(tangent, forward));
        return Math.Clamp(heading * 2f + (radius - distance) * 0.15f, -1f, 1f);
    }
}
