using Skyramp.Engine.Input;
using Skyramp.Platform.Controls;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Folds the keys and buttons bound in <see cref="DriveBindings"/> (arrows/WASD, Space handbrake, Shift
/// boost by default), the gamepad's stick and triggers and the on-screen controls of a scheme into one <see cref="VehicleInput"/>. Digital steering ramps in and recentres, the way a thumb
/// or a tilted phone would, slower and less far at speed; each frame on the main thread. One mapper
/// per vehicle (it keeps the ramps).
/// </summary>
public sealed class ControlMapper
{
    /// <summary>Full lock is reached this fast from a key or a touch button (per second).</summary>
    public const float SteerRate = 4.5f;

    /// <summary>Recentring speed once nothing steers (per second).</summary>
    public const float ReturnRate = 6f;

    /// <summary>The tilt stand-in turns slower, like tilting a phone.</summary>
    public const float TiltRate = 2.2f;

    /// <summary>From this road speed on (km/h) keys steer at their slowest and gentlest.</summary>
    public const float CalmSpeedKmh = 80f;

    /// <summary>At <see cref="CalmSpeedKmh"/> a key ramps in this much slower than when parking…</summary>
    private const float CalmRateShare = 0.12f;

    /// <summary>…and reaches only this share of the lock: a tap changes lane, a held key still turns.</summary>
    private const float CalmReach = 0.5f;

    private const float PadDeadZone = 0.15f;

    private float digitalSteer;

    /// <summary>The car's road speed in km/h, set by the controls before each <see cref="Map"/>.</summary>
    public float SpeedKmh { get; set; }

    /// <summary>Fills <paramref name="into"/> from this frame's devices; <paramref name="dt"/> is the unscaled frame time.</summary>
    public void Map(InputState input, DriveBindings bindings, in OnScreenInput screen, ControlScheme scheme, float dt, VehicleInput into)
    {
        var keyUp = bindings.Held(input, DriveAction.Throttle);
        var keyDown = bindings.Held(input, DriveAction.Brake);
        var keyLeft = bindings.Held(input, DriveAction.SteerLeft);
        var keyRight = bindings.Held(input, DriveAction.SteerRight);

        var useButtons = scheme == ControlScheme.Touch;
        var left = keyLeft || (useButtons && screen.Left);
        var right = keyRight || (useButtons && screen.Right);
        var calm = Math.Clamp(MathF.Abs(SpeedKmh) / CalmSpeedKmh, 0f, 1f);
        var wanted = ((right ? 1f : 0f) - (left ? 1f : 0f)) * (1f - (1f - CalmReach) * calm);
        var rate = wanted == 0f ? ReturnRate : (scheme == ControlScheme.Tilt ? TiltRate : SteerRate) * (1f - (1f - CalmRateShare) * calm);
        // Turning the other way passes through the centre at the return speed.
        if (wanted != 0f && MathF.Sign(wanted) != MathF.Sign(digitalSteer) && digitalSteer != 0f) rate = MathF.Max(rate, ReturnRate);
        digitalSteer = MoveTowards(digitalSteer, wanted, rate * dt);

        var padSteer = DeadZone(input.GetAxis(GamepadAxis.LeftX));
        var wheel = scheme == ControlScheme.SteeringWheel ? screen.WheelSteer : 0f;
        into.Steer = Math.Clamp(digitalSteer + padSteer + wheel, -1f, 1f);

        var padGas = Math.Max(input.GetAxis(GamepadAxis.RightTrigger), 0f);
        var padBrake = Math.Max(input.GetAxis(GamepadAxis.LeftTrigger), 0f);
        into.Throttle = Math.Max(keyUp || screen.Gas ? 1f : 0f, padGas);
        into.Brake = Math.Max(keyDown || screen.Brake ? 1f : 0f, padBrake);
        into.Handbrake = bindings.Held(input, DriveAction.Handbrake) ? 1f : 0f;
        into.Boost = bindings.Held(input, DriveAction.Boost) ? 1f : 0f;
        into.Clutch = input.GetButton(GamepadButton.LeftBumper) ? 1f : 0f;
        into.OrbitX = Math.Clamp(screen.OrbitX + DeadZone(input.GetAxis(GamepadAxis.RightX)), -1f, 1f);
        into.OrbitY = Math.Clamp(screen.OrbitY + DeadZone(input.GetAxis(GamepadAxis.RightY)), -1f, 1f);
        into.Scroll = new System.Numerics.Vector2(0f, input.ScrollDelta);
    }

    /// <summary>Drops the steering ramp (the car was reset or the controls were hidden).</summary>
    public void Reset() => digitalSteer = 0f;

    private static float DeadZone(float v) => MathF.Abs(v) < PadDeadZone ? 0f : (v - MathF.Sign(v) * PadDeadZone) / (1f - PadDeadZone);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
