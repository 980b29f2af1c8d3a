namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>What the on-screen controls hold this frame: the touch buttons, the steering wheel and camera drags.</summary>
public readonly record struct OnScreenInput(
    bool Left,
    bool Right,
    bool Gas,
    bool Brake,
    float WheelSteer,
    float OrbitX,
    float OrbitY);
