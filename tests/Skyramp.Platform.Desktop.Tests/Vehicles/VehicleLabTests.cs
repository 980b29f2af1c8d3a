/*
 * Runs cars through the vehicle lab: over the jump ramp, round the oval and away from a wall.
 * LabFixture supplies the loaded scene, and its director supplies the player's car and the AI car.
 * The jump test steers the run itself by writing the throttle each frame, while the other two
 * leave the driving to AiDriver and wait with RunUntil. Time limits are in simulated seconds.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Platform.Desktop.Vehicles;
using Xunit.Abstractions;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

public sealed class VehicleLabTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllVehicles => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void JumpRamp_At120_FliesThenLandsOnItsWheels_AndDrivesOn(int vehicle)
    {
        using var lab = new LabFixture();
        lab.Director.SpawnPlayer(vehicle);
        var car = lab.Director.PlayerCar!;
        // Subtracting RestGroundY puts the wheels, not the car's origin, 5 cm above y = 0: a value
        // of -0.6 gives a height of 0.65.
        var approach = new Vector3(VehicleLab.StripX, 0.05f - car.Tuning.RestGroundY, VehicleLab.JumpStartZ - 50f);
        car.Teleport(approach, Quaternion.Identity);
        lab.Host.RunSeconds(0.5);
        // Given only after the car has settled; at 33.3 m/s the 50 m to the ramp take about 1.5 s.
        car.Body!.Velocity = new Vector3(0f, 0f, 120f / 3.6f);

        var airborne = 0f;
        var longestFlight = 0f;
        var peak = 0f;
        var landedAt = -1.0;
        var lowestUpAfter = 1f;
        var engine = lab.Engine;
        var end = engine.Time.Time + 12.0;
        while (engine.Time.Time < end)
        {
            // Full throttle below 120 km/h and a light one above it hold the approach speed near
            // 120.
            car.Input.Throttle = car.Speed < 120f ? 1f : 0.2f;
            lab.Host.Step();
            peak = MathF.Max(peak, car.Transform.Position.Y + car.Tuning.RestGroundY);
            // Time off the ground counts only beyond the start of the ramp, so a hop on the
            // approach is not taken for the jump.
            if (!car.IsGrounded && car.Transform.Position.Z > VehicleLab.JumpStartZ)
            {
                airborne += engine.Time.DeltaTime;
                longestFlight = MathF.Max(longestFlight, airborne);
            }
            else
            {
                // Only a flight longer than 0.4 s counts as the jump, and only its first landing
                // is kept. Shorter bounces just reset the counter.
                if (airborne > 0.4f && landedAt < 0) landedAt = engine.Time.Time;
                airborne = 0f;
            }

            if (landedAt >= 0) lowestUpAfter = MathF.Min(lowestUpAfter, car.Transform.Up.Y);
            // Watches the car for 3 s after the landing; if it never lands, the 12 s limit ends
            // the loop.
            if (landedAt >= 0 && engine.Time.Time > landedAt + 3.0) break;
        }

        output.WriteLine($"{car.Tuning.Name}: flew {longestFlight:F2} s, wheels {peak:F2} m up at most, lowest up after landing {lowestUpAfter:F2}, {car.Speed:F0} km/h 3 s later at z {car.Transform.Position.Z:F0}");
        Assert.True(longestFlight > 0.6f, $"airborne only {longestFlight:F2} s");
        Assert.True(landedAt >= 0, "never landed");
        Assert.True(car.IsGrounded);
        Assert.True(lowestUpAfter > 0.8f, "the car should land and stay on its wheels");
        Assert.True(car.Speed > 60f, $"only {car.Speed:F0} km/h after landing");
    }

    [Fact]
    public void AiDriver_LapsTheOvalWithinTheTimeLimit()
    {
        using var lab = new LabFixture();
        var driver = lab.Director.AiCar!.GetComponent<AiDriver>()!;
        var car = driver.Car!;
        var start = lab.Engine.Time.Time;
        var minUp = 1f;
        // The condition doubles as a sampler for the lowest Up.Y while it waits for the lap.
        var completed = lab.Host.RunUntil(() =>
        {
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
            return driver.LapsCompleted >= 1;
        }, 90);
        var lapTime = lab.Engine.Time.Time - start;

        output.WriteLine($"lap in {lapTime:F1} s, respawns {driver.Respawns}, reversals {driver.Reversals}, lowest up {minUp:F2}");
        Assert.True(completed, $"no lap within 90 s; next waypoint {driver.NextWaypoint}");
        // A respawn would move the car, so the lap must be completed without one.
        Assert.Equal(0, driver.Respawns);
        Assert.True(minUp > 0.8f);
    }

    [Fact]
    public void AiDriver_StuckAgainstAWall_BacksOffAndDrivesOn()
    {
        using var lab = new LabFixture();
        var driver = lab.Director.AiCar!.GetComponent<AiDriver>()!;
        var car = driver.Car!;
        // Nose to the east wall, across the road's direction.
        var halfLength = car.Tuning.BodyLength * 0.5f;
        // Turned 90 degrees to face +X, with the nose 0.3 m short of EastWallX.
        car.Teleport(new Vector3(VehicleLab.EastWallX - halfLength - 0.3f, 0.05f - car.Tuning.RestGroundY, 0f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        driver.Waypoints = VehicleLab.LoopWaypoints;
        lab.Host.Step();
        // The baseline for Passed, read after the car has been moved, given its waypoints and
        // stepped once.
        var first = driver.NextWaypoint;

        var recovered = lab.Host.RunUntil(() => Passed(driver, first) >= 3, 40);

        output.WriteLine($"reversals {driver.Reversals}, respawns {driver.Respawns}, passed {Passed(driver, first)} waypoints, at {car.Transform.Position}");
        // Either way of recovering will do, but at least one must have happened.
        Assert.True(driver.Reversals + driver.Respawns >= 1, "the car should have had to recover");
        Assert.True(recovered, "the car should be back on its way round the oval");
        Assert.InRange(car.Transform.Position.X, VehicleLab.OvalRadius - 10f, VehicleLab.OvalRadius + 10f);
    }

    /// <summary>
    /// Counts waypoints passed since first, across the wrap at the end of the list: with 40
    /// waypoints, going from 38 to 1 gives (1 - 38 + 40) % 40 = 3. A full lap reads as 0 again.
    /// </summary>
    private static int Passed(AiDriver driver, int first) =>
        (driver.NextWaypoint - first + driver.Waypoints.Count) % driver.Waypoints.Count;
}
