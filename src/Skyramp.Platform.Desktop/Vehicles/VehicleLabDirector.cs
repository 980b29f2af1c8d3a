/*
 * Drives the lab at run time. Setup must come first: it stores the kit, builds the HUD, starts the
 * AI car and spawns vehicle 0. After that Update reads the keys and refreshes the HUD text, while
 * the picker buttons call SpawnPlayer directly. SpawnPlayer swaps the vehicle and its controls but
 * keeps one camera for the whole session, and ResetPlayer moves the current vehicle without
 * rebuilding it.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Platform.Controls;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Runs the vehicle lab: spawns the chosen player vehicle with its camera and controls, keeps an AI
/// car lapping the oval, and shows the HUD (vehicle, speed, gear) and the picker. Keys 1 to 6 pick a
/// vehicle, R puts it back at the start, C switches the camera. Main thread only.
/// </summary>
public sealed class VehicleLabDirector : Behaviour, IUpdatable
{
    /// <summary>
    /// Indexed by vehicle number. Its length also sets how many number keys Update checks and how
    /// many tunings BuildHud looks up.
    /// </summary>
    private readonly Button[] pickers = new Button[6];
    private IVehicleKit kit = null!;
    private CarCamera? carCamera;
    private GameObject? controls;
    private Text hud = null!;
    /// <summary>
    /// Unscaled time, in seconds, before which the HUD text is left as it is.
    /// </summary>
    private double nextHud;

    public GameObject? Player { get; private set; }

    public GameObject? AiCar { get; private set; }

    /// <summary>
    /// Looks the component up on every read, so callers keep the result in a local. Null until a
    /// vehicle has been spawned.
    /// </summary>
    public CarController? PlayerCar => Player?.GetComponent<CarController>();

    public int PlayerVehicle { get; private set; } = -1;

    public void Setup(IVehicleKit vehicleKit)
    {
        kit = vehicleKit;
        // Has to run before SpawnPlayer, which sets Interactable on the picker buttons made here.
        BuildHud();
        var ai = kit.CreateVehicle(2, Vector3.Zero, Quaternion.Identity, "EnemyPlayer");
        AiCar = ai;
        var start = VehicleLab.LoopWaypoints[0];
        var next = VehicleLab.LoopWaypoints[1];
        // RestGroundY is the height of the ground relative to the vehicle's root, so subtracting
        // it stands the wheels on the road, with 0.05 m to drop. With a RestGroundY of -0.6 the
        // root goes to y 0.65. The car faces the second waypoint so that it sets off along the
        // loop.
        ai.GetComponent<CarController>()!.Teleport(start + Vector3.UnitY * (0.05f - VehicleTunings.Get(2).RestGroundY), MathUtil.LookRotation(next - start, Vector3.UnitY));
        var driver = kit.AddAiDriver(ai, VehicleLab.LoopWaypoints, 0.9f);
        driver.Loop = true;
        SpawnPlayer(0);
    }

    /// <summary>Replaces the player's vehicle with vehicle <paramref name="index"/> at the strip's start.</summary>
    public void SpawnPlayer(int index)
    {
        if (Player is not null) Destroy(Player);
        if (controls is not null) Destroy(controls);
        var tuning = VehicleTunings.Get(index);
        Player = kit.CreateVehicle(index, VehicleLab.PlayerStart + new Vector3(0f, 0.05f - tuning.RestGroundY, 0f), Quaternion.Identity);
        PlayerVehicle = index;
        // Comes after the vehicle, because the kit binds the controls to that vehicle's input and
        // throws if it has no controller.
        controls = kit.CreateControls(Player);
        // Created on the first spawn and only retargeted later. The snap below puts it at the new
        // vehicle at once.
        if (carCamera is null) carCamera = kit.CreateCarCamera(Player).GetComponent<CarCamera>();
        carCamera!.Target = Player;
        carCamera.SnapToTarget();
        // Greys out the button of the current vehicle; its number key still respawns it.
        for (var i = 0; i < pickers.Length; i++) pickers[i].Interactable = i != index;
    }

    public void ResetPlayer()
    {
        var car = PlayerCar;
        if (car is null) return;
        car.Teleport(VehicleLab.PlayerStart + new Vector3(0f, 0.05f - car.Tuning.RestGroundY, 0f), Quaternion.Identity);
        carCamera?.SnapToTarget();
    }

    public void Update()
    {
        var input = Engine.Input;
        for (var i = 0; i < pickers.Length; i++)
        {
            // Relies on the number keys having consecutive values in Key, so Alpha1 + 5 is the 6
            // key.
            if (input.GetKeyDown(Key.Alpha1 + i)) SpawnPlayer(i);
        }

        if (DriveBindings.Of(Engine).Pressed(input, DriveAction.Restart)) ResetPlayer();
        // Key handling stays above this return so that it runs every frame, while the text is
        // rebuilt about ten times a second. Unscaled time keeps it refreshing when game time is
        // slowed or stopped.
        if (Engine.Time.UnscaledTime < nextHud) return;
        nextHud = Engine.Time.UnscaledTime + 0.1;
        var car = PlayerCar;
        if (car is null) return;
        var gear = car.Gear < 0 ? "R" : car.Gear.ToString(CultureInfo.InvariantCulture);
        // Abs shows reversing as a positive speed. Taken after Round, it also turns a rounded -0.3
        // into 0 instead of "-0".
        hud.Value = string.Create(CultureInfo.InvariantCulture, $"{car.Tuning.Name}   {MathF.Abs(MathF.Round(car.Speed)):F0} km/h   gear {gear}{(car.IsGrounded ? string.Empty : "   airborne")}");
    }

    private void BuildHud()
    {
        var canvas = new GameObject("LabHud", Transform);
        canvas.AddComponent<Canvas>().SortOrder = 5;
        canvas.AddComponent<RectTransform>().Stretch();
        hud = Label(canvas.Transform, "Speed", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(900f, 40f));
        var help = Label(canvas.Transform, "Help", 18f, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(1100f, 26f));
        help.Value = "Arrows/WASD drive   Space handbrake   Shift boost   1-6 vehicle   R reset   C camera";
        for (var i = 0; i < pickers.Length; i++)
        {
            // The listener needs its own copy: a for loop shares one variable, so capturing i
            // would make every button ask for vehicle 6.
            var index = i;
            var obj = new GameObject($"Pick{i + 1}", canvas.Transform);
            obj.AddComponent<Image>().Color = VehicleTunings.Get(i).BodyColor.WithAlpha(0.85f);
            var button = obj.AddComponent<Button>();
            button.Rect.Place(new Vector2(0f, 0f), new Vector2(16f, 16f + i * 46f), new Vector2(190f, 40f));
            button.OnClick.AddListener(() => SpawnPlayer(index));
            var label = Label(obj.Transform, "Label", 18f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 40f));
            label.Value = $"{i + 1}  {VehicleTunings.Get(i).Name}";
            pickers[i] = button;
        }
    }

    private static Text Label(Transform parent, string name, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.FontSize = size;
        text.Outline = new Color(0f, 0f, 0f, 0.7f);
        text.Rect.Place(anchor, position, box);
        return text;
    }
}
