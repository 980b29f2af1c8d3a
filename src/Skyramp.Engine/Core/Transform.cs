using System.Numerics;

namespace Skyramp.Engine.Core;

/// <summary>
/// Position, rotation and scale of one object, relative to its parent. World values are computed on
/// read by walking up the parents; setting a world value converts it into the parent's space.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    /// <summary>Bumped on every local change; lets physics notice objects moved by game code.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Static colliders placed by this transform (on it or below it). While there are any, a change
    /// tells physics at once, so its step looks only at the static colliders that moved.
    /// </summary>
    internal int PhysicsWatchers { get; set; }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z), applied Z, X, Y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring rotation skew (enough for boxes placed by level builders).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> the world pose stays.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.OnParentChanged(wasActive);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        else
        {
            Changed();
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by name; a path "a/b" walks children level by level.</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment over the string, not split into new ones: animations look their
        // targets up when a state starts, mid-drive.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.GameObject.Name.AsSpan().SequenceEqual(part)) { next = c; break; }
            }

            if (next is null) return null;
            current = next;
            if (cut < 0) return current;
            rest = rest[(cut + 1)..];
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis towards a world point, keeping <paramref name="up"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up ?? Vector3.UnitY);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void Translate(Vector3 delta) => Position += delta;

    private void Changed()
    {
        Version++;
        if (PhysicsWatchers > 0) GameObject.Engine.Physics.NoteMoved(this);
    }

    internal void DetachChildrenForDestroy() => children.Clear();

    internal void RemoveChild(Transform child) => children.Remove(child);
}
