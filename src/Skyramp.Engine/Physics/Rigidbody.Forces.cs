using System.Numerics;

namespace Skyramp.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Linear velocity change waiting for the next step, and force (N) to act over it.</summary>
    internal Vector3 PendingVelocityChange { get; private set; }

    internal Vector3 PendingForce { get; private set; }

    /// <summary>Angular velocity change, and torque (N·m) and angular impulse (N·m·s) that go through the inertia.</summary>
    internal Vector3 PendingAngularVelocityChange { get; private set; }

    internal Vector3 PendingTorque { get; private set; }

    internal Vector3 PendingAngularImpulse { get; private set; }

    /// <summary>Angular acceleration (rad/s²) to act over the step, ignoring the inertia.</summary>
    internal Vector3 PendingAngularAcceleration { get; private set; }

    internal bool HasPendingForces { get; private set; }

    internal bool HasMovePosition { get; private set; }

    internal bool HasMoveRotation { get; private set; }

    internal Vector3 MovePositionTarget { get; private set; }

    internal Quaternion MoveRotationTarget { get; private set; }

    /// <summary>A kinematic move is under way this step; the velocities below return afterwards.</summary>
    internal bool KinematicMoveActive { get; set; }

    internal Vector3 SavedVelocity { get; set; }

    internal Vector3 SavedAngularVelocity { get; set; }

    /// <summary>
    /// Pushes the body in the coming physics step (the one this fixed update belongs to, or the next
    /// one when called from Update or a pre-step hook). Ignored while kinematic or disabled.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                PendingVelocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }

        MarkPending();
    }

    /// <summary>A force at a world point: pushes and turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        AddForce(force, mode);
        var arm = worldPosition - (Vector3)Body!.Position;
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        var moment = Vector3.Cross(arm, scaled);
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingTorque += moment;
        else PendingAngularImpulse += moment;
        MarkPending();
    }

    /// <summary>Turns the body; Acceleration and VelocityChange ignore the inertia, like their linear kin.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                PendingAngularVelocityChange += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }

        MarkPending();
    }

    /// <summary>
    /// Moves the body to a world position (of the transform's origin) during the next step. A kinematic
    /// body travels there with the matching velocity, pushing what is in the way; a dynamic one teleports.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MovePositionTarget = position;
        HasMovePosition = true;
        if (Body is not null && !Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>Turns the body to a world rotation during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        if (Body is not null && !Body.IsActive) Body.SetActivationState(true);
    }

    internal void ClearPendingForces()
    {
        PendingVelocityChange = default;
        PendingForce = default;
        PendingAngularVelocityChange = default;
        PendingTorque = default;
        PendingAngularImpulse = default;
        PendingAngularAcceleration = default;
        HasPendingForces = false;
    }

    internal void ClearMoves()
    {
        HasMovePosition = false;
        HasMoveRotation = false;
    }

    private bool CanPush()
    {
        // Pushes from the first FixedUpdate come before the body was built at the first step.
        if (Registered && Body is null) Engine.Physics.SyncStructure();
        return Body is not null && !isKinematic;
    }

    private void MarkPending()
    {
        HasPendingForces = true;
        if (!Body!.IsActive) Body.SetActivationState(true);
    }
}
