namespace Skyramp.Engine.Input;

/// <summary>Gamepad buttons in the common layout (A bottom, B right, X left, Y top).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
