namespace Skyramp.Engine.Physics;

/// <summary>The one figure for gravity: the physics world falls with it, and every model that plans a car's motion (tyres, brakes, jumps, bends) reckons with it.</summary>
public static class Earth
{
    /// <summary>Acceleration of a falling body, m/s², pointing down (−Y).</summary>
    public const float Gravity = 9.81f;
}
