using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Testing;

/// <summary>
/// Six named vehicles with distinct garage ratings. Vehicles are plain boxes with a body and a
/// <see cref="FakeCarController"/>; cameras, controls and AI drivers are inert components that
/// record what they were given.
/// </summary>
public sealed class FakeVehicleKit : IVehicleKit
{
    public int VehicleCount => 6;

    public bool KitBoostKeys { get; set; } = true;

    public ControlScheme ControlScheme { get; set; }

    public List<GameObject> Vehicles { get; } = [];

    public List<FakeAiDriver> Drivers { get; } = [];

    /// <summary>The shipped kit's figures unless a test sets others.</summary>
    public DrivingFigures SlowestCar { get; init; } = AiDrivingFigures.Slowest;

    public DrivingFigures FastestCar { get; init; } = AiDrivingFigures.Fastest;

    public VehicleProfile GetProfile(int index) =>
        new(index, $"Fake {index}", 150f + index * 30f, 0.1f * (index + 1), 0.9f - 0.1f * index, 0.5f, 0.15f * index, Color.White);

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

    public GameObject CreateCarCamera(GameObject target, CarCameraMode mode = CarCameraMode.ThirdPerson)
    {
        var go = new GameObject("CarCamera");
        var camera = go.AddComponent<FakeCarCamera>();
        camera.Target = target;
        camera.Mode = mode;
        return go;
    }

    public GameObject CreateControls(GameObject vehicle, ControlScheme scheme = ControlScheme.Touch)
    {
        var go = new GameObject("Controls");
        new GameObject("Pedals", go.Transform);
        new GameObject("SteeringButtons", go.Transform);
        new GameObject("WheelOfOtherScheme", go.Transform).SetActive(false);
        return go;
    }

    public IAiDriver AddAiDriver(GameObject vehicle, IReadOnlyList<Vector3> waypoints, float speedFactor = 1f)
    {
        var driver = vehicle.AddComponent<FakeAiDriver>();
        driver.Waypoints = waypoints;
        driver.SpeedFactor = speedFactor;
        Drivers.Add(driver);
        return driver;
    }
}
