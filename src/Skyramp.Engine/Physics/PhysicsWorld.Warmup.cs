using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Contact storage sized before the drive, so the car's first touch of a road piece allocates nothing.
/// Jitter keeps its arbiters in a dictionary split into shards, each created empty and grown on first
/// use, makes a new arbiter whenever its pool is empty, and gives every body a set of its contacts that
/// is created on the body's first contact: all of that would otherwise happen mid-drive, a few hundred
/// bytes at a time. Everything here goes through arbiters that carry no contact point and have static
/// bodies at both ends, so nothing moves, wakes or joins an island.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Arbiters made and dropped at world creation. The busiest level holds about 40 at once; this
    /// many spread over the shards leaves every shard room for more than its share of that.
    /// </summary>
    internal const int WarmArbiters = 256;

    // Contacts a road piece's set has room for after warming (the set's sizes run 3, 7, 17): a piece
    // rarely holds more than a car and its rivals at once.
    private const int StaticContactRoom = 4;

    // Static bodies made since the last step, and the empty arbiters that size their contact sets.
    private readonly List<JBody> coldStatics = [];
    private readonly List<Arbiter> warmers = [];

    private static void WarmContactStorage(World world)
    {
        // Removing an arbiter before any step leaves the islands untouched; the pool and the shards
        // keep their size.
        var body = world.NullBody;
        var made = new Arbiter[WarmArbiters];
        for (var i = 0; i < made.Length; i++)
        {
            var key = WarmKey(i);
            world.GetOrCreateArbiter(key, key + 1, body, body, out made[i]);
        }

        for (var i = 0; i < made.Length; i++) world.Remove(made[i]);
    }

    /// <summary>
    /// Before a step: empty arbiters from each new static body to itself. The step files them in the
    /// body's contact set, which sizes the piece's set now, at load, rather than when the car first
    /// lands on it; <see cref="DropWarmers"/> removes them after the step. Both ends on the new body:
    /// its island is awake in its first step, which the solver needs of every contact it orders (the
    /// world's fixed body, asleep once a level has run a second, would not do mid-level). Cars and
    /// other moving bodies are left out: an arbiter on one of them, empty or not, changes how the
    /// solver orders that step's contacts, and a seeded run would no longer repeat an earlier one.
    /// </summary>
    private void WarmColdStatics(World w)
    {
        if (coldStatics.Count == 0) return;
        for (var i = 0; i < coldStatics.Count; i++)
        {
            var body = coldStatics[i];
            // A body already asleep is left to size its set on its first contact.
            if (!body.IsValid || body.World != w || !body.IsActive) continue;
            for (var k = 0; k < StaticContactRoom; k++)
            {
                var key = WarmKey(warmers.Count);
                w.GetOrCreateArbiter(key, key + 1, body, body, out var arbiter);
                warmers.Add(arbiter);
            }
        }

        coldStatics.Clear();
    }

    private void DropWarmers(World w)
    {
        if (warmers.Count == 0) return;
        for (var i = 0; i < warmers.Count; i++)
        {
            // Gone already when the piece was removed inside the step.
            var key = WarmKey(i);
            if (w.GetArbiter(key, key + 1, out var arbiter)) w.Remove(arbiter);
        }

        warmers.Clear();
    }

    // Keys far above any id Jitter hands out (a process-wide counter from 1), so no real pair is met.
    private static ulong WarmKey(int i) => ulong.MaxValue - 2 * ((ulong)i + 1);
}
