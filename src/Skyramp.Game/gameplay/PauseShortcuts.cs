using Skyramp.Engine.Core;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Desktop pause: the pause binding (Escape, gamepad Start) acts as the pause button while driving and
/// as resume on the pause panel; losing the window's focus while driving pauses as the pause button
/// does. Runs in Update, which goes on while the time scale is 0. The restart binding (R, gamepad Back)
/// restarts the run and the respawn binding (Backspace, gamepad Y) respawns as the life button does;
/// keys come from <see cref="DriveBindings"/>. A gamepad unplugged while driving pauses the game; one plugged
/// in is picked up by the input at once. Main thread.
/// </summary>
public sealed class PauseShortcuts : Behaviour, IUpdatable
{
    private bool padWasConnected;

    public GamePlay? gamePlay;

    protected override void Start() => padWasConnected = Engine.Input.GamepadConnected;

    public void Update()
    {
        if (gamePlay is null) return;
        var input = Engine.Input;
        var padConnected = input.GamepadConnected;
        if (padWasConnected && !padConnected && gamePlay.IsDriving)
        {
            Engine.Log.Info("Gamepad disconnected: paused");
            gamePlay.PasueButton();
        }

        padWasConnected = padConnected;
        var bindings = DriveBindings.Of(Engine);
        if (bindings.Capturing) return;
        if (bindings.Pressed(input, DriveAction.Restart))
        {
            gamePlay.Restart();
            return;
        }

        if (bindings.Pressed(input, DriveAction.Respawn)) gamePlay.RespawnShortcut();
        if (!bindings.Pressed(input, DriveAction.Pause)) return;
        if (gamePlay.IsPaused) gamePlay.ResumeButton();
        else if (gamePlay.IsDriving) gamePlay.PasueButton();
    }

    public override void OnApplicationFocus(bool focused)
    {
        if (!focused && gamePlay is { IsDriving: true }) gamePlay.PasueButton();
    }
}
