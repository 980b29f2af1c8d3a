/*
 * Keeps a radius and centre in local units; the setters store the value and mark the shape
 * changed, and CreateShape applies the scale to both when called.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset)
    {
        offset = center * scale;
        // Absolute values make a mirrored axis count by its size: scale (-2, 1, 1) gives 2, so
        // radius 0.5 becomes 1.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(Positive(radius * s));
    }
}
