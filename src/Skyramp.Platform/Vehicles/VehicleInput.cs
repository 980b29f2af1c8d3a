using System.Numerics;

namespace Skyramp.Platform.Vehicles;

/// <summary>
/// The per-vehicle input record. Every control scheme (touch, wheel, keyboard, gamepad, AI driver)
/// writes here each frame on the main thread; the car controller reads it in its physics step.
/// </summary>
public sealed class VehicleInput
{
    /// <summary>0..1 gas pedal.</summary>
    public float Throttle { get; set; }

    /// <summary>0..1 brake pedal (reverses when the car has stopped).</summary>
    public float Brake { get; set; }

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public float Steer { get; set; }

    public float Clutch { get; set; }

    public float Handbrake { get; set; }

    public float Boost { get; set; }

    /// <summary>Gear the automatic box is in: −1 reverse, 0 neutral, 1.. forward.</summary>
    public int Gear { get; set; } = 1;

    public float OrbitX { get; set; }

    public float OrbitY { get; set; }

    public Vector2 Scroll { get; set; }

    public void Clear()
    {
        Throttle = Brake = Steer = Clutch = Handbrake = Boost = OrbitX = OrbitY = 0f;
        Scroll = Vector2.Zero;
    }
}
