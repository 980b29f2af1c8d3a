using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Menus;

/// <summary>Six named vehicles with distinct ratings; display models, vehicles, cameras and controls are empty objects.</summary>
internal sealed class FakeVehicleKit : IVehicleKit
{
    public int VehicleCount => 6;

    /// <summary>The shipped kit's figures unless a test sets others.</summary>
    public DrivingFigures SlowestCar { get; init; } = AiDrivingFigures.Slowest;

    public DrivingFigures FastestCar { get; init; } = AiDrivingFigures.Fastest;

    public VehicleProfile GetProfile(int index) =>
        new(index, $"Fake {index}", 150f + index * 30f, 0.1f * (index + 1), 0.9f - 0.1f * index, 0.5f, 0.15f * index, Color.White);

    public GameObject CreateDisplayModel(int index, Transform? parent = null) => new($"FakeCar{index}", parent);

    // The menus lead into "GamePlay", which builds its vehicles, camera and controls: empty objects here.
    public GameObject CreateVehicle(int index, Vector3 position, Quaternion rotation, string tag = "Player") => new($"FakeVehicle{index}") { Tag = tag };

    public GameObject CreateCarCamera(GameObject target, CarCameraMode mode = CarCameraMode.ThirdPerson) => new("FakeCarCamera");

    public GameObject CreateControls(GameObject vehicle, ControlScheme scheme = ControlScheme.Touch) => new("FakeControls");

    public IAiDriver AddAiDriver(GameObject vehicle, IReadOnlyList<Vector3> waypoints, float speedFactor = 1f) =>
        vehicle.AddComponent<Gameplay.Support.FakeAiDriver>();
}
