using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyramp.Engine.Physics;

/// <summary>Ray casts against the world's tree: about a microsecond each, no allocation.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private RaycastFilter rayFilter;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Triggers are skipped
    /// unless the filter includes them. Sees structure changes made this frame; a transform moved since
    /// the last step is seen only after <see cref="SyncTransforms"/> or the next step. Main thread; also
    /// allowed from <see cref="PreStep"/> handlers, but not from a filter predicate.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RaycastFilter filter = default)
    {
        hit = default;
        if (world is null || !(maxDistance > 0f)) return false;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f)) return false;
        var dir = direction / MathF.Sqrt(lengthSquared);
        SyncStructure();
        rayFilter = filter;
        bool found;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        try
        {
            found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayPreFilter, null, out proxy, out normal, out lambda);
        }
        finally
        {
            rayFilter = default;
        }

        if (!found || proxy is null) return false;
        var collider = ColliderOf(proxy);
        if (collider is null) return false;
        hit = new RaycastHit
        {
            Point = origin + (dir * lambda), Normal = normal, Distance = lambda, Collider = collider, Rigidbody = collider.Owner,
        };
        return true;
    }

    /// <summary>Whether anything is hit; see the overload with a hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, RaycastFilter filter = default) =>
        Raycast(origin, direction, maxDistance, out _, filter);

    private static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        TriggerVolume tv => tv.Collider,
        RigidBodyShape s => s.RigidBody.Tag switch
        {
            Collider c => c,
            Rigidbody rb => rb.ColliderOfShape(s),
            _ => null,
        },
        _ => null,
    };

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        var predicate = rayFilter.Predicate;
        switch (proxy)
        {
            case TriggerVolume tv:
                if (!rayFilter.IncludeTriggers || (rayFilter.Ignore is not null && tv.Collider.Owner == rayFilter.Ignore)) return false;
                return predicate is null || predicate(tv.Collider);
            case RigidBodyShape s:
                switch (s.RigidBody.Tag)
                {
                    case Rigidbody rb:
                        if (rb == rayFilter.Ignore) return false;
                        if (predicate is null) return true;
                        var c = rb.ColliderOfShape(s);
                        return c is not null && predicate(c);
                    case Collider sc:
                        return predicate is null || predicate(sc);
                    default:
                        return false;
                }

            default:
                return false;
        }
    }
}
