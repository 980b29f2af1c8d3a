using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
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
        return new BoxShape(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z));
    }
}
