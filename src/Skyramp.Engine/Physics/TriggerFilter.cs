using Jitter2.Collision;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The world's broad-phase filter: pairs with a <see cref="TriggerVolume"/> are claimed (recorded as
/// overlaps, never passed to the narrow phase); all other pairs go on. Runs inside the step, on the
/// stepping thread (the main thread: the world steps single-threaded).
/// </summary>
internal sealed class TriggerFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TriggerVolume ta)
        {
            physics.CollectTrigger(ta, proxyB);
            return false;
        }

        if (proxyB is TriggerVolume tb)
        {
            physics.CollectTrigger(tb, proxyA);
            return false;
        }

        return true;
    }
}
