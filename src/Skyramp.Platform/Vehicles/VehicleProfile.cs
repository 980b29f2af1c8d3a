using Skyramp.Engine.Core;

namespace Skyramp.Platform.Vehicles;

/// <summary>
/// What a garage shows of a tuning: name, top speed, and 0..1 ratings derived from the real tuning
/// (acceleration, braking, handling and drift).
/// </summary>
public sealed record VehicleProfile(
    int Index,
    string Name,
    float TopSpeedKmh,
    float Acceleration,
    float Braking,
    float Handling,
    float Drift,
    Color BodyColor);
