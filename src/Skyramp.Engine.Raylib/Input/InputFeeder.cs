/*
 * Polls raylib for the keyboard, mouse and gamepad 0 and writes the readings into the engine's
 * InputState. Feed walks a key table built once from ToRaylib, then reads the pointer and wheel,
 * and ends in FeedGamepad. The only state kept between calls is padWasConnected, which turns an
 * unplugged pad into a single release of its buttons and axes. The host's loop calls Feed after
 * the before-frame hook and ahead of the engine's step, so that step works on fresh readings.
 */
using Raylib_cs;
using Skyramp.Engine.Input;
using static Raylib_cs.Raylib;
using EngineAxis = Skyramp.Engine.Input.GamepadAxis;
using EngineButton = Skyramp.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Skyramp.Engine.Raylib.Input;

/// <summary>
/// Copies raylib's input into the engine's <see cref="InputState"/> once per frame, before the
/// engine steps: keys, the mouse as the pointer (the desktop's touch), the wheel as scroll, and the
/// first gamepad's sticks, triggers and buttons. Window thread only.
/// </summary>
internal sealed class InputFeeder
{
    /// <summary>Sticks rest a little off centre; smaller readings count as zero.</summary>
    private const float StickDeadZone = 0.12f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>
    /// Face buttons pair by position, so A is the bottom one. raylib's LeftTrigger1 and
    /// RightTrigger1 are the bumpers here; the analogue triggers are read as axes in FeedGamepad.
    /// </summary>
    private static readonly (EngineButton Button, RaylibButton Raylib)[] Buttons =
    [
        (EngineButton.A, RaylibButton.RightFaceDown),
        (EngineButton.B, RaylibButton.RightFaceRight),
        (EngineButton.X, RaylibButton.RightFaceLeft),
        (EngineButton.Y, RaylibButton.RightFaceUp),
        (EngineButton.LeftBumper, RaylibButton.LeftTrigger1),
        (EngineButton.RightBumper, RaylibButton.RightTrigger1),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.DPadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DPadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DPadRight, RaylibButton.LeftFaceRight),
    ];

    /// <summary>
    /// Whether the previous poll found a pad.
    /// </summary>
    private bool padWasConnected;

    public void Feed(InputState input)
    {
        // A press and release between two polls shows only in the "pressed" edge: keep it for one frame.
        foreach (var (key, raylibKey) in Keys)
        {
            input.SetKey(key, IsKeyDown(raylibKey));
            if (IsKeyPressed(raylibKey)) input.MarkKeyPressed(key);
        }

        input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));
        if (IsMouseButtonPressed(MouseButton.Left)) input.MarkPointerPressed();
        var wheel = GetMouseWheelMove();
        // An idle wheel reads 0 and adds nothing.
        if (wheel != 0f) input.AddScroll(wheel);
        FeedGamepad(input);
    }

    private void FeedGamepad(InputState input)
    {
        var connected = IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected)
        {
            // Runs only on the first poll after the pad goes away. Without it, a button held at
            // that moment would keep its last value, because the return below skips the updates.
            if (padWasConnected) ReleasePad(input);
            padWasConnected = false;
            return;
        }

        padWasConnected = true;
        foreach (var (button, raylibButton) in Buttons) input.SetButton(button, IsGamepadButtonDown(0, raylibButton));
        input.SetAxis(EngineAxis.LeftX, Stick(GetGamepadAxisMovement(0, RaylibAxis.LeftX)));
        input.SetAxis(EngineAxis.LeftY, Stick(GetGamepadAxisMovement(0, RaylibAxis.LeftY)));
        input.SetAxis(EngineAxis.RightX, Stick(GetGamepadAxisMovement(0, RaylibAxis.RightX)));
        input.SetAxis(EngineAxis.RightY, Stick(GetGamepadAxisMovement(0, RaylibAxis.RightY)));

        // Triggers read −1 released to +1 pressed; the engine wants 0..1.
        input.SetAxis(EngineAxis.LeftTrigger, (GetGamepadAxisMovement(0, RaylibAxis.LeftTrigger) + 1f) * 0.5f);
        // A half-pulled trigger reads 0 and becomes (0 + 1) * 0.5 = 0.5. Unlike the sticks,
        // triggers get no dead zone.
        input.SetAxis(EngineAxis.RightTrigger, (GetGamepadAxisMovement(0, RaylibAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static void ReleasePad(InputState input)
    {
        foreach (var (button, _) in Buttons) input.SetButton(button, false);
        // Walks the whole enum, so an axis added later is zeroed too.
        foreach (var axis in Enum.GetValues<EngineAxis>()) input.SetAxis(axis, 0f);
    }

    /// <summary>
    /// Each axis is cut on its own and not rescaled: 0.11 gives 0, 0.12 stays 0.12, and a stick at
    /// (0.5, 0.1) becomes (0.5, 0).
    /// </summary>
    private static float Stick(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    /// <summary>
    /// The three ranges are mapped by offset, so both enums must list those keys in the same
    /// unbroken order: Key.C lies 2 after Key.A and becomes KeyboardKey.A + 2. A key without an arm
    /// gives Null.
    /// </summary>
    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Derives the table from the Key enum, so a new key needs only an arm in ToRaylib; keys that
    /// map to Null are left out and never polled.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var raylibKey = ToRaylib(key);
            if (raylibKey != KeyboardKey.Null) map.Add((key, raylibKey));
        }

        return [.. map];
    }
}
