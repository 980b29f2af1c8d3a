using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A trigger collider's presence in the broad phase: a custom tree proxy that never reaches the narrow
/// phase. <see cref="PhysicsWorld"/>'s broad-phase filter records what overlaps it during a step; after
/// the step <see cref="Flush"/> turns that into enter and exit events. A static trigger is an inactive
/// proxy (costs nothing per step); one on a body follows the body and is refreshed by the tree.
/// Touched only on the main thread (the world steps single-threaded).
/// </summary>
internal sealed class TriggerVolume : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable
{
    private List<TriggerOccupant> inside = new(4);
    private List<TriggerOccupant> seen = new(4);
    private JBoundingBox box;

    public TriggerVolume(Collider collider, RigidBodyShape shape, JBody? body, JVector localPosition, JQuaternion localRotation)
    {
        Collider = collider;
        Shape = shape;
        Body = body;
        LocalPosition = localPosition;
        LocalRotation = localRotation;
        UpdatePose();
    }

    public Collider Collider { get; }

    /// <summary>The shape, centred on the volume's origin; it is not part of any body.</summary>
    public RigidBodyShape Shape { get; }

    /// <summary>The body the volume rides on; null for a static volume.</summary>
    public JBody? Body { get; }

    /// <summary>Pose relative to <see cref="Body"/> (or the world when static).</summary>
    public JVector LocalPosition { get; set; }

    public JQuaternion LocalRotation { get; set; }

    public JVector Position { get; private set; }

    public JQuaternion Orientation { get; private set; }

    /// <summary>Creation order among the world's triggers: the order their reports go out in.</summary>
    public long Order { get; set; }

    /// <summary>In the world's list of triggers looked at after a step (something was inside).</summary>
    public bool Busy { get; set; }

    public int SetIndex { get; set; } = -1;

    public int NodePtr { get; set; }

    public JVector Velocity => Body?.Velocity ?? JVector.Zero;

    public JBoundingBox WorldBoundingBox => box;

    public IReadOnlyList<TriggerOccupant> Inside => inside;

    public void UpdateWorldBoundingBox(float dt = 0f) => UpdatePose();

    public void UpdatePose()
    {
        if (Body is null)
        {
            Position = LocalPosition;
            Orientation = LocalRotation;
        }
        else
        {
            var q = Body.Orientation;
            Position = Body.Position + JVector.Transform(LocalPosition, q);
            Orientation = q * LocalRotation;
        }

        Shape.CalculateBoundingBox(Orientation, Position, out box);
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        NarrowPhase.RayCast(Shape, Orientation, Position, origin, direction, out lambda, out normal);

    /// <summary>Exact test against a body shape whose bounding box the broad phase paired with this volume.</summary>
    public bool Overlaps(RigidBodyShape other)
    {
        if (JBoundingBox.Disjoint(box, other.WorldBoundingBox)) return false;
        var b = other.RigidBody;
        return NarrowPhase.Overlap(Shape, other, Orientation, b.Orientation, Position, b.Position);
    }

    /// <summary>
    /// Notes an occupant for this step; a key (a body, or a static collider) counts once. The broad phase
    /// reports pairs in an order that differs from process to process, so occupants are kept in the
    /// order their bodies were created, each with the collider of its first-created overlapping shape.
    /// </summary>
    public void Collect(object key, Collider collider, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        var at = seen.Count;
        for (var i = 0; i < seen.Count; i++)
        {
            var s = seen[i];
            if (s.Key == key)
            {
                if (shape.ShapeId < s.ShapeId) seen[i] = s with { Collider = collider, ShapeId = shape.ShapeId };
                return;
            }

            if (at == seen.Count && body.RigidBodyId < s.Body.RigidBodyId) at = i;
        }

        seen.Insert(at, new TriggerOccupant(key, collider, body, shape.ShapeId));
    }

    /// <summary>
    /// Compares this step's occupants with the last step's and queues the differences. The tree drops
    /// pairs of two inactive proxies, so a body asleep in a static trigger is not reported by the filter;
    /// whatever was inside and went unreported is tested here before it is let out.
    /// </summary>
    public void Flush(Jitter2.World world, List<TriggerEvent> events)
    {
        for (var i = 0; i < seen.Count; i++)
        {
            if (IndexOf(inside, seen[i].Key) < 0) events.Add(new TriggerEvent(Collider, seen[i].Collider, true));
        }

        for (var i = 0; i < inside.Count; i++)
        {
            var o = inside[i];
            if (IndexOf(seen, o.Key) >= 0) continue;
            if (!o.Body.IsValid || o.Body.World != world) continue;
            if (StillInside(o.Body)) seen.Add(o);
            else events.Add(new TriggerEvent(Collider, o.Collider, false));
        }

        (inside, seen) = (seen, inside);
        seen.Clear();
    }

    /// <summary>Drops an occupant that left the world; it gets no exit.</summary>
    public void Forget(object key)
    {
        var i = IndexOf(inside, key);
        if (i >= 0) inside.RemoveAt(i);
        i = IndexOf(seen, key);
        if (i >= 0) seen.RemoveAt(i);
    }

    public void Clear()
    {
        inside.Clear();
        seen.Clear();
    }

    private bool StillInside(JBody body)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (Overlaps(shapes[i])) return true;
        }

        return false;
    }

    private static int IndexOf(List<TriggerOccupant> list, object key)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Key == key) return i;
        }

        return -1;
    }
}
