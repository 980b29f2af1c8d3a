/*
 * Lets gameplay code run without real cars. FakeVehicleKit answers the vehicle interfaces with
 * boxes and simple components, and keeps the cars and AI drivers it made in lists that tests can
 * read. The controller, camera and driver only store values: they apply no forces and follow no
 * waypoints, so speed and state change only when game code or a test sets them. The stunt pivot
 * and animator are the desktop kit's own, because stunt code plays real animation states.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Gameplay.Support;

/// <summary>
/// Vehicles as plain boxes with a body and a <see cref="FakeCarController"/>; cameras, controls and
/// AI drivers as inert components that record what they were given.
/// </summary>
internal sealed class FakeVehicleKit : IVehicleKit
{
    public int VehicleCount => 6;

    public bool KitBoostKeys { get; set; } = true;

    /// <summary>
    /// Cars stay here in creation order, and the kit does not remove them when they are destroyed.
    /// </summary>
    public List<GameObject> Vehicles { get; } = [];

    public List<FakeAiDriver> Drivers { get; } = [];

    /// <summary>
    /// The ratings are the same for each index, so a test cannot tell cars apart by them, only by
    /// index and name.
    /// </summary>
    public VehicleProfile GetProfile(int index) => new(index, "Car " + index, 180, 0.5f, 0.5f, 0.5f, 0.5f, Color.White);

    public GameObject CreateVehicle(int index, Vector3 position, Quaternion rotation, string tag = "Player")
    {
        var go = new GameObject("Car" + index) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        go.AddComponent<Rigidbody>().Mass = 1200f;
        go.AddComponent<FakeCarController>().VehicleIndex = index;
        // The kit's own stunt rig: the stunt components play its states.
        Skyramp.Platform.Desktop.Vehicles.VehicleStunts.CreatePivot(go);
        Skyramp.Platform.Desktop.Vehicles.VehicleStunts.AttachAnimator(go);
        Vehicles.Add(go);
        return go;
    }

    public GameObject CreateDisplayModel(int index, Transform? parent = null) => new("DisplayModel" + index, parent);

    /// <summary>
    /// The camera stores its target but does not move after it.
    /// </summary>
    public GameObject CreateCarCamera(GameObject target, CarCameraMode mode = CarCameraMode.ThirdPerson)
    {
        var go = new GameObject("CarCamera");
        var camera = go.AddComponent<FakeCarCamera>();
        camera.Target = target;
        camera.Mode = mode;
        return go;
    }

    /// <summary>
    /// Vehicle and scheme are ignored, so the controls look the same whatever is asked for.
    /// </summary>
    public GameObject CreateControls(GameObject vehicle, ControlScheme scheme = ControlScheme.Touch)
    {
        var go = new GameObject("Controls");
        new GameObject("Pedals", go.Transform);
        new GameObject("SteeringButtons", go.Transform);
        // This child starts hidden, so code that hides and shows the controls can be checked for
        // leaving it off.
        new GameObject("WheelOfOtherScheme", go.Transform).SetActive(false);
        return go;
    }

    public IAiDriver AddAiDriver(GameObject vehicle, IReadOnlyList<Vector3> waypoints, float speedFactor = 1f)
    {
        // The driver sits on the vehicle itself, so it can be found there as well as through
        // Drivers.
        var driver = vehicle.AddComponent<FakeAiDriver>();
        driver.Waypoints = waypoints;
        driver.SpeedFactor = speedFactor;
        Drivers.Add(driver);
        return driver;
    }
}

internal sealed class FakeCarController : Behaviour, ICarController
{
    public bool ControllerEnabled { get; set; } = true;

    public bool CanControl { get; set; } = true;

    /// <summary>
    /// Independent of the body's velocity: a car standing still can report 150, which lets tests
    /// choose a speed band directly.
    /// </summary>
    public float Speed { get; set; }

    public float MaxEngineSpeed { get; set; } = 180f;

    public bool IsGrounded { get; set; } = true;

    public float IdleEngineVolume { get; set; } = 1f;

    public int VehicleIndex { get; set; }

    public VehicleInput Input { get; } = new();
}

internal sealed class FakeCarCamera : Behaviour, ICarCamera
{
    public GameObject? Target { get; set; }

    public CarCameraMode Mode { get; set; }

    public bool CameraEnabled { get; set; } = true;

    /// <summary>
    /// Switches between two modes only; any mode other than ThirdPerson goes back to ThirdPerson.
    /// </summary>
    public void CycleMode() => Mode = Mode == CarCameraMode.ThirdPerson ? CarCameraMode.Fixed : CarCameraMode.ThirdPerson;
}

internal sealed class FakeAiDriver : Behaviour, IAiDriver
{
    public bool DriverEnabled { get; set; } = true;

    public IReadOnlyList<Vector3> Waypoints { get; set; } = [];

    /// <summary>
    /// Progress is constant: the driver stays at waypoint 0 and never finishes, so a race does not
    /// end through it.
    /// </summary>
    public int NextWaypoint => 0;

    public bool Finished => false;

    public bool Loop { get; set; }

    public float SpeedFactor { get; set; } = 1f;

    /// <summary>Times a flight handed the car back to this driver.</summary>
    public int CatchUps { get; private set; }

    public void CatchUp() => CatchUps++;
}
