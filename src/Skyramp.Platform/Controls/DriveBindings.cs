using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Platform.Controls;

/// <summary>
/// The one table of keys and gamepad buttons behind each <see cref="DriveAction"/>: the vehicle
/// kit's controls and the game's shortcuts read their keys here. Stored in the preferences under
/// "bind_keys_ACTION" and "bind_pad_ACTION" (comma-separated names, ACTION in lower case); an
/// action without stored keys keeps its defaults. The pad's sticks and triggers steer, brake and
/// accelerate beside the table. One per engine (<see cref="Of"/>); main thread only.
/// </summary>
public sealed partial class DriveBindings
{
    public const string KeysPrefix = "bind_keys_";
    public const string PadPrefix = "bind_pad_";

    private static readonly DriveAction[] AllActions = Enum.GetValues<DriveAction>();

    /// <summary>Keys the window keeps for itself (full screen, screenshot).</summary>
    private static readonly Key[] ReservedKeys = [Key.F11, Key.F12];

    private readonly GameEngine engine;
    private readonly Key[][] keys = new Key[AllActions.Length][];
    private readonly GamepadButton[][] buttons = new GamepadButton[AllActions.Length][];
    private int captureEndedFrame = -1;
    private bool capturing;

    private DriveBindings(GameEngine engine)
    {
        this.engine = engine;
        foreach (var action in AllActions) Load(action);
    }

    public static IReadOnlyList<DriveAction> Actions => AllActions;

    /// <summary>
    /// A binding is being captured (or the capture ended this frame): shortcuts that read keys of
    /// their own (Escape going back) and the menu focus leave this frame's keys to the capture.
    /// </summary>
    public bool Capturing
    {
        get => capturing || captureEndedFrame == engine.Time.FrameCount;
        set
        {
            if (capturing && !value) captureEndedFrame = engine.Time.FrameCount;
            capturing = value;
            engine.Ui.NavigationSuspended = value;
        }
    }

    public static DriveBindings Of(GameEngine engine)
    {
        if (engine.Services.Get<DriveBindings>() is { } bindings) return bindings;
        bindings = new DriveBindings(engine);
        engine.Services.Register(bindings);
        return bindings;
    }

    public IReadOnlyList<Key> KeysOf(DriveAction action) => keys[(int)action];

    public IReadOnlyList<GamepadButton> ButtonsOf(DriveAction action) => buttons[(int)action];

    /// <summary>One of the action's keys or buttons is held this frame.</summary>
    public bool Held(InputState input, DriveAction action)
    {
        foreach (var key in keys[(int)action]) if (input.GetKey(key)) return true;
        foreach (var button in buttons[(int)action]) if (input.GetButton(button)) return true;
        return false;
    }

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool Pressed(InputState input, DriveAction action)
    {
        foreach (var key in keys[(int)action]) if (input.GetKeyDown(key)) return true;
        foreach (var button in buttons[(int)action]) if (input.GetButtonDown(button)) return true;
        return false;
    }

    /// <summary>Makes <paramref name="key"/> the action's only key; null when done, else why it was refused.</summary>
    public string? BindKey(DriveAction action, Key key)
    {
        if (key == Key.None) return "No key was pressed";
        if (Array.IndexOf(ReservedKeys, key) >= 0) return $"{ShortName(key)} is kept for the window";
        foreach (var other in AllActions)
        {
            if (other != action && Array.IndexOf(keys[(int)other], key) >= 0) return $"{ShortName(key)} is already used by {NameOf(other)}";
        }

        keys[(int)action] = [key];
        engine.Preferences.SetString(KeysPrefix + StoredName(action), key.ToString());
        return null;
    }

    /// <summary>Makes <paramref name="button"/> the action's only gamepad button; null when done, else why it was refused.</summary>
    public string? BindButton(DriveAction action, GamepadButton button)
    {
        foreach (var other in AllActions)
        {
            if (other != action && Array.IndexOf(buttons[(int)other], button) >= 0) return $"Gamepad {ShortName(button)} is already used by {NameOf(other)}";
        }

        buttons[(int)action] = [button];
        engine.Preferences.SetString(PadPrefix + StoredName(action), button.ToString());
        return null;
    }

    /// <summary>Every action back to its default keys and buttons; the stored bindings are removed.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
        {
            engine.Preferences.DeleteKey(KeysPrefix + StoredName(action));
            engine.Preferences.DeleteKey(PadPrefix + StoredName(action));
            keys[(int)action] = DefaultKeys(action);
            buttons[(int)action] = DefaultButtons(action);
        }
    }

    /// <summary>The action's keys and buttons as the Controls tab shows them ("LShift / RShift, pad X / RB").</summary>
    public string Describe(DriveAction action)
    {
        var text = string.Join(" / ", keys[(int)action].Select(ShortName));
        var pad = buttons[(int)action];
        if (pad.Length > 0) text += (text.Length > 0 ? ", " : "") + "pad " + string.Join(" / ", pad.Select(ShortName));
        return text.Length > 0 ? text : "-";
    }

    private void Load(DriveAction action)
    {
        var name = StoredName(action);
        keys[(int)action] = Parse<Key>(engine.Preferences.GetString(KeysPrefix + name), k => k != Key.None) ?? DefaultKeys(action);
        buttons[(int)action] = Parse<GamepadButton>(engine.Preferences.GetString(PadPrefix + name), _ => true) ?? DefaultButtons(action);
    }

    /// <summary>The stored names, or null (defaults) when nothing stored names a known key.</summary>
    private static T[]? Parse<T>(string stored, Func<T, bool> usable)
        where T : struct, Enum
    {
        if (stored.Length == 0) return null;
        var parsed = new List<T>();
        foreach (var part in stored.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (Enum.TryParse<T>(part, ignoreCase: false, out var value) && Enum.IsDefined(value) && usable(value)) parsed.Add(value);
        }

        return parsed.Count > 0 ? [.. parsed] : null;
    }

    private static string StoredName(DriveAction action) => action.ToString().ToLowerInvariant();
}
