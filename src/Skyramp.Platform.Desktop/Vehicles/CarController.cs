using Skyramp.Engine.Core;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The kit's car controller: a raycast vehicle on the root's Rigidbody. Each physics step four wheel
/// rays find the road; spring-dampers hold the body up, anti-roll bars keep it flat, tyres grip
/// with a friction circle that lets the rear slide (handbrake, drift), the engine drives through an
/// automatic box, brakes stop it, and in the air a gentle control keeps it landable. Input comes from
/// <see cref="Input"/>, written by controls or an AI driver during the frame. Main thread only.
/// </summary>
public sealed partial class CarController : Behaviour, ICarController, ILateUpdatable, Skyramp.Engine.Physics.ICollisionListener
{
    private readonly WheelState[] wheels = new WheelState[4];
    private VehicleTuning tuning = VehicleTunings.Get(0);
    private Drivetrain drivetrain = new(VehicleTunings.Get(0));
    private VehicleWheelVisual[] visuals = [];
    private float idleEngineVolume = 1f;
    private Action<float>? preStep;

    /// <summary>The tuning this car drives with; set by the kit before the first step.</summary>
    public VehicleTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = value;
            drivetrain = new Drivetrain(value);
        }
    }

    public Drivetrain Drivetrain => drivetrain;

    public bool ControllerEnabled { get; set; } = true;

    public bool CanControl { get; set; } = true;

    public float Speed { get; private set; }

    public float MaxEngineSpeed => tuning.TopSpeedKmh;

    public bool IsGrounded => WheelsOnGround >= 2;

    public float IdleEngineVolume { get => idleEngineVolume; set => idleEngineVolume = Math.Clamp(value, 0f, 1f); }

    public int VehicleIndex => tuning.Index;

    public VehicleInput Input { get; } = new();

    public int WheelsOnGround { get; private set; }

    /// <summary>The gear the automatic box is in: −1 reverse, 1.. forward.</summary>
    public int Gear { get; private set; } = 1;

    public float EngineRpm { get; private set; }

    /// <summary>Engine speed between idle (0) and redline (1); the engine sound follows it.</summary>
    public float RevShare => drivetrain.RevShare(EngineRpm);

    /// <summary>How hard the engine works, 0..1 (the throttle it was given last step).</summary>
    public float EngineLoad { get; private set; }

    /// <summary>Current front wheel angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Whether inputs reach the wheels this step: on, allowed to drive.</summary>
    public bool AcceptsInput => ControllerEnabled && CanControl;

    /// <summary>Wheel visuals the controller moves each frame (set by the kit with the body).</summary>
    public IReadOnlyList<VehicleWheelVisual> WheelVisuals
    {
        get => visuals;
        set => visuals = [.. value];
    }

    /// <summary>Whether wheel <paramref name="index"/> (0 FL, 1 FR, 2 RL, 3 RR) touched the road last step.</summary>
    public bool IsWheelGrounded(int index) => wheels[index].Grounded;

    /// <summary>Sideways sliding speed of a wheel last step, m/s.</summary>
    public float WheelSlip(int index) => wheels[index].LateralSlip;

    public void LateUpdate() => UpdateVisuals(Engine.Time.DeltaTime);

    /// <summary>Wheels push the body from the physics pre-step, so their impulses act in the same step.</summary>
    protected override void OnEnable()
    {
        preStep ??= Simulate;
        Engine.Physics.PreStep += preStep;
    }

    protected override void OnDisable()
    {
        if (preStep is not null) Engine.Physics.PreStep -= preStep;
    }
}
