namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// How a computer driver takes the track, in the two extremes the checks plan for: the slowest car
/// (weak engine, soft brakes) and the fastest (strong engine, high grip, top speed). Both drive like the
/// vehicle kit's AI: flat out on open road, braking with a share of their brakes for bends they see
/// coming, never braking in the air. Speeds in m/s, accelerations in m/s².
/// </summary>
public sealed record DriverModel(string Name, float TopSpeed, float Grip, float Braking, float AccelerationAtRest, float AccelerationFade, float MinAcceleration)
{
    /// <summary>The slowest of the six cars as the AI drives it (95% of a 172 km/h top speed).</summary>
    public static DriverModel Slowest { get; } = new("slowest car", 163f / 3.6f, 1.0f, 4.5f, 5.2f, 0.11f, 1.0f);

    /// <summary>The fastest of the six cars as the AI drives it (95% of a 240 km/h top speed).</summary>
    public static DriverModel Fastest { get; } = new("fastest car", 228f / 3.6f, 1.4f, 7.2f, 11.5f, 0.18f, 1.5f);

    /// <summary>Share of the tyre grip the AI dares to use in a bend.</summary>
    public const float CornerShare = 0.75f;

    public float Acceleration(float speed) => MathF.Max(MinAcceleration, AccelerationAtRest - AccelerationFade * speed);

    /// <summary>The speed this driver takes a bend of <paramref name="radius"/> metres at.</summary>
    public float CornerSpeed(float radius) => MathF.Sqrt(Grip * CornerShare * TrackPhysics.Gravity * radius);
}
