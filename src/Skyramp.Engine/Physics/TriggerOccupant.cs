using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Something inside a trigger: keyed by its <see cref="Rigidbody"/>, or by the collider itself when
/// static, with the Jitter id of the shape it was seen by.
/// </summary>
internal readonly record struct TriggerOccupant(object Key, Collider Collider, JBody Body, ulong ShapeId);
