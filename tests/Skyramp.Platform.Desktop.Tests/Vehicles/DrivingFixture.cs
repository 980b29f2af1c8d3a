using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

/// <summary>A fresh engine with a wide flat ground and the vehicle kit; one car per test.</summary>
internal sealed class DrivingFixture : IDisposable
{
    public DrivingFixture()
    {
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        Host = new HeadlessHost(Engine, 1f / 60f);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public VehicleKit Kit { get; } = new();

    /// <summary>A flat square of <paramref name="size"/> metres with its top at y = 0.</summary>
    public GameObject AddGround(float size = 4000f)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(size, 1f, size);
        ground.AddComponent<BoxCollider>();
        return ground;
    }

    /// <summary>A car standing on the ground at <paramref name="position"/> (its wheels' footprint), heading +Z, settled.</summary>
    public CarController AddCar(int index, Vector3 position, float headingDegrees = 0f)
    {
        var tuning = VehicleTunings.Get(index);
        var root = Kit.CreateVehicle(index, position + new Vector3(0f, -tuning.RestGroundY + 0.05f, 0f), MathUtil.FromEulerDegrees(0f, headingDegrees, 0f));
        var car = root.GetComponent<CarController>()!;
        Host.RunSeconds(1.0);
        return car;
    }

    /// <summary>Runs frames, calling <paramref name="each"/> after each, for up to <paramref name="seconds"/>; stops early when it returns false.</summary>
    public void Drive(double seconds, Func<bool> each)
    {
        var end = Engine.Time.Time + seconds;
        while (Engine.Time.Time < end)
        {
            Host.Step();
            if (!each()) return;
        }
    }

    public void Dispose() => Engine.Dispose();
}
