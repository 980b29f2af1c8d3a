/*
 * Drives cars on the flat ground of DrivingFixture and checks acceleration, braking, handbrake
 * turns and the controller's on/off switch. The tests set the car's input or body velocity
 * directly, or hold the on-screen pedal, then step the engine and measure speed, position or
 * heading. Where Drive is used, its callback both samples the car after a frame and decides
 * whether the run goes on. Times are simulated seconds at 60 frames each, not wall-clock time.
 */
using System.Numerics;
using Skyramp.Platform.Desktop.Vehicles;
using Xunit.Abstractions;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

public sealed class CarControllerTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllVehicles => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void FullThrottle_OnFlatGround_Passes150WithinFifteenSeconds_AndStaysBelowTopSpeed(int vehicle)
    {
        using var f = new DrivingFixture();
        f.AddGround();
        // The ground reaches from z = -2000 to 2000, so this start leaves 3900 m ahead, enough for
        // an average of about 400 km/h over the 35 s.
        var car = f.AddCar(vehicle, new Vector3(0f, 0f, -1900f));
        car.Input.Throttle = 1f;
        var start = f.Engine.Time.Time;
        double? reached = null;
        var top = 0f;
        var minUp = 1f;
        f.Drive(35, () =>
        {
            // Only the first frame at 150 km/h is recorded; reached stays null if the car never
            // gets there.
            if (reached is null && car.Speed >= 150f) reached = f.Engine.Time.Time - start;
            top = MathF.Max(top, car.Speed);
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
            return true;
        });

        output.WriteLine($"{car.Tuning.Name}: 150 km/h after {reached:F2} s, top {top:F1} of {car.MaxEngineSpeed} km/h, lowest up {minUp:F3}");
        Assert.NotNull(reached);
        Assert.True(reached <= 15.0, $"150 km/h took {reached:F2} s");
        Assert.True(top < car.MaxEngineSpeed, $"reached {top:F1} km/h, top speed is {car.MaxEngineSpeed}");
        Assert.True(car.IsGrounded);
        // Up.Y is the cosine of the tilt, so 0.95 allows about 18 degrees.
        Assert.True(minUp > 0.95f, "the car should stay flat on its wheels");
    }

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void FullBrake_StopsWithinADistanceThatGrowsWithSpeed(int vehicle)
    {
        var distances = new List<float>();
        foreach (var kmh in new[] { 60f, 100f, 140f })
        {
            // Each speed gets its own engine and car, so no motion carries over from the previous
            // stop.
            using var f = new DrivingFixture();
            f.AddGround();
            var car = f.AddCar(vehicle, Vector3.Zero);
            car.Body!.Velocity = car.Transform.Forward * (kmh / 3.6f);
            f.Host.Step();
            // Taken after one unbraked step, so the distance covers only the braking.
            var start = car.Transform.Position;
            car.Input.Brake = 1f;
            // Ends the run as soon as the car has stopped, because a brake that stays held would
            // then make it reverse. If 20 s pass first, the speed check below fails.
            f.Drive(20, () => car.Speed > 0.5f);
            var distance = Vector3.Distance(start, car.Transform.Position);
            output.WriteLine($"{car.Tuning.Name}: {kmh} km/h stops in {distance:F1} m (straight-line estimate {PerformanceEstimate.StoppingDistance(car.Tuning, kmh):F1} m)");
            Assert.True(car.Speed <= 0.5f, $"still at {car.Speed:F1} km/h");
            Assert.True(MathF.Abs(car.Transform.Position.X - start.X) < 1.5f, "braking should keep the car straight");
            distances.Add(distance);
        }

        Assert.True(distances[0] < distances[1] && distances[1] < distances[2]);
        // From 100 km/h every car stops within a road-car distance.
        Assert.InRange(distances[1], 25f, 60f);
    }

    [Fact]
    public void Handbrake_WithSteering_TurnsTheCarFurtherThanSteeringAlone()
    {
        // Runs one turn in a fresh engine and returns the heading change in degrees, without its
        // sign. Both calls share the same speed, throttle and timing, so the handbrake is the only
        // difference.
        float Turn(bool handbrake, out float slip)
        {
            using var f = new DrivingFixture();
            f.AddGround();
            var car = f.AddCar(2, Vector3.Zero);
            car.Body!.Velocity = car.Transform.Forward * (70f / 3.6f);
            car.Input.Throttle = 0.3f;
            f.Host.RunSeconds(0.5);
            var heading = Heading(car.Transform.Forward);
            car.Input.Steer = 1f;
            car.Input.Handbrake = handbrake ? 1f : 0f;
            var maxSlip = 0f;
            f.Drive(1.2, () =>
            {
                maxSlip = MathF.Max(maxSlip, car.WheelSlip(2));
                return true;
            });
            // A lambda cannot capture an out parameter, so the callback works on a local that is
            // copied here.
            slip = maxSlip;
            Assert.True(car.Transform.Up.Y > 0.8f, "the car should stay on its wheels");
            // Wrapping keeps a turn across the seam small: from 170 to -170 degrees the raw
            // difference is -340, which becomes 20.
            return MathF.Abs(Skyramp.Engine.Core.MathUtil.Wrap180(Heading(car.Transform.Forward) - heading));
        }

        var steered = Turn(handbrake: false, out var gripSlip);
        var handbraked = Turn(handbrake: true, out var driftSlip);
        output.WriteLine($"steer only {steered:F1} deg (rear slip {gripSlip:F2} m/s), with handbrake {handbraked:F1} deg (rear slip {driftSlip:F2} m/s)");
        Assert.True(handbraked > 60f, $"turned only {handbraked:F1} degrees");
        Assert.True(handbraked > steered * 1.3f);
        Assert.True(driftSlip > gripSlip, "the rear should slide with the handbrake");
    }

    [Fact]
    public void SwitchedOff_IgnoresTheHeldGasButton_ThenDrivesWhenSwitchedOn()
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var car = f.AddCar(3, Vector3.Zero);
        var controls = f.Kit.CreateControls(car.GameObject).GetComponent<CarControls>()!;
        f.Host.Step();
        // Hold the on-screen gas pedal down with the pointer, as a thumb would.
        Assert.True(f.Engine.Ui.TryGetWindowRect(controls.GasButton, out var gas));
        f.Engine.Ui.PointerDown(gas.X + gas.Width * 0.5f, gas.Y + gas.Height * 0.5f);
        car.ControllerEnabled = false;
        f.Host.RunSeconds(3);
        Assert.True(controls.GasButton.IsPressed);
        // The press still reaches the input while the controller is off, so the car stands still
        // because the throttle is ignored, not because the press was lost.
        Assert.Equal(1f, car.Input.Throttle);
        Assert.InRange(car.Speed, -1f, 1f);
        Assert.False(car.Body!.IsKinematic);

        // The pointer is still down, so the same press must now move the car.
        car.ControllerEnabled = true;
        f.Host.RunSeconds(3);
        Assert.True(car.Speed > 40f, $"only {car.Speed:F1} km/h");

        f.Engine.Ui.PointerUp(gas.X + gas.Width * 0.5f, gas.Y + gas.Height * 0.5f);
        f.Host.Step();
        Assert.Equal(0f, car.Input.Throttle);
    }

    /// <summary>
    /// Degrees from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Skyramp.Engine.Core.MathUtil.Rad2Deg;
}
