using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Vehicles;

/// <summary>
/// The vehicle kit: builds the six vehicles (0..5) with body, wheels, car controller, engine sound
/// and Rigidbody; builds car cameras, control schemes and AI drivers. A vehicle's root object carries
/// its physics body (Rigidbody and collider) and its <see cref="ICarController"/>: triggers, freezes
/// and respawns act on the root; the looks hang below it. Main thread only.
/// </summary>
public interface IVehicleKit
{
    int VehicleCount { get; }

    VehicleProfile GetProfile(int index);

    /// <summary>The slowest of the kit's cars as its AI drives them; level checks make sure every jump and respawn suits it.</summary>
    DrivingFigures SlowestCar { get; }

    /// <summary>The fastest of the kit's cars as its AI drives them; level checks make sure it still lands every jump.</summary>
    DrivingFigures FastestCar { get; }

    /// <summary>
    /// The mobile controller setting: which on-screen scheme every set of controls shows (the level start
    /// sets touch, the car-or-horse director switches it). Setting it switches the live controls too.
    /// Kits without on-screen controls keep touch and ignore the setting.
    /// </summary>
    ControlScheme ControlScheme
    {
        get => ControlScheme.Touch;
        set { }
    }

    /// <summary>
    /// Whether the keyboard's Shift and the gamepad's boost buttons drive the kit's own boost (on by
    /// default). A game that puts its own boost on those keys turns it off, so the two never stack.
    /// </summary>
    bool KitBoostKeys
    {
        get => true;
        set { }
    }

    /// <summary>A drivable vehicle with its root, which carries the body, tagged <paramref name="tag"/> ("Player", "EnemyPlayer").</summary>
    GameObject CreateVehicle(int index, Vector3 position, Quaternion rotation, string tag = "Player");

    /// <summary>A model-only vehicle for showrooms: same look, no physics, no sound.</summary>
    GameObject CreateDisplayModel(int index, Transform? parent = null);

    /// <summary>A camera object that follows <paramref name="target"/>.</summary>
    GameObject CreateCarCamera(GameObject target, CarCameraMode mode = CarCameraMode.ThirdPerson);

    /// <summary>
    /// On-screen controls in <paramref name="scheme"/> (drawn as UI, on their own canvas) plus keyboard and
    /// gamepad, all writing <paramref name="vehicle"/>'s input. They follow later changes of <see cref="ControlScheme"/>.
    /// </summary>
    GameObject CreateControls(GameObject vehicle, ControlScheme scheme = ControlScheme.Touch);

    /// <summary>An AI driver on <paramref name="vehicle"/> that follows the waypoints in order.</summary>
    IAiDriver AddAiDriver(GameObject vehicle, IReadOnlyList<Vector3> waypoints, float speedFactor = 1f);
}
