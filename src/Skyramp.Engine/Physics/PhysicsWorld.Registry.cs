using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Which components are in the world. Enabling a collider or rigidbody only queues it; the next
/// <see cref="SyncStructure"/> (before a step, a ray cast or a read that needs it) builds the bodies,
/// so a scene builder may add components and set their sizes in any order. Disabling removes at once
/// (after the step when it happens inside one).
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<TriggerVolume> triggers = [];
    private readonly List<Component> deferredRemovals = [];
    private readonly List<PlacedShape> placed = [];
    private bool structureDirty;
    private bool ownersChanged;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        EnsureWorld();
        c.Registered = true;
        c.NeedsBind = true;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        if (inStep)
        {
            deferredRemovals.Add(c);
            return;
        }

        c.Registered = false;
        Unbind(c);
        colliders.Remove(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered) return;
        EnsureWorld();
        rb.Registered = true;
        bodies.Add(rb);
        ownersChanged = true;
        structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        if (inStep)
        {
            deferredRemovals.Add(rb);
            return;
        }

        rb.Registered = false;
        RemoveBody(rb);
        bodies.Remove(rb);
        ownersChanged = true;
        structureDirty = true;
    }

    internal void MarkChanged(Collider c)
    {
        c.NeedsBind = true;
        structureDirty = true;
    }

    internal void MarkStructureDirty() => structureDirty = true;

    /// <summary>Brings the Jitter world in line with the registered components. Cheap when nothing changed.</summary>
    internal void SyncStructure()
    {
        if (!structureDirty || inStep || world is null) return;
        structureDirty = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Body is null) CreateBody(bodies[i]);
        }

        var all = ownersChanged;
        ownersChanged = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!all && !c.NeedsBind) continue;
            var owner = FindOwner(c);
            if (c.Bound && !c.NeedsBind && owner == c.Owner) continue;
            Unbind(c);
            Bind(c, owner);
            c.NeedsBind = false;
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].ShapesDirty) RebuildShapes(bodies[i]);
        }
    }

    /// <summary>
    /// Change stamp of a transform and its parents up to <paramref name="stop"/>: every local change bumps
    /// a version, and the parents' identities catch re-parenting.
    /// </summary>
    internal static long Stamp(Transform t, Transform? stop = null)
    {
        long s = 17;
        for (var p = t; p is not null && p != stop; p = p.Parent)
        {
            s = unchecked((s * 1_000_003) + p.Version);
            s = unchecked((s * 31) + RuntimeHelpers.GetHashCode(p));
        }

        return s;
    }

    private void ApplyDeferredRemovals()
    {
        if (deferredRemovals.Count == 0) return;
        for (var i = 0; i < deferredRemovals.Count; i++)
        {
            var c = deferredRemovals[i];
            // Shown again within the same step: it stays.
            if (c.IsActiveAndEnabled && !c.IsDestroyed) continue;
            if (c is Collider col) Unregister(col);
            else if (c is Rigidbody rb) Unregister(rb);
        }

        deferredRemovals.Clear();
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody { Registered: true } rb) return rb;
            }
        }

        return null;
    }

    private void CreateBody(Rigidbody rb)
    {
        var b = world!.CreateRigidBody();
        b.Tag = rb;
        rb.Configure(b);
        var t = rb.Transform;
        b.Orientation = t.Rotation;
        b.Position = t.Position;
        b.SetMassInertia(rb.Mass);
        b.BeginCollide += onBeginCollide;
        rb.Body = b;
        rb.Com = Vector3.Zero;
        rb.Stamp = Stamp(t);
        rb.BuiltScale = t.LossyScale;
        rb.ShapesDirty = true;
    }

    private void RemoveBody(Rigidbody rb)
    {
        var b = rb.Body;
        if (b is null) return;
        rb.SaveState(b);
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.Trigger is not null) RemoveTrigger(c);
            c.Bound = false;
            c.Owner = null;
            c.BodyShape = null;
            c.NeedsBind = true;
        }

        rb.Colliders.Clear();
        rb.ShapeOf.Clear();
        ForgetOccupant(rb);
        b.BeginCollide -= onBeginCollide;
        world!.Remove(b);
        rb.Body = null;
        rb.ClearPendingForces();
        rb.ClearMoves();
    }

    private void Bind(Collider c, Rigidbody? owner)
    {
        c.Owner = owner;
        c.Bound = true;
        if (owner is not null)
        {
            owner.Colliders.Add(c);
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
            var tv = new TriggerVolume(c, shape, null, t.Position + Vector3.Transform(offset, rot), rot);
            world!.DynamicTree.AddProxy(tv, active: false);
            triggers.Add(tv);
            c.Trigger = tv;
        }
        else
        {
            var body = world!.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            var bodyShape = offset == Vector3.Zero ? shape : new TransformedShape(shape, offset);
            body.AddShape(bodyShape, MassInertiaUpdateMode.Preserve);
            body.Orientation = rot;
            body.Position = t.Position;
            body.Friction = c.Friction;
            body.Restitution = c.Bounciness;
            c.StaticBody = body;
            c.BodyShape = bodyShape;
        }

        staticColliders.Add(c);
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
                if (s is not null && rb.Body is not null) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                rb.Colliders.RemoveAt(i);
                rb.ShapeOf.RemoveAt(i);
            }

            if (c.Trigger is not null) RemoveTrigger(c);
            rb.ShapesDirty = true;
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
    }

    private void RemoveTrigger(Collider c)
    {
        var tv = c.Trigger!;
        world!.DynamicTree.RemoveProxy(tv);
        triggers.Remove(tv);
        tv.Clear();
        c.Trigger = null;
    }

    private void ForgetOccupant(object key)
    {
        for (var i = 0; i < triggers.Count; i++) triggers[i].Forget(key);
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
            var relPos = Vector3.Transform(ct.Position - pos, inv) + Vector3.Transform(offset, relRot);
            placed.Add(new PlacedShape(shape, relPos, relRot));
            c.BuiltScale = scale;
            c.Offset = offset;
            c.Stamp = Stamp(ct, t);
            if (c.IsTrigger) continue;
            shape.CalculateMassInertia(out _, out var localCom, out var m);
            massSum += m;
            weighted += m * (relPos + Vector3.Transform(localCom, relRot));
        }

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
                triggers.Add(tv);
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
        b.Position = pos + Vector3.Transform(com, rot);
        b.SetMassInertia(rb.Mass);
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
