/*
 * Builds walking characters that differ by index only in their names; the FakeWalker added to each
 * one does the moving.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Characters;

namespace Skyramp.Testing;

/// <summary>Characters as kinematic boxes tagged "PlayerCharacter" that walk in a straight line to their target.</summary>
public sealed class FakeCharacterKit : ICharacterKit
{
    public int CharacterCount => 4;

    public string GetName(int index) => "Walker " + index;

    public GameObject CreateCharacter(int index, Transform? parent = null)
    {
        var go = new GameObject("Character" + index, parent) { Tag = "PlayerCharacter" };
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.8f, 0.5f);
        // Half the height of 1.8, so the box's bottom sits at the object's origin.
        box.Center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // The walker writes the position itself, so forces and gravity must not move the body too.
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<FakeWalker>();
        return go;
    }
}
