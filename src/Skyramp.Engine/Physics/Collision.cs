using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A new contact as seen from one side, copied out of the physics engine when the contact began, so
/// it stays valid after the callback. Velocities are those just before the impact was resolved.
/// </summary>
public readonly struct Collision
{
    /// <summary>The other side's collider.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The other side's rigidbody; null when it is static.</summary>
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>This side's velocity minus the other's, at the contact point.</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>Closing speed along the normal (never negative): how hard the two met.</summary>
    public float RelativeSpeed { get; init; }

    /// <summary>World point where the two touch.</summary>
    public Vector3 ContactPoint { get; init; }

    /// <summary>Unit normal pointing from the other side toward this one (the way this side is pushed).</summary>
    public Vector3 Normal { get; init; }
}
