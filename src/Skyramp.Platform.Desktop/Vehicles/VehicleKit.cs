using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The desktop vehicle kit: builds the six vehicles, their cameras, controls and AI drivers into the
/// current engine's scene. One per run, registered as <see cref="IVehicleKit"/> by the composition
/// root; the game's audio manager hands it the vehicle mixer group. Main thread only.
/// </summary>
public sealed class VehicleKit : IVehicleKit
{
    /// <summary>The exposed mixer parameter whose group the engine sounds play through.</summary>
    public const string CarSoundParameter = "carSoundVolume";

    private readonly Dictionary<int, AudioClip> engineClips = [];
    private ControlScheme controlScheme = ControlScheme.Touch;
    private bool kitBoostKeys = true;

    public int VehicleCount => VehicleTunings.All.Count;

    public DrivingFigures SlowestCar => AiDrivingFigures.Slowest;

    public DrivingFigures FastestCar => AiDrivingFigures.Fastest;

    /// <summary>Where engine sounds go: the group behind "carSoundVolume". Null plays them unmixed.</summary>
    public AudioMixerGroup? CarSoundGroup { get; set; }

    /// <summary>
    /// The mobile control setting every set of on-screen controls follows (the level start sets it to
    /// touch, the level director switches it). Changing it switches the live controls at once.
    /// </summary>
    public ControlScheme ControlScheme
    {
        get => controlScheme;
        set
        {
            controlScheme = value;
            foreach (var c in LiveControls()) c.Scheme = value;
        }
    }

    /// <summary>
    /// Routes engine sounds, of the cars to come and of those already built, to the group of
    /// <paramref name="mixer"/> whose volume is "carSoundVolume"; false when it has none.
    /// </summary>
    public bool UseMixer(AudioMixer mixer)
    {
        foreach (var g in mixer.Groups)
        {
            if (g.VolumeParameter != CarSoundParameter) continue;
            CarSoundGroup = g;
            var engine = GameEngine.CurrentOrNull;
            if (engine is not null)
            {
                foreach (var sound in engine.FindObjectsOfType<EngineSound>(includeInactive: true))
                {
                    if (sound.Source is not null) sound.Source.OutputGroup = g;
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>Whether Shift and the pad's boost buttons drive the kit's boost; every set of controls, live or to come, follows it.</summary>
    public bool KitBoostKeys
    {
        get => kitBoostKeys;
        set
        {
            kitBoostKeys = value;
            foreach (var c in LiveControls()) c.KitBoost = value;
        }
    }

    /// <summary>Every set of controls in the current engine's scene, shown or hidden.</summary>
    private static IEnumerable<CarControls> LiveControls() =>
        GameEngine.CurrentOrNull?.FindObjectsOfType<CarControls>(includeInactive: true) ?? [];

    public VehicleProfile GetProfile(int index) => VehicleProfiles.From(VehicleTunings.Get(index));

    public GameObject CreateVehicle(int index, Vector3 position, Quaternion rotation, string tag = "Player")
    {
        var tuning = VehicleTunings.Get(index);
        var root = new GameObject(tuning.Name) { Tag = tag };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;

        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(tuning.BodyWidth, tuning.BodyHeight, tuning.BodyLength);
        collider.Friction = 0.3f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.MassKg;
        body.Drag = 0.01f;
        body.AngularDrag = 0.5f;
        body.KeepAwake = true;
        // A low centre of mass, like a real car's engine and floor: keeps it on its wheels in corners and landings.
        body.CenterOfMass = new Vector3(0f, tuning.RestGroundY + tuning.GroundClearance + tuning.BodyHeight * 0.3f, 0f);

        var car = new CarController { Tuning = tuning };
        root.AddComponent(car);
        car.WheelVisuals = VehicleLooks.Build(VehicleStunts.CreatePivot(root), tuning);
        VehicleStunts.AttachAnimator(root);
        EngineSound.Attach(car, EngineClip(tuning.Cylinders), CarSoundGroup);
        return root;
    }

    public GameObject CreateDisplayModel(int index, Transform? parent = null)
    {
        var tuning = VehicleTunings.Get(index);
        var root = new GameObject(tuning.Name, parent);
        VehicleLooks.Build(root, tuning);
        return root;
    }

    public GameObject CreateCarCamera(GameObject target, CarCameraMode mode = CarCameraMode.ThirdPerson)
    {
        var obj = new GameObject("CarCamera");
        obj.AddComponent<Camera>().FieldOfView = 60f;
        var cam = obj.AddComponent<CarCamera>();
        cam.Mode = mode;
        cam.Target = target;
        cam.SnapToTarget();
        return obj;
    }

    public GameObject CreateControls(GameObject vehicle, ControlScheme scheme = ControlScheme.Touch)
    {
        // Any rider with the kit's controller interface (a horse too) takes the same controls.
        var rider = vehicle.GetComponent<ICarController>()
            ?? throw new ArgumentException($"{vehicle.Name} has no car controller.", nameof(vehicle));
        var controls = CarControls.Build(rider.Input, scheme, vehicle.GetComponent<CarController>());
        controls.KitBoost = kitBoostKeys;
        return controls.GameObject;
    }

    public IAiDriver AddAiDriver(GameObject vehicle, IReadOnlyList<Vector3> waypoints, float speedFactor = 1f)
    {
        var car = vehicle.GetComponent<CarController>()
            ?? throw new ArgumentException($"{vehicle.Name} has no car controller.", nameof(vehicle));
        var driver = vehicle.GetComponent<AiDriver>() ?? vehicle.AddComponent<AiDriver>();
        driver.Car = car;
        driver.SpeedFactor = speedFactor;
        driver.Waypoints = waypoints;
        return driver;
    }

    /// <summary>One synthesised loop per engine type, shared by every car that has it.</summary>
    private AudioClip EngineClip(int cylinders)
    {
        if (!engineClips.TryGetValue(cylinders, out var clip))
        {
            clip = EngineSoundSynth.CreateLoop(cylinders, $"engine-{cylinders}");
            engineClips[cylinders] = clip;
        }

        return clip;
    }
}
