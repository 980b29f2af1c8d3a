using System.Numerics;

namespace Skyramp.Engine.Physics;

/// <summary>What <see cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit, RaycastFilter)"/> found.</summary>
public readonly struct RaycastHit
{
    public Vector3 Point { get; init; }

    /// <summary>Surface normal at the hit; zero when the ray started inside the collider.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Distance from the ray origin, in metres.</summary>
    public float Distance { get; init; }

    public Collider Collider { get; init; }

    /// <summary>The hit collider's rigidbody; null for static colliders.</summary>
    public Rigidbody? Rigidbody { get; init; }
}
