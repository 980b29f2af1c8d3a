using System.Numerics;
using Jitter2.Dynamics;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Puts its object under physics: after each step the body's pose is written to the transform; a
/// transform moved by game code teleports the body before the next step. Colliders on the object
/// and its children (down to another rigidbody) form the body's shape. The Jitter body exists while
/// the component is enabled on an active object; settings made while it is not are kept and applied
/// when it returns. Main thread only.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private bool keepAwake;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3? customCenterOfMass;

    /// <summary>Kilograms, greater than zero; inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass = value;
            if (Body is not null && !ShapesDirty) Body.SetMassInertia(mass);
        }
    }

    /// <summary>
    /// A kinematic body is moved only by game code (<see cref="MovePosition"/>, <see cref="Velocity"/>,
    /// the transform), ignores gravity and forces, and pushes dynamic bodies. Switching to kinematic
    /// stops the body where it is; switching back lets it fall from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.DeactivationTime = DeactivationTime;
            // Jitter keeps a body's velocity across the switch; a kinematic body should hold still.
            Body.Velocity = default;
            Body.AngularVelocity = default;
            if (!value) Body.SetMassInertia(mass);
            Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: velocity decays as e^(−drag·t) whatever the step length.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            DampingDt = 0f;
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            DampingDt = 0f;
        }
    }

    /// <summary>Frozen world axes. Position can still be set through the transform.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Never falls asleep (player cars: a parked car must answer input at once). Kinematic bodies never sleep either.</summary>
    public bool KeepAwake
    {
        get => keepAwake;
        set
        {
            keepAwake = value;
            if (Body is not null) Body.DeactivationTime = DeactivationTime;
        }
    }

    /// <summary>World velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : (Vector3)Body.Velocity;
        set
        {
            velocity = value;
            if (Body is null) return;
            Body.Velocity = value;
            Wake();
        }
    }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value;
            Wake();
        }
    }

    /// <summary>
    /// Centre of mass in the object's local frame (unscaled metres). By default the volume-weighted centre
    /// of the colliders; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            SyncIfPending();
            return Com;
        }
        set
        {
            customCenterOfMass = value;
            MarkShapesDirty();
        }
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            SyncIfPending();
            return Body is null ? Transform.Position + Vector3.Transform(Com, Transform.Rotation) : (Vector3)Body.Position;
        }
    }

    /// <summary>True while the body sleeps (no motion for a while); a sleeping body costs nothing per step.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>
    /// The Jitter body behind this component, for advanced use (custom constraints, raw impulses). Null
    /// while disabled; replaced when re-enabled. Its position is the centre of mass, not the transform's origin.
    /// </summary>
    public JBody? JitterBody
    {
        get
        {
            SyncIfPending();
            return Body;
        }
    }

    public void ResetCenterOfMass()
    {
        customCenterOfMass = null;
        MarkShapesDirty();
    }

    /// <summary>
    /// Puts the body (and whatever rests against it) to sleep until it is touched, pushed or woken, even
    /// when <see cref="KeepAwake"/> is set. Kinematic bodies do not sleep.
    /// </summary>
    public void Sleep()
    {
        SyncIfPending();
        if (Body is null || isKinematic || !Body.IsActive) return;
        Body.World.ForceSleepIsland(Body.Island);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Velocity of a world point fixed to the body (wheel contacts, sparks).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return velocity;
        Vector3 w = Body.AngularVelocity;
        return (Vector3)Body.Velocity + Vector3.Cross(w, worldPoint - (Vector3)Body.Position);
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    private void Wake()
    {
        if (Body is not null && !Body.IsActive) Body.SetActivationState(true);
    }

    private void SyncIfPending()
    {
        if (Registered) Engine.Physics.SyncStructure();
    }
}
