using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The convex hull of a point cloud in the object's local space: wedges, ramps, rocks. Points inside
/// the hull are harmless. At least four points that are not all on one plane.
/// </summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] points = Wedge(Vector3.One);

    /// <summary>The hull's points; the array is copied on set.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            if (value.Count < 4) throw new ArgumentException("A convex hull needs at least four points.", nameof(value));
            points = [.. value];
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// Points of a ramp filling the box of <paramref name="size"/> around the origin: the bottom is full,
    /// the slope rises toward +Z to the top edge at the back.
    /// </summary>
    public static Vector3[] Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        return
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z),
            new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z),
        ];
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        var scaled = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = points[i] * scale;
        return new PointCloudShape(scaled);
    }
}
