using System.Numerics;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

public sealed class AiDriverCatchUpTests
{
    /// <summary>A straight line of waypoints every 5 m along +Z from the origin.</summary>
    private static readonly Vector3[] Line = [.. Enumerable.Range(0, 40).Select(i => new Vector3(0f, 0f, i * 5f))];

    [Theory]
    [InlineData(47f, 10)]
    [InlineData(52f, 11)]
    [InlineData(3f, 1)]
    public void AfterTheCarWasMovedAlong_TheNextWaypointIsTheFirstAheadOfIt(float z, int next)
    {
        using var fixture = new DrivingFixture();
        fixture.AddGround();
        var car = fixture.AddCar(0, Vector3.Zero);
        var driver = (AiDriver)fixture.Kit.AddAiDriver(car.GameObject, Line);
        fixture.Host.RunSeconds(0.1);
        Assert.InRange(driver.NextWaypoint, 0, 2);

        if (z > 20f)
        {
            car.Teleport(new Vector3(0f, 0.8f, z), car.Transform.Rotation);
        }
        else
        {
            // Driven on first, then put back near the start, as a respawn does.
            fixture.Host.RunSeconds(3);
            Assert.True(driver.NextWaypoint > 3);
            car.Teleport(new Vector3(0f, 0.8f, z), car.Transform.Rotation);
        }

        driver.CatchUp();

        Assert.Equal(next, driver.NextWaypoint);
        // And it drives on from there, forward.
        fixture.Host.RunSeconds(3);
        Assert.True(car.Transform.Position.Z > z + 5f, $"The car is at {car.Transform.Position}.");
        Assert.Equal(0, driver.Respawns);
    }
}
