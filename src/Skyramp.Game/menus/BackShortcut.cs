using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Menus;

/// <summary>
/// Escape, or B on a gamepad, presses the menu's Back button when one is on screen and nothing covers
/// it (a panel or an ad on top keeps it, as it keeps the mouse), else the Close button of a menu panel
/// that has no Back (settings, daily rewards); not while a binding is being captured. One per menu
/// scene. Main thread.
/// </summary>
public sealed class BackShortcut : Behaviour, IUpdatable
{
    public const string BackLabel = "Back";

    /// <summary>The object name of a menu panel's own Close button; ads name theirs otherwise, so Escape never closes an ad.</summary>
    public const string CloseButtonName = "CloseButton";

    public void Update()
    {
        var input = Engine.Input;
        if (DriveBindings.Of(Engine).Capturing) return;
        if (!input.GetKeyDown(Key.Escape) && !input.GetButtonDown(GamepadButton.B)) return;
        if (Engine.Ui.FindButton(BackLabel) is { } back && Engine.Ui.IsReachable(back)) back.Press();
        else if (Engine.Ui.FindButton(CloseButtonName) is { } close && Engine.Ui.IsReachable(close)) close.Press();
    }
}
