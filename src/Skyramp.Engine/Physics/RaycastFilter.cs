namespace Skyramp.Engine.Physics;

/// <summary>
/// Which colliders a ray may hit. The default skips triggers and ignores nothing else. A predicate
/// captured in a lambda allocates once where it is created, not per cast.
/// </summary>
public readonly struct RaycastFilter
{
    /// <summary>A body the ray passes through (a car casting from inside itself).</summary>
    public Rigidbody? Ignore { get; init; }

    public bool IncludeTriggers { get; init; }

    /// <summary>Optional extra test; a collider is hit only when it returns true.</summary>
    public Func<Collider, bool>? Predicate { get; init; }

    public static RaycastFilter Ignoring(Rigidbody? body) => new() { Ignore = body };
}
