using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>
/// A ridden horse, on the horse's root object (its origin on the ground between the hooves, facing +Z).
/// It reads the same input record as a car (throttle, brake, steer; the handbrake key jumps) and moves
/// itself in the physics step: let go, it reins in to a stand; it walks up steps lower than <see cref="StepHeight"/>, stops at anything
/// higher, falls off edges and reports landings and hits, which cost the rider health. Speed in km/h as
/// the vehicle kit gives it, so the same HUD and controls serve both. Main thread.
/// </summary>
public sealed class HorseController : Behaviour, ICarController, IFixedUpdatable
{
    /// <summary>Gallop top speed, m/s (about 54 km/h, a racing gallop).</summary>
    public const float TopSpeed = 15f;

    /// <summary>Backing up is a slow walk, m/s.</summary>
    public const float ReverseSpeed = 2f;

    /// <summary>Pick-up from a stand to a gallop in about 2.5 s, m/s².</summary>
    public const float Acceleration = 6f;

    /// <summary>Reining in hard, m/s².</summary>
    public const float BrakeDeceleration = 12f;

    /// <summary>Easing off with nothing pressed, m/s².</summary>
    public const float Coast = 3f;

    /// <summary>Stairs and kerbs up to this height are stepped over, metres.</summary>
    public const float StepHeight = 0.6f;

    /// <summary>Take-off speed of a jump, m/s: clears about 1.8 m up at <see cref="Gravity"/>.</summary>
    public const float JumpSpeed = 7.5f;

    /// <summary>A little stronger than real gravity, so jumps feel quick and land crisply, m/s².</summary>
    public const float Gravity = 15f;

    /// <summary>Turn rate at a stand and at a full gallop, degrees per second.</summary>
    public const float TurnRateSlow = 110f;

    public const float TurnRateFast = 55f;

    /// <summary>From hooves to chest, where the wall check runs, metres.</summary>
    public const float ChestHeight = 1.0f;

    /// <summary>From the body's centre to the nose, metres.</summary>
    public const float HalfLength = 1.3f;

    private float forwardSpeed;
    private float verticalSpeed;
    private float heading;
    private bool jumpHeld;

    public bool ControllerEnabled { get; set; } = true;

    public bool CanControl { get; set; } = true;

    /// <summary>Forward speed in km/h.</summary>
    public float Speed => forwardSpeed * 3.6f;

    public float MaxEngineSpeed => TopSpeed * 3.6f;

    public bool IsGrounded { get; private set; } = true;

    /// <summary>A horse has no engine; kept for the shared controller interface.</summary>
    public float IdleEngineVolume { get; set; }

    public int VehicleIndex { get; set; }

    public VehicleInput Input { get; } = new();

    /// <summary>Vertical speed now, m/s (negative falling).</summary>
    public float VerticalSpeed => verticalSpeed;

    /// <summary>The hooves met the ground again at this downward speed, m/s.</summary>
    public event Action<float>? Landed;

    /// <summary>The horse ran into something too high to step over at this speed, m/s.</summary>
    public event Action<float>? Hit;

    /// <summary>A jump took off.</summary>
    public event Action? Jumped;

    protected override void Start() => heading = HeadingOf(Transform.Forward);

    /// <summary>Stands the horse still at a pose (a course start, a respawn).</summary>
    public void Stop()
    {
        forwardSpeed = 0f;
        verticalSpeed = 0f;
        heading = HeadingOf(Transform.Forward);
        IsGrounded = true;
        Input.Clear();
    }

    public void FixedUpdate()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        var driving = ControllerEnabled && CanControl;
        var throttle = driving ? Input.Throttle : 0f;
        var brake = driving ? Input.Brake : 0f;
        var steer = driving ? Input.Steer : 0f;
        var jump = driving && Input.Handbrake > 0.5f;

        if (IsGrounded && !driving) forwardSpeed = MathUtil.MoveTowards(forwardSpeed, 0f, BrakeDeceleration * dt);
        else if (IsGrounded) Pace(throttle, brake, dt);
        var gallop = Math.Clamp(MathF.Abs(forwardSpeed) / TopSpeed, 0f, 1f);
        var turn = steer * (TurnRateSlow + (TurnRateFast - TurnRateSlow) * gallop) * dt;
        if (MathF.Abs(forwardSpeed) > 0.2f || IsGrounded) heading += forwardSpeed < 0f ? -turn : turn;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad);

        if (jump && !jumpHeld && IsGrounded)
        {
            verticalSpeed = JumpSpeed;
            IsGrounded = false;
            Jumped?.Invoke();
        }

        jumpHeld = jump;
        MoveAhead(dt);
        MoveVertically(dt);
    }

    private void Pace(float throttle, float brake, float dt)
    {
        if (throttle > 0f) forwardSpeed = MathUtil.MoveTowards(forwardSpeed, TopSpeed * throttle, Acceleration * dt);
        else if (brake > 0f) forwardSpeed = MathUtil.MoveTowards(forwardSpeed, -ReverseSpeed, (forwardSpeed > 0f ? BrakeDeceleration : Acceleration) * dt);
        else forwardSpeed = MathUtil.MoveTowards(forwardSpeed, 0f, Coast * dt);
    }

    private void MoveAhead(float dt)
    {
        var step = forwardSpeed * dt;
        if (step == 0f) return;
        var direction = Transform.Forward * MathF.Sign(step);
        var chest = Transform.Position + Vector3.UnitY * ChestHeight;
        if (Engine.Physics.Raycast(chest, direction, HalfLength + MathF.Abs(step), out var wall))
        {
            // Something at chest height: a wall or a step too tall. Stop short of it.
            var room = MathF.Max(0f, wall.Distance - HalfLength);
            var speed = MathF.Abs(forwardSpeed);
            Transform.Position += direction * room;
            forwardSpeed = 0f;
            Hit?.Invoke(speed);
            return;
        }

        Transform.Position += direction * MathF.Abs(step);
    }

    private void MoveVertically(float dt)
    {
        var position = Transform.Position;
        var fall = MathF.Max(0f, -(verticalSpeed - Gravity * dt) * dt);
        // Grounded, it follows the ground down a step too instead of hopping off every stair.
        var reach = StepHeight + fall + 0.05f + (IsGrounded ? StepHeight : 0f);
        var origin = position + Vector3.UnitY * StepHeight;
        var ground = default(RaycastHit);
        var onGround = verticalSpeed <= 0f && Engine.Physics.Raycast(origin, -Vector3.UnitY, reach, out ground) && ground.Distance > 1e-4f;
        if (onGround)
        {
            var landing = !IsGrounded ? -verticalSpeed : 0f;
            Transform.Position = new Vector3(position.X, ground.Point.Y, position.Z);
            verticalSpeed = 0f;
            IsGrounded = true;
            if (landing > 0f) Landed?.Invoke(landing);
            return;
        }

        IsGrounded = false;
        verticalSpeed -= Gravity * dt;
        Transform.Position = position + Vector3.UnitY * (verticalSpeed * dt);
    }

    private static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
}
