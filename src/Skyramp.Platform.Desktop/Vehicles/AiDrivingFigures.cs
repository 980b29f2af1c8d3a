using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The two extremes of the six tunings as the <see cref="AiDriver"/> drives them, rounded to the
/// cautious side so a track that suits these figures suits the real cars.
/// </summary>
public static class AiDrivingFigures
{
    /// <summary>The Scout (95% of its 172 km/h top speed), soft brakes, a weak engine.</summary>
    public static DrivingFigures Slowest { get; } = new("slowest car", 163f / 3.6f, 1.0f, 4.5f, 5.2f, 0.11f, 1.0f);

    /// <summary>The Nova X (95% of its 240 km/h top speed), high grip, a strong engine.</summary>
    public static DrivingFigures Fastest { get; } = new("fastest car", 228f / 3.6f, 1.4f, 7.2f, 11.5f, 0.18f, 1.5f);
}
