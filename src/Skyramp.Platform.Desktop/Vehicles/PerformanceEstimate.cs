using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Straight-line figures of a tuning from its drivetrain alone (a point mass on flat ground with
/// traction limited by grip): what the garage ratings are made of. Cheap; run once per tuning.
/// </summary>
public static class PerformanceEstimate
{
    private const float Step = 0.01f;

    /// <summary>Seconds of full throttle from standstill to <paramref name="kmh"/>; infinity when out of reach within a minute.</summary>
    public static float SecondsTo(VehicleTuning tuning, float kmh)
    {
        var dt = new Drivetrain(tuning);
        var target = kmh / 3.6f;
        var v = 0f;
        var gear = 1;
        // Weight on the driven wheels: about half of it, a little more on the rear under load.
        var drivenShare = 0.5f + 0.05f * (2f * tuning.RearDriveShare - 1f);
        var traction = tuning.Grip * tuning.MassKg * Earth.Gravity * (tuning.RearDriveShare is > 0f and < 1f ? 1f : drivenShare);
        for (var t = 0f; t < 60f; t += Step)
        {
            if (v >= target) return t;
            gear = dt.SelectGear(gear, v);
            var drive = MathF.Min(dt.ForceAtWheel(v, gear, 1f, false), traction);
            v += (drive - dt.Resistance(v)) / tuning.MassKg * Step;
        }

        return float.PositiveInfinity;
    }

    /// <summary>Braking distance in metres from <paramref name="kmh"/> with full brake and no steering.</summary>
    public static float StoppingDistance(VehicleTuning tuning, float kmh)
    {
        var decel = MathF.Min(tuning.BrakeDecel, tuning.Grip * Earth.Gravity);
        var v = kmh / 3.6f;
        return v * v / (2f * decel);
    }

    /// <summary>The speed the car settles at on flat ground with full throttle, in km/h.</summary>
    public static float TerminalSpeedKmh(VehicleTuning tuning)
    {
        var dt = new Drivetrain(tuning);
        var v = 0f;
        var gear = 1;
        for (var t = 0f; t < 240f; t += Step)
        {
            gear = dt.SelectGear(gear, v);
            v += (dt.ForceAtWheel(v, gear, 1f, false) - dt.Resistance(v)) / tuning.MassKg * Step;
        }

        return v * 3.6f;
    }
}
