using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyramp.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or a parent (several colliders make one compound body); without one it is static. The shape
/// joins the physics world at the next step or ray cast after the collider is enabled or changed, and
/// leaves when it is disabled, hidden or destroyed. The object's scale scales the shape.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.2f;
    private float bounciness;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerListener"/>s and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a compound body takes its first collider's.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            MarkShapeChanged();
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; a compound body takes its first collider's.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// A direction in the object's own space along which a static collider never pushes (zero: none).
    /// Set on the pieces of a railing or wall built from blocks: a body sliding along it is pushed off
    /// the side only, never caught on a joint, where the next block's end would stop it dead. A touch
    /// that would push almost only along it is dropped; the side faces answer it.
    /// </summary>
    public Vector3 SlideAxis { get; set; }

    public string Layer => GameObject.Layer;

    /// <summary>The body this collider belongs to; null when it is static (or not enabled).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            SyncIfPending();
            return Owner;
        }
    }

    /// <summary>World-space box around the shape as of the last step or move; empty when not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            SyncIfPending();
            if (Trigger is not null) return ToBounds(Trigger.WorldBoundingBox);
            return BodyShape is null ? default : ToBounds(BodyShape.WorldBoundingBox);
        }
    }

    internal bool Registered { get; set; }

    internal bool NeedsBind { get; set; }

    internal bool Bound { get; set; }

    internal Rigidbody? Owner { get; set; }

    /// <summary>The static body this collider owns when it has no rigidbody.</summary>
    internal JBody? StaticBody { get; set; }

    /// <summary>The shape as added to its body (static or compound).</summary>
    internal RigidBodyShape? BodyShape { get; set; }

    internal TriggerVolume? Trigger { get; set; }

    /// <summary>Change stamp of the transforms that place this collider (see <see cref="PhysicsWorld"/>).</summary>
    internal long Stamp { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>A static collider's transform or a parent changed since the last pose sync.</summary>
    internal bool PoseDirty { get; set; }

    /// <summary>The transforms this static collider is registered with (its own, then its parents).</summary>
    internal List<Transform> WatchedChain { get; } = [];

    /// <summary>Where the shape's origin sat in the collider's frame when it was built.</summary>
    internal Vector3 Offset { get; set; }

    /// <summary>
    /// Builds the shape in the collider's own frame, scaled, centred on its local origin;
    /// <paramref name="offset"/> is where that origin sits in the collider's frame.
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset);

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>Called by subclasses when a dimension changes; the shape is rebuilt at the next sync.</summary>
    protected void MarkShapeChanged()
    {
        if (Registered) Engine.Physics.MarkChanged(this);
    }

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);

    private void SyncIfPending()
    {
        if (Registered) Engine.Physics.SyncStructure();
    }

    private static Bounds ToBounds(Jitter2.LinearMath.JBoundingBox box) => Bounds.FromMinMax(box.Min, box.Max);
}
