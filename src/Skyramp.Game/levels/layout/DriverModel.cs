using Skyramp.Engine.Physics;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// How a computer driver takes the track, with the figures of one of the vehicle kit's cars (the
/// checks plan for its slowest and its fastest). It drives like the kit's AI: flat out on open road,
/// braking with a share of its brakes for bends it sees coming, never braking in the air. Speeds in
/// m/s, accelerations in m/s².
/// </summary>
public sealed record DriverModel(string Name, float TopSpeed, float Grip, float Braking, float AccelerationAtRest, float AccelerationFade, float MinAcceleration)
{
    public static DriverModel Of(DrivingFigures car) =>
        new(car.Name, car.TopSpeed, car.Grip, car.Braking, car.AccelerationAtRest, car.AccelerationFade, car.MinAcceleration);

    /// <summary>Share of the tyre grip the AI dares to use in a bend.</summary>
    public const float CornerShare = 0.75f;

    public float Acceleration(float speed) => MathF.Max(MinAcceleration, AccelerationAtRest - AccelerationFade * speed);

    /// <summary>The speed this driver takes a bend of <paramref name="radius"/> metres at.</summary>
    public float CornerSpeed(float radius) => MathF.Sqrt(Grip * CornerShare * Earth.Gravity * radius);
}
