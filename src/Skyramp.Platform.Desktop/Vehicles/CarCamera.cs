using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Controls;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The kit's car camera, on the camera object. Third person: follows behind the car, swings round
/// with its heading, looks a little ahead of where it is going, backs off with speed, and pulls in
/// wherever track geometry lies between the car and the camera (a ray cast back from the car), so
/// it is never inside a wall or the road. Fixed: stays where it is and keeps the car in view. The
/// car's orbit inputs turn it round the car; scroll zooms; C switches modes. Runs in LateUpdate,
/// after the car has moved.
/// </summary>
public sealed partial class CarCamera : Behaviour, ICarCamera, ILateUpdatable
{
    /// <summary>Distance kept from any geometry the view ray hits.</summary>
    public const float WallMargin = 0.35f;

    private GameObject? target;
    private CarController? car;
    private Rigidbody? targetBody;
    private float heading;
    private float orbitYaw;
    private float orbitPitch;
    private float sinceOrbit = 10f;
    private Vector3 smoothVelocity;
    private Vector3 lookAhead;

    public GameObject? Target
    {
        get => target;
        set
        {
            target = value;
            car = value?.GetComponent<CarController>();
            targetBody = value?.GetComponent<Rigidbody>();
        }
    }

    public CarCameraMode Mode { get; set; } = CarCameraMode.ThirdPerson;

    public bool CameraEnabled { get; set; } = true;

    /// <summary>Distance behind the car at rest, in metres; scroll changes it.</summary>
    public float Distance { get; set; } = 7f;

    public float Height { get; set; } = 2.4f;

    /// <summary>Seconds the position takes to catch up; lower is stiffer.</summary>
    public float Smoothing { get; set; } = 0.12f;

    public void CycleMode() => Mode = Mode == CarCameraMode.ThirdPerson ? CarCameraMode.Fixed : CarCameraMode.ThirdPerson;

    /// <summary>Jumps straight to the follow position (a new target, a respawn) instead of gliding there.</summary>
    public void SnapToTarget()
    {
        if (target is null) return;
        heading = HeadingOf(target.Transform.Forward);
        smoothVelocity = Vector3.Zero;
        lookAhead = Vector3.Zero;
        var (position, look, anchor) = FollowPose(Vector3.Zero);
        Transform.Position = Unblocked(anchor, OverWalls(anchor, position));
        Transform.LookAt(look);
    }

    /// <summary>Shown again (a level start, a respawn), it starts behind the car instead of gliding in from where it was.</summary>
    protected override void OnEnable() => SnapToTarget();

    public void LateUpdate()
    {
        if (DriveBindings.Of(Engine).Pressed(Engine.Input, DriveAction.Camera)) CycleMode();
        if (!CameraEnabled || target is null || target.IsDestroyed) return;
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;

        ReadOrbit(dt);
        var focus = target.Transform.Position + Vector3.UnitY * 0.8f;
        if (Mode == CarCameraMode.Fixed)
        {
            Transform.LookAt(focus);
            return;
        }

        var velocity = targetBody?.Velocity ?? Vector3.Zero;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var forward = target.Transform.Forward;
        // Swing round with the direction of travel once moving (so a drift is seen from behind the slide),
        // with the car's nose when slow or reversing.
        var useVelocity = flat.Length() > 6f && Vector3.Dot(flat, forward) > 0f;
        var wanted = HeadingOf(useVelocity ? flat : forward);
        heading += MathUtil.Wrap180(wanted - heading) * Math.Clamp(4f * dt, 0f, 1f);
        // Looks ahead only going forwards: reversing, a point behind the car would lie between it and the camera.
        var ahead = Vector3.Dot(flat, forward) > 0f ? ClampLength(flat * 0.25f, 8f) : Vector3.Zero;
        lookAhead = Vector3.Lerp(lookAhead, ahead, Math.Clamp(3f * dt, 0f, 1f));

        var (desired, look, anchor) = FollowPose(lookAhead);
        var position = SmoothDamp(Transform.Position, OverWalls(anchor, desired), ref smoothVelocity, Smoothing, dt);
        Transform.Position = Unblocked(anchor, position);
        Transform.LookAt(look);
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var len = v.Length();
        return len > max ? v * (max / len) : v;
    }

    private static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Where the camera wants to be, the point it looks at, and the point on the car its view ray starts from.</summary>
    private (Vector3 Position, Vector3 Look, Vector3 Anchor) FollowPose(Vector3 ahead)
    {
        var speed = MathF.Abs(car?.Speed ?? 0f);
        var distance = Distance * (1f + Math.Clamp(speed / 200f, 0f, 1f) * 0.35f);
        var yaw = (heading + orbitYaw) * MathUtil.Deg2Rad;
        var pitch = Math.Clamp(MathF.Atan2(Height, Distance) * MathUtil.Rad2Deg + orbitPitch, 2f, 70f) * MathUtil.Deg2Rad;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        var look = target!.Transform.Position + Vector3.UnitY * 1.1f + ahead;
        var anchor = target.Transform.Position + Vector3.UnitY * 1.1f;
        return (anchor + back * MathF.Sqrt(distance * distance + Height * Height), look, anchor);
    }
}
