namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>What the on-screen controls hold this frame (pointer presses on the touch buttons and wheel).</summary>
public readonly record struct OnScreenInput(
    bool Left,
    bool Right,
    bool Gas,
    bool Brake,
    bool Handbrake,
    bool Boost,
    float WheelSteer,
    float OrbitX,
    float OrbitY);
