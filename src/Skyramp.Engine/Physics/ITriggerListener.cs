namespace Skyramp.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear of trigger volumes. Called on the main thread after the
/// physics step, on the components of both the trigger's object and the other collider's object (and
/// of their rigidbodies' objects when those differ). A body with several colliders enters and leaves a
/// trigger once. Objects hidden or destroyed while inside leave without an exit call. Only pairs with a
/// rigidbody on at least one side count (a static trigger hears bodies, not the level), and two
/// triggers never report each other.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The other collider started to overlap a trigger this object takes part in.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The other collider stopped overlapping. Optional: most triggers only care about entries.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
