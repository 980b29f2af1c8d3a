using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>What <see cref="PhysicsWorld"/> keeps on the component about its Jitter body.</summary>
public sealed partial class Rigidbody
{
    internal JBody? Body { get; set; }

    internal bool Registered { get; set; }

    internal bool ShapesDirty { get; set; }

    /// <summary>Colliders bound to this body and, at the same index, the shape each added (null for triggers).</summary>
    internal List<Collider> Colliders { get; } = [];

    internal List<RigidBodyShape?> ShapeOf { get; } = [];

    internal Vector3 Com { get; set; }

    internal Vector3? CustomCenterOfMass => customCenterOfMass;

    internal long Stamp { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Step length the current damping was computed for; 0 forces a recompute.</summary>
    internal float DampingDt { get; set; }

    /// <summary>Applies the settings to a freshly created body.</summary>
    internal void Configure(JBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.DeactivationTime = DeactivationTime;
        body.Damping = (0f, 0f);
        DampingDt = 0f;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
    }

    /// <summary>Keeps the velocities while the body is out of the world.</summary>
    internal void SaveState(JBody body)
    {
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }

    /// <summary>Sets Jitter's per-step damping so that drag is per second at this step length.</summary>
    internal void UpdateDamping(float dt)
    {
        if (Body is null || DampingDt == dt) return;
        DampingDt = dt;
        Body.Damping = (1f - MathF.Exp(-drag * dt), 1f - MathF.Exp(-angularDrag * dt));
    }

    internal void MarkShapesDirty()
    {
        if (!Registered) return;
        ShapesDirty = true;
        Engine.Physics.MarkStructureDirty();
    }

    internal Collider? ColliderOfShape(ulong shapeId)
    {
        for (var i = 0; i < ShapeOf.Count; i++)
        {
            if (ShapeOf[i]?.ShapeId == shapeId) return Colliders[i];
        }

        return null;
    }

    internal Collider? ColliderOfShape(RigidBodyShape shape)
    {
        for (var i = 0; i < ShapeOf.Count; i++)
        {
            if (ReferenceEquals(ShapeOf[i], shape)) return Colliders[i];
        }

        return null;
    }

    // A kinematic body at rest would otherwise be put to sleep, and Jitter can carry out a sleep it had
    // decided on just before the body turned dynamic, leaving it hanging in the air.
    private TimeSpan DeactivationTime => keepAwake || isKinematic ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
