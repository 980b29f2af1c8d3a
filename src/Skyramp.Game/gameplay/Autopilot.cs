using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Plays the level by itself (<c>--autopilot</c>, tests, anyone who wants to watch): presses the
/// start sequence's buttons ("Drive", "Play") when they appear, and once the countdown hands the
/// vehicle over, lets the kit's AI driver drive the player's vehicle along the track's waypoints.
/// Presses each button once; polls in Update ten times a second until the take-over, then costs
/// nothing. Main thread.
/// </summary>
public sealed class Autopilot : Behaviour, IUpdatable
{
    public const string DriveLabel = "Drive";
    public const string PlayLabel = "Play";

    private const float PollSeconds = 0.1f;

    private float sincePoll = PollSeconds;

    public GamePlay? gamePlay;

    /// <summary>The driving line from start to finish.</summary>
    public IReadOnlyList<Vector3> Waypoints { get; set; } = [];

    /// <summary>
    /// Scales the AI driver's target speeds. A shade under its full pace: flat out the car lands
    /// badly off some jumps and loses the race while it recovers.
    /// </summary>
    public float SpeedFactor { get; set; } = 0.95f;

    /// <summary>The driver on the player's vehicle, once control was handed over.</summary>
    public IAiDriver? Driver { get; private set; }

    /// <summary>Labels of the buttons pressed so far, in order.</summary>
    public List<string> Pressed { get; } = [];

    public void Update()
    {
        if (Driver is not null) return;
        sincePoll += Engine.Time.UnscaledDeltaTime;
        if (sincePoll < PollSeconds) return;
        sincePoll = 0f;

        PressIfShown(DriveLabel);
        PressIfShown(PlayLabel);
        if (gamePlay is { } game && HandedOver(game)) TakeOver(game.Player!);
    }

    /// <summary>The countdown has released the vehicle: controls shown, body free, controller on.</summary>
    public static bool HandedOver(GamePlay game) =>
        game.Player is { ActiveInHierarchy: true } player
        && game.Drive_Canves is { ActiveInHierarchy: true }
        && !VehicleBody.IsKinematic(player)
        && VehicleBody.Controller(player) is { ControllerEnabled: true };

    private void PressIfShown(string label)
    {
        // Once each: the Drive button stays up while the character walks.
        if (Pressed.Contains(label)) return;
        if (Engine.Ui.FindButton(label) is not { } button || !button.Interactable) return;
        if (button.Press()) Pressed.Add(label);
    }

    private void TakeOver(GameObject player)
    {
        var kit = Engine.Services.Get<IVehicleKit>();
        if (kit is null)
        {
            Engine.Log.Error("Autopilot: no vehicle kit is registered; the car stays where it is.");
            Enabled = false;
            return;
        }

        Driver = kit.AddAiDriver(player, Waypoints, SpeedFactor);
        Engine.Log.Info("Autopilot: driving the player's vehicle");
    }
}
