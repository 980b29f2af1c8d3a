/*
 * Keeps a capsule's dimensions and builds the Jitter shape from them on demand; a setter only
 * marks a registered collider as changed, so several edits can share one rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>A capsule along the local Y axis: <see cref="Height"/> end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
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

    public float Height
    {
        get => height;
        set
        {
            height = value;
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
        // The section must stay round, so the larger of the X and Z scales wins, with mirroring
        // dropped.
        var r = Positive(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var h = MathF.Abs(height * scale.Y);
        // Jitter wants the length between the caps: the defaults give 2 - 1 = 1, while a scale of
        // (2, 1, 1) gives 0, a sphere.
        return new CapsuleShape(r, MathF.Max(h - 2f * r, 0f));
    }
}
