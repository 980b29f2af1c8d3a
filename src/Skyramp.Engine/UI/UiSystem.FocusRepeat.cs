using System.Numerics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.UI;

/// <summary>
/// Which way the focus steps this frame. An arrow, a d-pad button or a push of the left stick steps
/// at once; held, it steps again after <see cref="RepeatDelay"/> and then every
/// <see cref="RepeatInterval"/>, as a held key types, counted in unscaled time so a paused game's
/// menus repeat too. A fresh press of another direction takes over the hold.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>A held direction first repeats after this long: a tap never repeats by accident.</summary>
    private const double RepeatDelay = 0.4;

    /// <summary>Then twelve steps a second: quick through a list, still countable on a slider.</summary>
    private const double RepeatInterval = 1.0 / 12.0;

    /// <summary>The stick past this much pushes a direction; it lets go only under <see cref="StickRelease"/>, so a wobble at the edge is one push.</summary>
    private const float StickStep = 0.5f;

    private const float StickRelease = 0.3f;

    private Vector2? heldDirection;
    private Vector2? stickDirection;
    private double heldSeconds;
    private int repeatsDone;

    /// <summary>This frame's step: a direction just pressed, or the held one when its next repeat is due; at most one a frame.</summary>
    private Vector2? DirectionStep(InputState input)
    {
        var stickBefore = stickDirection;
        stickDirection = StickDirection(input, stickBefore);
        var pressed = KeyDirection(input) ?? (stickDirection != stickBefore ? stickDirection : null);
        if (pressed is not null)
        {
            heldDirection = pressed;
            heldSeconds = 0;
            repeatsDone = 0;
            return pressed;
        }

        if (heldDirection is not { } held || !IsHeld(input, held))
        {
            EndHold();
            return null;
        }

        heldSeconds += engine.Time.UnscaledDeltaTime;
        if (heldSeconds + GameTime.DueSlack < RepeatDelay + repeatsDone * RepeatInterval) return null;
        repeatsDone++;
        return held;
    }

    /// <summary>The held direction stops repeating until a fresh press.</summary>
    private void EndHold() => heldDirection = null;

    private static Vector2? KeyDirection(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight)) return Vector2.UnitX;
        return null;
    }

    private bool IsHeld(InputState input, Vector2 direction)
    {
        if (stickDirection == direction) return true;
        if (direction.Y < 0f) return input.GetKey(Key.Up) || input.GetButton(GamepadButton.DPadUp);
        if (direction.Y > 0f) return input.GetKey(Key.Down) || input.GetButton(GamepadButton.DPadDown);
        if (direction.X < 0f) return input.GetKey(Key.Left) || input.GetButton(GamepadButton.DPadLeft);
        return input.GetKey(Key.Right) || input.GetButton(GamepadButton.DPadRight);
    }

    /// <summary>The way the left stick points along its stronger axis, or null near the centre (screen y grows downwards, the stick's up is negative).</summary>
    private static Vector2? StickDirection(InputState input, Vector2? before)
    {
        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        var reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (reach < StickRelease) return null;
        if (reach < StickStep) return before;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }
}
