using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Trigger overlaps and new contacts. Both are recorded inside the step (broad-phase filter, Jitter's
/// BeginCollide) as plain data and delivered after it, once transforms are written, on the main thread.
/// </summary>
public sealed partial class PhysicsWorld
{
    // New contacts of one step arrive in an order that differs from process to process (see EnsureWorld);
    // they are delivered by their shapes' ids, which follow creation order.
    private static readonly Comparison<ContactEvent> ByShapes = (a, b) =>
        a.Shape1 != b.Shape1 ? a.Shape1.CompareTo(b.Shape1) : a.Shape2.CompareTo(b.Shape2);

    private static readonly Comparison<TriggerVolume> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    private readonly Action<Arbiter> onBeginCollide;
    // Room for a busy step's reports from the start: growing mid-drive would allocate.
    private readonly List<TriggerEvent> triggerEvents = new(EventRoom);
    private readonly List<ContactEvent> contactEvents = new(EventRoom);
    private Arbiter? lastArbiter;

    /// <summary>Reports of one kind one step holds without growing its list (a landing makes a handful).</summary>
    private const int EventRoom = 32;

    /// <summary>Records that <paramref name="other"/> overlaps a trigger this step (called by the broad-phase filter).</summary>
    internal void CollectTrigger(TriggerVolume trigger, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape shape) return;
        var body = shape.RigidBody;
        object key;
        Collider? collider;
        switch (body.Tag)
        {
            case Rigidbody rb:
                if (trigger.Body == body) return;
                key = rb;
                collider = rb.ColliderOfShape(shape);
                break;
            case Collider c:
                // A static trigger and a static collider never meet.
                if (trigger.Body is null) return;
                key = c;
                collider = c;
                break;
            default:
                return;
        }

        if (collider is null || !trigger.Overlaps(shape)) return;
        trigger.Collect(key, collider, shape);
        if (trigger.Busy) return;
        trigger.Busy = true;
        busyTriggers.Add(trigger);
    }

    // Jitter raises BeginCollide on both bodies of a new arbiter, one right after the other; both dynamic
    // bodies are subscribed, so the second call for the same arbiter is skipped.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, lastArbiter)) return;
        lastArbiter = arbiter;
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var pick = new ContactPick { Closing = float.NegativeInfinity };
        if ((data.UsageMask & ContactData.MaskContact0) != 0) Consider(ref data.Contact0, b1, b2, ref pick);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) Consider(ref data.Contact1, b1, b2, ref pick);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) Consider(ref data.Contact2, b1, b2, ref pick);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) Consider(ref data.Contact3, b1, b2, ref pick);
        if (!pick.Found) return;
        contactEvents.Add(new ContactEvent(b1, data.Key.Key1, b2, data.Key.Key2, pick.Point, pick.Normal, pick.Relative));
    }

    /// <summary>Keeps the contact point that closes fastest: it stands for the impact.</summary>
    private static void Consider(ref ContactData.Contact c, JBody b1, JBody b2, ref ContactPick pick)
    {
        Vector3 r1 = c.RelativePosition1;
        Vector3 r2 = c.RelativePosition2;
        Vector3 n = c.Normal;
        var v1 = (Vector3)b1.Velocity + Vector3.Cross(b1.AngularVelocity, r1);
        var v2 = (Vector3)b2.Velocity + Vector3.Cross(b2.AngularVelocity, r2);
        var rel = v2 - v1;
        var closing = -Vector3.Dot(rel, n);
        if (pick.Found && closing <= pick.Closing) return;
        pick.Found = true;
        pick.Closing = closing;
        pick.Point = ((Vector3)b1.Position + r1 + (Vector3)b2.Position + r2) * 0.5f;
        pick.Normal = n;
        pick.Relative = rel;
    }

    private void DispatchEvents()
    {
        if (triggerEvents.Count == 0 && contactEvents.Count == 0) return;
        if (contactEvents.Count > 1) contactEvents.Sort(ByShapes);
        try
        {
            for (var i = 0; i < triggerEvents.Count; i++)
            {
                var e = triggerEvents[i];
                if (!InWorld(e.Trigger) || !InWorld(e.Other)) continue;
                NotifyTrigger(e.Trigger, e.Other, e.Enter);
                if (InWorld(e.Other) && InWorld(e.Trigger)) NotifyTrigger(e.Other, e.Trigger, e.Enter);
            }

            for (var i = 0; i < contactEvents.Count; i++)
            {
                var e = contactEvents[i];
                var c1 = ColliderOf(e.Body1, e.Shape1);
                var c2 = ColliderOf(e.Body2, e.Shape2);
                if (c1 is null || c2 is null || !InWorld(c1) || !InWorld(c2)) continue;
                var speed = MathF.Max(0f, -Vector3.Dot(e.RelativeVelocity, e.Normal));
                NotifyCollision(c2, new Collision
                {
                    Collider = c1, Rigidbody = c1.Owner, RelativeVelocity = e.RelativeVelocity, RelativeSpeed = speed,
                    ContactPoint = e.Point, Normal = e.Normal,
                });
                if (!InWorld(c1) || !InWorld(c2)) continue;
                NotifyCollision(c1, new Collision
                {
                    Collider = c2, Rigidbody = c2.Owner, RelativeVelocity = -e.RelativeVelocity, RelativeSpeed = speed,
                    ContactPoint = e.Point, Normal = -e.Normal,
                });
            }
        }
        finally
        {
            triggerEvents.Clear();
            contactEvents.Clear();
        }
    }

    private struct ContactPick
    {
        public bool Found;
        public float Closing;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Relative;
    }

    private static bool InWorld(Collider c) => c.Registered && !c.IsDestroyed;

    private static Collider? ColliderOf(JBody body, ulong shapeId) => body.Tag switch
    {
        Collider c => c,
        Rigidbody rb => rb.ColliderOfShape(shapeId),
        _ => null,
    };

    private void NotifyTrigger(Collider self, Collider other, bool enter)
    {
        DeliverTrigger(self.GameObject, other, enter);
        var rb = self.Owner;
        if (rb is not null && rb.GameObject != self.GameObject) DeliverTrigger(rb.GameObject, other, enter);
    }

    private void DeliverTrigger(GameObject target, Collider other, bool enter)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ITriggerListener listener || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                engine.ReportFailure(c, enter ? "OnTriggerEnter" : "OnTriggerExit", ex);
            }
        }
    }

    private void NotifyCollision(Collider self, in Collision collision)
    {
        DeliverCollision(self.GameObject, collision);
        var rb = self.Owner;
        if (rb is not null && rb.GameObject != self.GameObject) DeliverCollision(rb.GameObject, collision);
    }

    private void DeliverCollision(GameObject target, in Collision collision)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ICollisionListener listener || !c.IsActiveAndEnabled) continue;
            try
            {
                listener.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                engine.ReportFailure(c, "OnCollisionEnter", ex);
            }
        }
    }
}
