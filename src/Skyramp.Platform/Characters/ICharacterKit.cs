using Skyramp.Engine.Core;

namespace Skyramp.Platform.Characters;

/// <summary>
/// The walking characters (0..3). A character answers the message "SetTarget" (argument: the target
/// GameObject) by walking over the ground to it; its collider carries the tag "PlayerCharacter".
/// </summary>
public interface ICharacterKit
{
    int CharacterCount { get; }

    string GetName(int index);

    GameObject CreateCharacter(int index, Transform? parent = null);
}
