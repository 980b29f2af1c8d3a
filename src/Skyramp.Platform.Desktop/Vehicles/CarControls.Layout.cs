/*
 * Builds the on-screen driving controls as a tree of UI objects and shows those that suit the
 * current control scheme. Build creates the root canvas, attaches the component, then has
 * BuildWidgets fill it before the scheme is assigned. Widget listeners only record state, such as
 * the summed orbit drag and whether the wheel is held. ApplySchemeVisibility switches the steering
 * widgets and clears the steering state, while UpdateWheelKnob draws wheelSteer as a position on
 * the rim.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

public sealed partial class CarControls
{
    private static readonly Color ButtonColor = new(1f, 1f, 1f, 0.28f);
    private static readonly Color GasColor = new(0.3f, 0.85f, 0.4f, 0.45f);
    private static readonly Color BrakeColor = new(0.9f, 0.3f, 0.25f, 0.45f);

    private Image wheelKnob = null!;

    /// <summary>Builds the controls' canvas and widgets as a new root object writing <paramref name="target"/>.</summary>
    public static CarControls Build(VehicleInput target, ControlScheme scheme, CarController? car = null, int sortOrder = 10)
    {
        var root = new GameObject("VehicleControls");
        root.Layer = "UI";
        // Keys and the pad drive these already; menu focus stays off them.
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Navigable = false;
        root.AddComponent<RectTransform>().Stretch();
        var controls = new CarControls { Target = target, Car = car };
        root.AddComponent(controls);
        // Must follow AddComponent, because the widgets are parented to this component's
        // Transform, and precede the scheme, because ApplySchemeVisibility does nothing until the
        // buttons exist.
        controls.BuildWidgets();
        controls.Scheme = scheme;
        return controls;
    }

    private void BuildWidgets()
    {
        var orbit = new GameObject("OrbitArea", Transform);
        OrbitArea = orbit.AddComponent<DragArea>();
        OrbitArea.Rect.Stretch();
        // Drags are added up, so several arriving before orbitDrag is read all count.
        OrbitArea.Dragged.AddListener(d => orbitDrag += d);

        // Neighbouring buttons sit 160 units apart and are 140 wide, which leaves a gap of 20; the
        // pedals mirror this from the right edge with negative offsets.
        LeftButton = MakeButton("Left", "<", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(140f, 140f), ButtonColor);
        RightButton = MakeButton("Right", ">", new Vector2(0f, 1f), new Vector2(200f, -40f), new Vector2(140f, 140f), ButtonColor);
        BrakeButton = MakeButton("Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-200f, -40f), new Vector2(140f, 140f), BrakeColor);
        GasButton = MakeButton("Gas", "GAS", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(140f, 190f), GasColor);

        var wheel = new GameObject("SteeringWheel", Transform);
        var rim = wheel.AddComponent<Image>();
        rim.Color = ButtonColor;
        rim.Roundness = 0.5f;
        rim.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(240f, 240f));
        Wheel = wheel.AddComponent<DragArea>();
        Wheel.PointerDown.AddListener(() => wheelHeld = true);
        Wheel.PointerUp.AddListener(() => wheelHeld = false);
        Wheel.Dragged.AddListener(OnWheelDragged);
        var knob = new GameObject("Knob", wheel.Transform);
        wheelKnob = knob.AddComponent<Image>();
        wheelKnob.Color = new Color(1f, 1f, 1f, 0.8f);
        wheelKnob.Roundness = 0.5f;
        // Lets a press on the knob reach the wheel's drag area beneath it.
        wheelKnob.RaycastTarget = false;
        wheelKnob.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
    }

    private Button MakeButton(string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = new GameObject(name, Transform);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Roundness = 0.3f;
        var button = obj.AddComponent<Button>();
        button.Color = color;
        button.Rect.Place(anchor, position, size);
        var text = new GameObject("Label", obj.Transform).AddComponent<Text>();
        text.Value = label;
        text.FontSize = 30f;
        text.Outline = new Color(0f, 0f, 0f, 0.6f);
        text.Rect.Stretch();
        return button;
    }

    /// <summary>
    /// Gas and brake are left as they are, since only the steering widgets depend on the scheme.
    /// Steering is zeroed so that an angle held in one scheme does not carry into the next.
    /// </summary>
    private void ApplySchemeVisibility()
    {
        if (LeftButton is null) return;
        var touch = scheme == ControlScheme.Touch;
        LeftButton.GameObject.SetActive(touch);
        RightButton.GameObject.SetActive(touch);
        Wheel.GameObject.SetActive(scheme == ControlScheme.SteeringWheel);
        mapper.Reset();
        wheelSteer = 0f;
    }

    private void UpdateWheelKnob()
    {
        // The knob rides the rim: straight up at the centre, towards the side the wheel turns.
        var angle = wheelSteer * 100f * MathUtil.Deg2Rad;
        // Y grows downwards, hence the minus. A wheelSteer of 0 gives (0, -86), the top; 1 gives
        // 100 degrees, about (84.7, 14.9), just below the right-hand side. Radius 86 plus the
        // knob's 28 stays within the rim's 120.
        wheelKnob.Rect.AnchoredPosition = new Vector2(MathF.Sin(angle) * 86f, -MathF.Cos(angle) * 86f);
    }
}
