using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The world's narrow-phase filter: a contact with a static collider that has a
/// <see cref="Collider.SlideAxis"/> loses the part of its normal along that axis. Runs inside the step,
/// on the stepping thread (the main thread: the world steps single-threaded).
/// </summary>
internal sealed class SlideFilter : INarrowPhaseFilter
{
    /// <summary>Below this share of the normal left across the axis the touch is end-on and dropped.</summary>
    private const float EndOnShare = 0.3f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var axis = AxisOf(shapeA) ?? AxisOf(shapeB);
        if (axis is not { } a) return true;
        Vector3 n = normal;
        var along = Vector3.Dot(n, a);
        var across = n - a * along;
        var length = across.Length();
        if (length < EndOnShare) return false;
        normal = across / length;
        return true;
    }

    private static Vector3? AxisOf(RigidBodyShape shape) =>
        shape.RigidBody.Tag is Collider { SlideAxis: var local } c && local != Vector3.Zero
            ? Vector3.Normalize(Vector3.Transform(local, c.Transform.Rotation))
            : null;
}
