namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>How far the front wheels may turn at a speed: full lock when parking, a few degrees at top speed.</summary>
public static class Steering
{
    /// <summary>The steering lock in degrees at <paramref name="speedKmh"/>, narrowing smoothly with speed.</summary>
    public static float LockDegrees(VehicleTuning tuning, float speedKmh)
    {
        var t = Math.Clamp(MathF.Abs(speedKmh) / tuning.TopSpeedKmh, 0f, 1f);
        // Falls fast at first (a city-speed turn needs far less lock than parking), then flattens.
        var k = 1f - MathF.Pow(1f - t, 2.2f);
        return tuning.MaxSteerDeg + (tuning.HighSpeedSteerDeg - tuning.MaxSteerDeg) * k;
    }
}
