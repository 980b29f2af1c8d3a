using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A new contact copied out of the arbiter while the engine reported it: the two bodies and shapes,
/// the point, the normal (pushing body 2) and body 2's velocity relative to body 1 at the point.
/// </summary>
internal readonly record struct ContactEvent(
    JBody Body1, ulong Shape1, JBody Body2, ulong Shape2, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
