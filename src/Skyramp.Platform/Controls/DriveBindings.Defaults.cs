/*
 * Supplies the fixed side of the binding table: display names for actions, keys and gamepad
 * buttons, and the default bindings of each action. Load falls back to these defaults when the
 * preferences hold no usable name, and ResetToDefaults puts them back for every action. The names
 * are for reading only: Describe and the refusal messages show them, while the preferences store
 * the enum names that Parse can read back.
 */
using Skyramp.Engine.Input;

namespace Skyramp.Platform.Controls;

public sealed partial class DriveBindings
{
    /// <summary>The action's name on the Controls tab and in messages.</summary>
    public static string NameOf(DriveAction action) => action switch
    {
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Throttle => "Throttle",
        DriveAction.Brake => "Brake / reverse",
        DriveAction.Handbrake => "Handbrake",
        DriveAction.Boost => "Boost (NOS)",
        DriveAction.Camera => "Camera",
        DriveAction.Pause => "Pause",
        DriveAction.Restart => "Restart",
        DriveAction.Respawn => "Respawn (costs a life)",
        _ => action.ToString(),
    };

    /// <summary>A key as the Controls tab writes it, short enough for its row.</summary>
    public static string ShortName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt",
        Key.RightAlt => "RAlt",
        _ => key.ToString(),
    };

    /// <summary>
    /// Buttons without a case keep their enum name, so Describe writes the default handbrake
    /// binding as "Space, pad A".
    /// </summary>
    public static string ShortName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>
    /// BindKey refuses a key another action holds, but nothing checks this table, so a new default
    /// must not repeat a key or take a reserved one. An action without a case gets an empty array
    /// rather than null, which lets Held and Pressed loop over it and find nothing.
    /// </summary>
    public static Key[] DefaultKeys(DriveAction action) => action switch
    {
        DriveAction.SteerLeft => [Key.Left, Key.A],
        DriveAction.SteerRight => [Key.Right, Key.D],
        DriveAction.Throttle => [Key.Up, Key.W],
        DriveAction.Brake => [Key.Down, Key.S],
        DriveAction.Handbrake => [Key.Space],
        DriveAction.Boost => [Key.LeftShift, Key.RightShift],
        DriveAction.Camera => [Key.C],
        DriveAction.Pause => [Key.Escape],
        DriveAction.Restart => [Key.R],
        DriveAction.Respawn => [Key.Backspace],
        _ => [],
    };

    /// <summary>Steering, throttle and brake are on the stick and triggers; the table adds no button to them.</summary>
    public static GamepadButton[] DefaultButtons(DriveAction action) => action switch
    {
        DriveAction.Handbrake => [GamepadButton.A],
        DriveAction.Boost => [GamepadButton.X, GamepadButton.RightBumper],
        DriveAction.Pause => [GamepadButton.Start],
        DriveAction.Restart => [GamepadButton.Back],
        DriveAction.Respawn => [GamepadButton.Y],
        _ => [],
    };
}
