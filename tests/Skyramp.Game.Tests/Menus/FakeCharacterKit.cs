/*
 * Supplies four characters with predictable names, each created as an empty game object under the
 * given parent.
 */
using Skyramp.Engine.Core;
using Skyramp.Platform.Characters;

namespace Skyramp.Game.Tests.Menus;

internal sealed class FakeCharacterKit : ICharacterKit
{
    public int CharacterCount => 4;

    public string GetName(int index) => $"Driver{index}";

    public GameObject CreateCharacter(int index, Transform? parent = null) => new($"FakeDriver{index}", parent);
}
