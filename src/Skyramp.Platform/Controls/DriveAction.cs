namespace Skyramp.Platform.Controls;

/// <summary>The driving actions a player can bind to keys and gamepad buttons.</summary>
public enum DriveAction
{
    SteerLeft,
    SteerRight,
    Throttle,
    Brake,
    Handbrake,
    Boost,
    Camera,
    Pause,
    Restart,
    Respawn,
}
