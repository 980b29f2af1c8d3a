using Jitter2;
using Jitter2.Dynamics;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Contact storage sized when the world is made, so a drive allocates nothing when the car first
/// touches a road piece. Jitter keeps its arbiters in a dictionary split into shards, each created
/// empty and grown on its first use, and makes a new arbiter whenever its pool is empty: both would
/// otherwise happen mid-drive, a few hundred bytes at a time.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Arbiters made and dropped at world creation. The busiest level holds about 40 at once; this
    /// many spread over the shards leaves every shard room for more than its share of that.
    /// </summary>
    internal const int WarmArbiters = 256;

    // Keys far above any id Jitter hands out (a process-wide counter from 1), so no real pair is met.
    private const ulong WarmKeyBase = ulong.MaxValue - 2 * WarmArbiters;

    private static void WarmContactStorage(World world)
    {
        // Both ends on the world's fixed body: no island is joined, no body is woken, and removing an
        // arbiter before any step leaves the islands untouched. The pool and the shards keep their size.
        var body = world.NullBody;
        var made = new Arbiter[WarmArbiters];
        for (var i = 0; i < made.Length; i++)
        {
            var key = WarmKeyBase + 2 * (ulong)i;
            world.GetOrCreateArbiter(key, key + 1, body, body, out made[i]);
        }

        for (var i = 0; i < made.Length; i++) world.Remove(made[i]);
    }
}
