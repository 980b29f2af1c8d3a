namespace Skyramp.Platform.Vehicles;

/// <summary>On-screen control schemes, numbered as the level director stores them.</summary>
public enum ControlScheme
{
    Touch = 0,
    SteeringWheel = 1,
    Tilt = 2,
}
