using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>Turns a tuning into the 0..1 ratings a garage shows, from the figures the tuning really gives.</summary>
public static class VehicleProfiles
{
    public static VehicleProfile From(VehicleTuning t)
    {
        // Scales span the six tunings with room on both ends, so no bar is ever empty or full.
        var accel = Rate(8f - PerformanceEstimate.SecondsTo(t, 100f), 0f, 6.5f);
        var braking = Rate(56f - PerformanceEstimate.StoppingDistance(t, 100f), 0f, 28f);
        var handling = Rate(t.Grip - 0.85f, 0f, 0.65f) * 0.75f + Rate(t.MaxSteerDeg - 28f, 0f, 10f) * 0.25f;
        var drift = Rate(0.55f - t.HandbrakeGrip, 0f, 0.4f) * 0.5f + Rate(t.DriftSlip - 0.8f, 0f, 2.4f) * 0.5f;
        return new VehicleProfile(t.Index, t.Name, t.TopSpeedKmh, accel, braking, handling, drift, t.BodyColor);
    }

    private static float Rate(float value, float min, float span) => Math.Clamp((value - min) / span, 0.05f, 1f);
}
