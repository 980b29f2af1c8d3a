namespace Skyramp.Engine.Physics;

/// <summary>A trigger enter or exit waiting for dispatch after the step.</summary>
internal readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool Enter);
