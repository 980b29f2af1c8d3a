using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Characters;

namespace Skyramp.Platform.Desktop.Characters;

/// <summary>
/// Builds the four walking characters (0..3) into the current engine's scene: the figure, a kinematic
/// body with a capsule collider tagged "PlayerCharacter", and the walker that answers "SetTarget".
/// One per run, registered as <see cref="ICharacterKit"/>. Main thread only.
/// </summary>
public sealed class CharacterKit : ICharacterKit
{
    public const string CharacterTag = "PlayerCharacter";

    public int CharacterCount => CharacterLooks.All.Count;

    public string GetName(int index) => Look(index).Name;

    public GameObject CreateCharacter(int index, Transform? parent = null)
    {
        var look = Look(index);
        var root = new GameObject(look.Name, parent) { Tag = CharacterTag };
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.28f * look.Build;
        collider.Height = look.Height;
        collider.Center = new Vector3(0f, look.Height * 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 75f;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.KeepAwake = true;
        var walker = root.AddComponent<WalkingCharacter>();
        walker.Rig = CharacterLooks.Build(root, look);
        return root;
    }

    private static CharacterLook Look(int index) =>
        (uint)index < (uint)CharacterLooks.All.Count
            ? CharacterLooks.All[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"There is no character {index}; characters are 0 to {CharacterLooks.All.Count - 1}.");
}
