using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Characters;

namespace Skyramp.Game.Tests.Gameplay.Support;

/// <summary>Characters as kinematic boxes tagged "PlayerCharacter" that walk in a straight line to their target.</summary>
internal sealed class FakeCharacterKit : ICharacterKit
{
    public int CharacterCount => 4;

    public string GetName(int index) => "Walker " + index;

    public GameObject CreateCharacter(int index, Transform? parent = null)
    {
        var go = new GameObject("Character" + index, parent) { Tag = "PlayerCharacter" };
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.8f, 0.5f);
        // Half the height of 1.8, so the box stands on the object's origin.
        box.Center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<FakeWalker>();
        return go;
    }
}

internal sealed class FakeWalker : Behaviour, IMessageReceiver, IFixedUpdatable
{
    public const float MetresPerSecond = 3f;

    public GameObject? Target { get; private set; }

    public void OnMessage(string message, object? argument)
    {
        // An argument that is not a GameObject clears the target, which stops the walker.
        if (message == "SetTarget") Target = argument as GameObject;
    }

    public void FixedUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        var to = Target.Transform.Position - Transform.Position;
        // Height is ignored, so the walker keeps its own Y.
        to.Y = 0f;
        var step = MetresPerSecond * Engine.Time.FixedDeltaTime;
        // At 3 m/s a step of 0.02 s covers 0.06 m. A shorter remainder is added whole, which
        // avoids overshooting and normalizing a zero vector on arrival.
        Transform.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
    }
}
