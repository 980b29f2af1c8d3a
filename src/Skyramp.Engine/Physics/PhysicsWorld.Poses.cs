using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Poses between transforms and bodies. Before a step, transforms that game code moved (their change
/// stamp differs from the one recorded when physics last wrote or read them) teleport their bodies;
/// after the step, awake bodies write their poses back. Pending pushes and kinematic moves are applied
/// inside the step, right after the <see cref="PreStep"/> handlers.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushes structure changes and moved transforms to the bodies now instead of at the next step, so a
    /// ray cast right after a teleport sees it. Main thread, outside the step.
    /// </summary>
    public void SyncTransforms()
    {
        if (inStep || world is null) return;
        SyncStructure();
        SyncPoses(engine.Time.FixedDeltaTime);
    }

    private void SyncPoses(float dt)
    {
        for (var i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            var s = Stamp(t);
            if (s == c.Stamp) continue;
            c.Stamp = s;
            // Rescaled, or re-parented under a rigidbody: rebuilt at the structure sync below.
            if (t.LossyScale != c.BuiltScale || FindOwner(c) is not null)
            {
                MarkChanged(c);
                continue;
            }

            var rot = t.Rotation;
            if (c.StaticBody is not null)
            {
                c.StaticBody.Orientation = rot;
                c.StaticBody.Position = t.Position;
            }
            else if (c.Trigger is not null)
            {
                c.Trigger.LocalRotation = rot;
                c.Trigger.LocalPosition = t.Position + Vector3.Transform(c.Offset, rot);
                world!.DynamicTree.Update(c.Trigger);
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.Body;
            if (b is null) continue;
            rb.UpdateDamping(dt);
            var t = rb.Transform;
            var s = Stamp(t);
            if (s != rb.Stamp)
            {
                rb.Stamp = s;
                if (t.LossyScale != rb.BuiltScale) rb.ShapesDirty = true;
                else Place(b, t.Position, t.Rotation, rb.Com);
            }

            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                // A child collider moved, resized or re-parented (maybe out of this body): bind it afresh.
                if (c.GameObject != rb.GameObject && Stamp(c.Transform, t) != c.Stamp) MarkChanged(c);
            }

            if (!rb.IsKinematic && (rb.HasMovePosition || rb.HasMoveRotation))
            {
                var rot = rb.HasMoveRotation ? rb.MoveRotationTarget : (Quaternion)b.Orientation;
                var origin = rb.HasMovePosition ? rb.MovePositionTarget : (Vector3)b.Position - Vector3.Transform(rb.Com, b.Orientation);
                Place(b, origin, rot, rb.Com);
                rb.ClearMoves();
            }

            if (rb.ShapesDirty) RebuildShapes(rb);
        }

        // Scale changes of static colliders rebuild them.
        SyncStructure();
    }

    private static void Place(JBody b, Vector3 origin, Quaternion rotation, Vector3 com)
    {
        b.Orientation = rotation;
        b.Position = origin + Vector3.Transform(com, rotation);
    }

    private void ApplyPending(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.Body;
            if (b is null) continue;
            if (rb.HasPendingForces)
            {
                if (b.MotionType == MotionType.Dynamic) ApplyForces(rb, b, dt);
                rb.ClearPendingForces();
            }

            if (rb.IsKinematic && (rb.HasMovePosition || rb.HasMoveRotation)) StartKinematicMove(rb, b, dt);
        }
    }

    private static void ApplyForces(Rigidbody rb, JBody b, float dt)
    {
        var dv = rb.PendingVelocityChange + (rb.PendingForce * (dt / rb.Mass));
        var angularImpulse = (rb.PendingTorque * dt) + rb.PendingAngularImpulse;
        ref var inv = ref b.Data.InverseInertiaWorld;
        var dw = rb.PendingAngularVelocityChange + (rb.PendingAngularAcceleration * dt) + new Vector3(
            (inv.M11 * angularImpulse.X) + (inv.M12 * angularImpulse.Y) + (inv.M13 * angularImpulse.Z),
            (inv.M12 * angularImpulse.X) + (inv.M22 * angularImpulse.Y) + (inv.M23 * angularImpulse.Z),
            (inv.M13 * angularImpulse.X) + (inv.M23 * angularImpulse.Y) + (inv.M33 * angularImpulse.Z));
        var axes = b.AllowedMotion;
        if (axes != MotionAxes.All)
        {
            dv = Mask(dv, axes, MotionAxes.LinearX, MotionAxes.LinearY, MotionAxes.LinearZ);
            dw = Mask(dw, axes, MotionAxes.AngularX, MotionAxes.AngularY, MotionAxes.AngularZ);
        }

        b.Velocity = (Vector3)b.Velocity + dv;
        b.AngularVelocity = (Vector3)b.AngularVelocity + dw;
    }

    private static Vector3 Mask(Vector3 v, MotionAxes allowed, MotionAxes x, MotionAxes y, MotionAxes z) => new(
        (allowed & x) != 0 ? v.X : 0f,
        (allowed & y) != 0 ? v.Y : 0f,
        (allowed & z) != 0 ? v.Z : 0f);

    /// <summary>Gives a kinematic body the velocities that carry it to its move target in this step.</summary>
    private static void StartKinematicMove(Rigidbody rb, JBody b, float dt)
    {
        Quaternion current = b.Orientation;
        var target = rb.HasMoveRotation ? rb.MoveRotationTarget : current;
        var origin = rb.HasMovePosition ? rb.MovePositionTarget : (Vector3)b.Position - Vector3.Transform(rb.Com, current);
        var targetCom = origin + Vector3.Transform(rb.Com, target);
        rb.SavedVelocity = b.Velocity;
        rb.SavedAngularVelocity = b.AngularVelocity;
        rb.KinematicMoveActive = true;
        b.Velocity = (targetCom - (Vector3)b.Position) / dt;
        b.AngularVelocity = rb.HasMoveRotation ? AngularVelocityBetween(current, target, dt) : Vector3.Zero;
        rb.ClearMoves();
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-6f) return axis * (2f / dt);
        var angle = 2f * MathF.Atan2(sinHalf, d.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>Ends kinematic moves: the body goes back to the velocity game code gave it.</summary>
    private void FinishMoves()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.KinematicMoveActive) continue;
            rb.KinematicMoveActive = false;
            if (rb.Body is null) continue;
            rb.Body.Velocity = rb.SavedVelocity;
            rb.Body.AngularVelocity = rb.SavedAngularVelocity;
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.Body;
            if (b is null || !b.IsActive) continue;
            Quaternion rot = b.Orientation;
            var t = rb.Transform;
            t.Position = (Vector3)b.Position - Vector3.Transform(rb.Com, rot);
            t.Rotation = rot;
            rb.Stamp = Stamp(t);
        }
    }
}
