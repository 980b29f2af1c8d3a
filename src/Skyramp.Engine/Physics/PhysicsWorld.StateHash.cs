using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A fingerprint of the simulation, so two runs can be compared step by step: two worlds whose hashes
/// match hold the same bodies in the same states, bit for bit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    /// <summary>
    /// FNV-1a over the raw bits of every body's position, orientation, velocity and angular velocity:
    /// rigidbodies in the order they joined the world, then static colliders'. A body without a Jitter
    /// body (switched off) counts as one marker. Main thread, outside the step; reads only.
    /// </summary>
    public ulong StateHash()
    {
        var h = FnvOffset;
        for (var i = 0; i < bodies.Count; i++) h = Mix(h, bodies[i].Body);
        for (var i = 0; i < staticColliders.Count; i++) h = Mix(h, staticColliders[i].StaticBody);
        return h;
    }

    private static ulong Mix(ulong h, JBody? b)
    {
        if (b is null) return Mix(h, uint.MaxValue);
        h = Mix(h, b.Position);
        var q = b.Orientation;
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.Z));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
        h = Mix(h, b.Velocity);
        return Mix(h, b.AngularVelocity);
    }

    private static ulong Mix(ulong h, JVector v)
    {
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Mix(ulong h, uint bits)
    {
        for (var k = 0; k < 4; k++)
        {
            h = unchecked((h ^ (bits & 0xFF)) * FnvPrime);
            bits >>= 8;
        }

        return h;
    }
}
