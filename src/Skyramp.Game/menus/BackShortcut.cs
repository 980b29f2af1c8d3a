using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Menus;

/// <summary>
/// Escape, or B on a gamepad, presses the menu's Back button when one is on screen and nothing covers
/// it (a panel or an ad on top keeps it, as it keeps the mouse), and not while a binding is being captured. One per menu scene. Main thread.
/// </summary>
public sealed class BackShortcut : Behaviour, IUpdatable
{
    public const string BackLabel = "Back";

    public void Update()
    {
        var input = Engine.Input;
        if (DriveBindings.Of(Engine).Capturing) return;
        if (!input.GetKeyDown(Key.Escape) && !input.GetButtonDown(GamepadButton.B)) return;
        if (Engine.Ui.FindButton(BackLabel) is { } back && Engine.Ui.IsReachable(back)) back.Press();
    }
}
