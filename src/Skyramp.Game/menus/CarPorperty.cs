using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Menus;

/// <summary>The garage's four bar fills (0..1) of one vehicle.</summary>
public sealed record CarPorperty
{
    /// <summary>Top speed that fills the bar; the kit's fastest vehicles come close.</summary>
    public const float FullBarTopSpeedKmh = 300f;

    public float TopSpeed { get; init; }

    public float Power { get; init; }

    public float Brakes { get; init; }

    public float Drift { get; init; }

    /// <summary>The bars of a kit vehicle: its top speed on the 300 km/h scale, then its acceleration, braking and drift ratings.</summary>
    public static CarPorperty FromProfile(VehicleProfile profile) => new()
    {
        TopSpeed = Math.Clamp(profile.TopSpeedKmh / FullBarTopSpeedKmh, 0f, 1f),
        Power = Math.Clamp(profile.Acceleration, 0f, 1f),
        Brakes = Math.Clamp(profile.Braking, 0f, 1f),
        Drift = Math.Clamp(profile.Drift, 0f, 1f),
    };
}
