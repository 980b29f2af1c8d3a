using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Controls;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The driving controls of one vehicle, on the root of their own canvas: the on-screen set of the
/// current <see cref="Scheme"/> (touch buttons, steering wheel with pedals, or pedals with the tilt
/// stand-in) plus keyboard and gamepad, which always work. Every frame it writes the vehicle's
/// <see cref="VehicleInput"/>; hidden, it lets go of every pedal so nothing stays held.
/// </summary>
public sealed partial class CarControls : Behaviour, IUpdatable
{
    /// <summary>Reference pixels of wheel drag for full lock.</summary>
    public const float WheelDragForFullLock = 140f;

    /// <summary>Pointer pixels per frame that make a full-rate camera orbit.</summary>
    public const float OrbitDragForFullRate = 18f;

    private readonly ControlMapper mapper = new();
    private ControlScheme scheme;
    private float wheelSteer;
    private bool wheelHeld;
    private Vector2 orbitDrag;

    /// <summary>The record the controls write; the vehicle's car controller reads it.</summary>
    public VehicleInput? Target { get; set; }

    /// <summary>The car driven; while an AI driver drives it (the autopilot), the controls keep their hands off.</summary>
    public CarController? Car { get; set; }

    /// <summary>
    /// Whether Shift and the pad's boost buttons drive the kit's own boost. A game that puts its own
    /// boost on those keys switches it off, so the two never stack.
    /// </summary>
    public bool KitBoost { get; set; } = true;

    public ControlScheme Scheme
    {
        get => scheme;
        set
        {
            scheme = value;
            ApplySchemeVisibility();
        }
    }

    public Button LeftButton { get; private set; } = null!;

    public Button RightButton { get; private set; } = null!;

    public Button GasButton { get; private set; } = null!;

    public Button BrakeButton { get; private set; } = null!;

    /// <summary>The on-screen steering wheel of <see cref="ControlScheme.SteeringWheel"/>.</summary>
    public DragArea Wheel { get; private set; } = null!;

    /// <summary>The free screen behind the buttons; dragging it orbits the camera.</summary>
    public DragArea OrbitArea { get; private set; } = null!;

    /// <summary>The wheel's turn, −1..1, as the wheel scheme feeds it into steering.</summary>
    public float WheelSteer => wheelSteer;

    public void Update()
    {
        if (Target is null) return;
        if (Car?.GetComponent<AiDriver>() is { IsActiveAndEnabled: true, DriverEnabled: true }) return;
        var screen = new OnScreenInput(
            LeftButton.IsPressed && LeftButton.IsVisible,
            RightButton.IsPressed && RightButton.IsVisible,
            GasButton.IsPressed && GasButton.IsVisible,
            BrakeButton.IsPressed && BrakeButton.IsVisible,
            wheelSteer,
            Math.Clamp(orbitDrag.X / OrbitDragForFullRate, -1f, 1f),
            Math.Clamp(orbitDrag.Y / OrbitDragForFullRate, -1f, 1f));
        orbitDrag = Vector2.Zero;
        mapper.SpeedKmh = Car?.Speed ?? 0f;
        mapper.Map(Engine.Input, DriveBindings.Of(Engine), screen, scheme, Engine.Time.UnscaledDeltaTime, Target);
        if (!KitBoost) Target.Boost = 0f;
        if (!wheelHeld) wheelSteer = MathUtil.MoveTowards(wheelSteer, 0f, ControlMapper.ReturnRate * Engine.Time.UnscaledDeltaTime);
        UpdateWheelKnob();
    }

    protected override void OnDisable()
    {
        Target?.Clear();
        mapper.Reset();
        wheelSteer = 0f;
        wheelHeld = false;
    }

    private void OnWheelDragged(Vector2 delta)
    {
        wheelSteer = Math.Clamp(wheelSteer + delta.X / WheelDragForFullLock, -1f, 1f);
    }
}
