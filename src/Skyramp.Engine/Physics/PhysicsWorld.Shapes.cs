/*
 * Turns registered colliders into Jitter shapes and takes them out again. SyncStructure calls
 * Unbind and then Bind for a collider that is new, changed or under another rigidbody. An owned
 * collider is only listed by Bind; its shape is made by RebuildShapes at the end of the same sync.
 * A rigidbody's Colliders and ShapeOf share indices, so both lists must grow and shrink together.
 * Stamp, BuiltScale and Offset record the pose and scale each shape was built from.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Colliders into Jitter: a collider without a rigidbody gets a static body of its own (or, as a
/// trigger, a static tree proxy); the colliders of a rigidbody become one compound shape.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch for RebuildShapes, kept between calls to reuse its storage; entry i belongs to
    /// rb.Colliders[i].
    /// </summary>
    private readonly List<PlacedShape> placed = [];

    /// <summary>
    /// Expects an unbound collider: binding twice would list it twice.
    /// </summary>
    private void Bind(Collider c, Rigidbody? owner)
    {
        c.Owner = owner;
        c.Bound = true;
        if (owner is not null)
        {
            owner.Colliders.Add(c);
            // Holds the index until RebuildShapes fills it; a trigger's entry stays null.
            owner.ShapeOf.Add(null);
            owner.ShapesDirty = true;
            return;
        }

        var t = c.Transform;
        var scale = t.LossyScale;
        var shape = c.CreateShape(scale, out var offset);
        var rot = t.Rotation;
        c.BuiltScale = scale;
        c.Offset = offset;
        c.Stamp = Stamp(t);
        if (c.IsTrigger)
        {
            // With no body to follow, the trigger takes a world pose, so the offset is turned by
            // the world rotation first.
            var tv = new TriggerVolume(c, shape, null, t.Position + Vector3.Transform(offset, rot), rot);
            world!.DynamicTree.AddProxy(tv, active: false);
            tv.Order = nextTriggerOrder++;
            c.Trigger = tv;
        }
        else
        {
            var body = world!.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            // Only the offset goes into the shape, as the body itself carries the rotation.
            var bodyShape = offset == Vector3.Zero ? shape : new TransformedShape(shape, offset);
            body.AddShape(bodyShape, MassInertiaUpdateMode.Preserve);
            body.Orientation = rot;
            body.Position = t.Position;
            body.Friction = c.Friction;
            body.Restitution = c.Bounciness;
            c.StaticBody = body;
            c.BodyShape = bodyShape;
            // Queued so that WarmColdStatics sizes its contact set before the next step.
            coldStatics.Add(body);
        }

        staticColliders.Add(c);
        Watch(c);
    }

    private void Unbind(Collider c)
    {
        if (!c.Bound) return;
        c.Bound = false;
        if (c.Owner is { } rb)
        {
            var i = rb.Colliders.IndexOf(c);
            if (i >= 0)
            {
                var s = rb.ShapeOf[i];
                // The entry is null for a trigger, or when the shapes were not built yet.
                if (s is not null && rb.Body is not null) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                rb.Colliders.RemoveAt(i);
                rb.ShapeOf.RemoveAt(i);
            }

            if (c.Trigger is not null) RemoveTrigger(c);
            rb.ShapesDirty = true;
            // Unregister does not set this flag for a collider, and without a sync the body would
            // keep the old centre of mass.
            structureDirty = true;
            c.Owner = null;
            c.BodyShape = null;
            return;
        }

        if (c.StaticBody is not null)
        {
            world!.Remove(c.StaticBody);
            c.StaticBody = null;
            c.BodyShape = null;
            ForgetOccupant(c);
        }

        if (c.Trigger is not null) RemoveTrigger(c);
        staticColliders.Remove(c);
        Unwatch(c);
    }

    private void RemoveTrigger(Collider c)
    {
        var tv = c.Trigger!;
        world!.DynamicTree.RemoveProxy(tv);
        // Busy mirrors membership of busyTriggers, so both change together; a stale entry would
        // still be flushed after the next step.
        if (tv.Busy)
        {
            busyTriggers.Remove(tv);
            tv.Busy = false;
        }

        tv.Clear();
        c.Trigger = null;
    }

    private void ForgetOccupant(object key)
    {
        for (var i = 0; i < busyTriggers.Count; i++) busyTriggers[i].Forget(key);
    }

    /// <summary>
    /// Rebuilds a body's compound shape from its colliders. The body's origin is its centre of mass, so
    /// every shape is placed relative to that; the transform keeps its place.
    /// </summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var b = rb.Body!;
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            if (rb.Colliders[i].Trigger is not null) RemoveTrigger(rb.Colliders[i]);
            rb.ShapeOf[i] = null;
        }

        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        // The conjugate of a unit quaternion is its inverse.
        var inv = Quaternion.Conjugate(rot);
        placed.Clear();
        var massSum = 0f;
        var weighted = Vector3.Zero;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            var ct = c.Transform;
            var scale = ct.LossyScale;
            var shape = c.CreateShape(scale, out var offset);
            var relRot = Quaternion.Normalize(inv * ct.Rotation);
            // Into the body's frame: with the body at (10,0,0) turned 90° about Y, a collider at
            // (12,0,0) lands at (0,0,2), plus its turned offset.
            var relPos = Vector3.Transform(ct.Position - pos, inv) + Vector3.Transform(offset, relRot);
            placed.Add(new PlacedShape(shape, relPos, relRot));
            c.BuiltScale = scale;
            c.Offset = offset;
            // Stops below the body's transform, so moving the whole body leaves this stamp alone.
            c.Stamp = Stamp(ct, t);
            if (c.IsTrigger) continue;
            shape.CalculateMassInertia(out _, out var localCom, out var m);
            massSum += m;
            weighted += m * (relPos + Vector3.Transform(localCom, relRot));
        }

        // Masses 1 at x=0 and 3 at x=2 give 6/4 = 1.5, so the shapes sit at -1.5 and 0.5. Without
        // solid colliders the origin is used.
        var com = rb.CustomCenterOfMass ?? (massSum > 0f ? weighted / massSum : Vector3.Zero);
        Collider? first = null;
        for (var i = 0; i < placed.Count; i++)
        {
            var c = rb.Colliders[i];
            var p = placed[i];
            var translation = p.Position - com;
            if (c.IsTrigger)
            {
                var tv = new TriggerVolume(c, p.Shape, b, translation, p.Rotation);
                world!.DynamicTree.AddProxy(tv, active: true);
                tv.Order = nextTriggerOrder++;
                c.Trigger = tv;
                continue;
            }

            var identity = p.Rotation == Quaternion.Identity;
            RigidBodyShape bodyShape = translation == Vector3.Zero && identity
                ? p.Shape
                : identity
                    ? new TransformedShape(p.Shape, translation)
                    : new TransformedShape(p.Shape, translation, JMatrix.CreateFromQuaternion(p.Rotation));
            b.AddShape(bodyShape, MassInertiaUpdateMode.Preserve);
            rb.ShapeOf[i] = bodyShape;
            c.BodyShape = bodyShape;
            first ??= c;
        }

        placed.Clear();
        rb.Com = com;
        b.Orientation = rot;
        // Shifted by the turned centre of mass, which cancels the shift of the shapes.
        b.Position = pos + Vector3.Transform(com, rot);
        // Comes after the shapes are attached, since the inertia is worked out from them.
        b.SetMassInertia(rb.Mass);
        // A body has one surface: the first solid collider in binding order sets it.
        if (first is not null)
        {
            b.Friction = first.Friction;
            b.Restitution = first.Bounciness;
        }

        rb.BuiltScale = t.LossyScale;
        rb.Stamp = Stamp(t);
        rb.ShapesDirty = false;
    }

    private readonly record struct PlacedShape(RigidBodyShape Shape, Vector3 Position, Quaternion Rotation);
}
