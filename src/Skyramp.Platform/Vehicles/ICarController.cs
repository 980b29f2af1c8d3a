namespace Skyramp.Platform.Vehicles;

/// <summary>
/// The vehicle kit's car controller, a component on the vehicle's root object (which also carries the
/// engine's Rigidbody). Switched off it takes no input but its body is not frozen; freezing is the
/// game's business (Rigidbody.IsKinematic). Main thread only.
/// </summary>
public interface ICarController
{
    /// <summary>On/off: off ignores every input and lets the car roll.</summary>
    bool ControllerEnabled { get; set; }

    /// <summary>Whether the player (or AI) may drive it; the kit's control flag.</summary>
    bool CanControl { get; set; }

    /// <summary>Forward speed in km/h (the kit's speed unit); negative when reversing.</summary>
    float Speed { get; }

    /// <summary>Top speed in km/h.</summary>
    float MaxEngineSpeed { get; }

    /// <summary>True while at least two wheels touch the ground.</summary>
    bool IsGrounded { get; }

    /// <summary>Volume 0..1 of the idle-engine sound.</summary>
    float IdleEngineVolume { get; set; }

    /// <summary>Which of the six tunings (0..5) this car is.</summary>
    int VehicleIndex { get; }

    VehicleInput Input { get; }
}
