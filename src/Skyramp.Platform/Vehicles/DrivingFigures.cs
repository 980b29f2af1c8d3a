namespace Skyramp.Platform.Vehicles;

/// <summary>
/// How a kit's AI drives one of its cars, in the figures a track check plans with: top speed (m/s),
/// tyre grip (multiples of g), the braking it dares (m/s²) and its acceleration, which falls from
/// <see cref="AccelerationAtRest"/> by <see cref="AccelerationFade"/> per m/s of speed down to
/// <see cref="MinAcceleration"/> (m/s²).
/// </summary>
public sealed record DrivingFigures(
    string Name,
    float TopSpeed,
    float Grip,
    float Braking,
    float AccelerationAtRest,
    float AccelerationFade,
    float MinAcceleration);
