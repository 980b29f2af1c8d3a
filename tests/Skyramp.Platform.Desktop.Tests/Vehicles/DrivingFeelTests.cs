/*
 * Puts cars through three upsets in a DrivingFixture: a brief steering key, a shallow hit on a
 * wall, and a start on the side or roof. Callbacks given to Drive record extremes, such as the
 * lowest Up.Y, or the time of an event, and the assertions judge those records after the run. A
 * time of -1 means the event has not happened yet, and the callbacks also use it to decide when to
 * stop.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Vehicles;
using Xunit.Abstractions;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

/// <summary>How the cars answer a keyboard: taps, walls, landing on the roof.</summary>
public sealed class DrivingFeelTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllVehicles => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void AShortTapOfRight_At80_ChangesLane_AndKeepsTheCarOnItsWheels(int vehicle)
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var car = f.AddCar(vehicle, new Vector3(0f, 0f, -1500f));
        // The test presses a key on the engine's input rather than writing to car.Input, so it
        // needs controls to carry the key to the car.
        f.Kit.CreateControls(car.GameObject, ControlScheme.Touch);
        car.Body!.Velocity = car.Transform.Forward * (80f / 3.6f);
        f.Host.RunSeconds(0.3);
        // Read just before the key goes down, so the offset covers the 0.4 s tap and the second
        // after it.
        var startX = car.Transform.Position.X;

        f.Engine.Input.SetKey(Key.Right, true);
        f.Host.RunSeconds(0.4);
        f.Engine.Input.SetKey(Key.Right, false);
        var lowestUp = 1f;
        f.Drive(1.0, () =>
        {
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return true;
        });

        var offset = car.Transform.Position.X - startX;
        var heading = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * MathUtil.Rad2Deg;
        output.WriteLine($"{car.Tuning.Name}: {offset:0.00} m across, heading {heading:0.0}°, lowest up {lowestUp:0.000}, {car.Speed:0} km/h");
        // A lane is 3.5 m: the tap moves the car over, a second later it has not crossed two.
        Assert.InRange(offset, 0.5f, 3.5f);
        Assert.True(lowestUp > 0.95f, $"The car rolled (up {lowestUp:0.000}).");
        Assert.True(car.WheelsOnGround == 4);
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void GlancingAWallAt100_SlidesAlongIt_KeepingHalfTheSpeed(int vehicle)
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var wall = new GameObject("Railing");
        wall.Transform.Position = new Vector3(6f, 0.75f, 0f);
        wall.Transform.LocalScale = new Vector3(0.4f, 1.5f, 400f);
        wall.AddComponent<BoxCollider>();
        // At 20 degrees, 100 km/h splits into about 34 km/h towards the wall and 94 km/h along it.
        var car = f.AddCar(vehicle, new Vector3(0f, 0f, -150f), headingDegrees: 20f);
        car.Body!.Velocity = car.Transform.Forward * (100f / 3.6f);
        car.Input.Throttle = 1f;

        var hitAt = -1.0;
        var lowestUp = 1f;
        var slowest = float.MaxValue;
        f.Drive(4, () =>
        {
            // The hit is timed from the moment the car's centre passes x = 3.2, which is 2.6 m
            // short of the wall's near face at x = 5.8.
            if (hitAt < 0 && car.Transform.Position.X > 3.2f) hitAt = f.Engine.Time.Time;
            if (hitAt >= 0)
            {
                lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
                // The length of the velocity counts motion in every direction, so a car sliding
                // sideways along the wall keeps its speed here.
                if (f.Engine.Time.Time - hitAt < 1.5) slowest = MathF.Min(slowest, car.Body!.Velocity.Length() * 3.6f);
            }

            // Goes on until 1.5 s after the hit; while hitAt is unset, the second condition keeps
            // the run alive up to the 4 s limit.
            return f.Engine.Time.Time - hitAt < 1.5 || hitAt < 0;
        });

        output.WriteLine($"{car.Tuning.Name}: slowest {slowest:0} km/h after the hit, now {car.Speed:0} km/h at {car.Transform.Position}, lowest up {lowestUp:0.00}");
        // Must come before the speed check: without a hit, slowest is still float.MaxValue and
        // would pass.
        Assert.True(hitAt >= 0, "The car never reached the wall.");
        Assert.True(slowest >= 50f, $"The wall took the car down to {slowest:0} km/h.");
        Assert.True(lowestUp > 0.7f, "The car tipped over on the wall.");
        Assert.True(car.Transform.Position.X < 6f, "The car went through the wall.");
    }

    [Theory]
    [InlineData(0, 90f, false)]
    [InlineData(3, 180f, false)]
    [InlineData(5, -95f, true)]
    [InlineData(2, 95f, true)]
    public void ACarOnItsSideOrRoof_IsBackOnItsWheels_AfterAMoment(int vehicle, float roll, bool againstAWall)
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var tuning = VehicleTunings.Get(vehicle);
        if (againstAWall)
        {
            // The roof leans on a wall on the side it fell towards, so it cannot roll back by itself.
            var wall = new GameObject("Wall");
            var side = roll > 0f ? -1f : 1f;
            // For a body 1.4 m high the wall's centre is 1.9 m from the car's axis and its near
            // face 1.7 m.
            wall.Transform.Position = new Vector3(side * (tuning.BodyHeight / 2f + 1.2f), 1.5f, 0f);
            wall.Transform.LocalScale = new Vector3(0.4f, 3f, 20f);
            wall.AddComponent<BoxCollider>();
        }

        // Built through the kit because AddCar takes no roll. On its side the car reaches half its
        // width downwards, so that height plus 0.3 m starts it clear of the ground.
        var root = f.Kit.CreateVehicle(vehicle, new Vector3(0f, tuning.BodyWidth / 2f + 0.3f, 0f), MathUtil.FromEulerDegrees(0f, 0f, roll));
        var car = root.GetComponent<CarController>()!;

        var backAt = -1.0;
        f.Drive(CarController.RightingDelay + 4.0, () =>
        {
            // All three conditions must hold in the same frame, so a car that merely tumbles
            // through the upright position is not counted. An Up.Y of 0.98 allows about 11 degrees
            // of tilt.
            if (car.WheelsOnGround == 4 && car.Transform.Up.Y > 0.98f && car.Body!.Velocity.Length() < 0.5f) backAt = f.Engine.Time.Time;
            return backAt < 0;
        });

        output.WriteLine($"{tuning.Name}: back on its wheels at {backAt:0.00} s, righted {car.Rightings} times, up {car.Transform.Up}");
        Assert.True(backAt > 0, $"Still upset: up {car.Transform.Up}.");
    }
}
