namespace Skyramp.Platform.Vehicles;

/// <summary>
/// The stunt states every kit vehicle's animation controller holds, on its root object. Each plays a
/// stunt on the visible body only (the physics body flies on untouched) and ends back at rest: the
/// four jump stunts within 2.1 s of their start, the road stunt within 2 s.
/// </summary>
public static class StuntStates
{
    /// <summary>Barrel roll.</summary>
    public const string BarrelRoll = "CarStuntAnimation";

    /// <summary>Front flip.</summary>
    public const string FrontFlip = "CarStuntAnimation1";

    /// <summary>Flat spin.</summary>
    public const string FlatSpin = "CarStuntAnimation2";

    /// <summary>Corkscrew: a roll and a spin at once.</summary>
    public const string Corkscrew = "CarStuntAnimationZ2";

    /// <summary>The road stunt of the stunt volumes: a hop with a sideways roll.</summary>
    public const string RoadRoll = "CarStuntAnimationZ";

    /// <summary>The jump stunts a ramp picks from, in the order of the pick (0 to 3).</summary>
    public static IReadOnlyList<string> JumpStunts { get; } = [BarrelRoll, FrontFlip, FlatSpin, Corkscrew];

    /// <summary>Every state, the jump stunts first.</summary>
    public static IReadOnlyList<string> All { get; } = [BarrelRoll, FrontFlip, FlatSpin, Corkscrew, RoadRoll];

    /// <summary>Name of the child of the vehicle's root that carries the visible body and wheels; the stunts turn it.</summary>
    public const string Pivot = "StuntPivot";
}
