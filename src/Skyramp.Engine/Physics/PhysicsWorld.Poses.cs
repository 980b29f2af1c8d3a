using System.Numerics;
using Jitter2.Dynamics;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Poses between transforms and bodies. Before a step, transforms that game code moved (their change
/// stamp differs from the one recorded when physics last wrote or read them) teleport their bodies;
/// static colliders are looked at only when a transform that places them told physics it changed;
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
        if (staticPosesDirty) SyncStaticPoses();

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

    /// <summary>
    /// Static colliders whose transforms (or their parents') changed since the last sync, in the order
    /// they were bound: their bodies and trigger volumes follow. The others are not looked at.
    /// </summary>
    private void SyncStaticPoses()
    {
        staticPosesDirty = false;
        for (var i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            if (!c.PoseDirty) continue;
            c.PoseDirty = false;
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

            // Re-parented: the new parents are the ones to watch.
            if (!IsWatchedChain(c)) Watch(c);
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
    }

    /// <summary>A transform that places static colliders changed (called by the transform): they are synced before the next step.</summary>
    internal void NoteMoved(Transform t)
    {
        if (!watchersOf.TryGetValue(t, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i].PoseDirty = true;
        staticPosesDirty = true;
    }

    /// <summary>Registers a bound static collider with every transform that places it: its own and its parents.</summary>
    private void Watch(Collider c)
    {
        Unwatch(c);
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (!watchersOf.TryGetValue(t, out var list)) watchersOf.Add(t, list = []);
            list.Add(c);
            t.PhysicsWatchers++;
            c.WatchedChain.Add(t);
        }
    }

    private void Unwatch(Collider c)
    {
        foreach (var t in c.WatchedChain)
        {
            t.PhysicsWatchers--;
            if (!watchersOf.TryGetValue(t, out var list)) continue;
            list.Remove(c);
            if (list.Count == 0) watchersOf.Remove(t);
        }

        c.WatchedChain.Clear();
        c.PoseDirty = false;
    }

    private static bool IsWatchedChain(Collider c)
    {
        var k = 0;
        for (var t = c.Transform; t is not null; t = t.Parent, k++)
        {
            if (k >= c.WatchedChain.Count || c.WatchedChain[k] != t) return false;
        }

        return k == c.WatchedChain.Count;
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
