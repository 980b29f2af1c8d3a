using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Only triggers with something inside this step or the last are looked at after a step; a level's
    // hundreds of empty ones cost nothing. Creation order (Order) keeps their reports in a fixed order.
    private readonly List<TriggerVolume> busyTriggers = new(EventRoom);
    private long nextTriggerOrder;
    private readonly List<Component> deferredRemovals = [];
    private readonly Dictionary<Transform, List<Collider>> watchersOf = [];
    private bool structureDirty;
    private bool ownersChanged;
    private bool staticPosesDirty;

    /// <summary>Colliders without a rigidbody (static bodies and trigger volumes).</summary>
    internal int StaticColliderCount => staticColliders.Count;

    internal void Register(Collider c)
    {
        if (c.Registered || disposed) return;
        EnsureWorld();
        c.Registered = true;
        c.NeedsBind = true;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered || world is null) return;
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
        if (rb.Registered || disposed) return;
        EnsureWorld();
        rb.Registered = true;
        bodies.Add(rb);
        ownersChanged = true;
        structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered || world is null) return;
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
}
