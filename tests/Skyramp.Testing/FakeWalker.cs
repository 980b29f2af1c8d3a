/*
 * Walks its object toward the target given by a "SetTarget" message, one step per fixed update; an
 * argument that is no GameObject clears the target.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Testing;

public sealed class FakeWalker : Behaviour, IMessageReceiver, IFixedUpdatable
{
    public const float MetresPerSecond = 3f;

    public GameObject? Target { get; private set; }

    public void OnMessage(string message, object? argument)
    {
        if (message == "SetTarget") Target = argument as GameObject;
    }

    public void FixedUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        var to = Target.Transform.Position - Transform.Position;
        to.Y = 0f;
        var step = MetresPerSecond * Engine.Time.FixedDeltaTime;
        // A last stretch within one step is taken whole, which avoids overshooting and normalizing
        // a zero vector.
        Transform.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
    }
}
