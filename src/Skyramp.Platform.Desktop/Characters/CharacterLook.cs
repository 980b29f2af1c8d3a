using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Characters;

/// <summary>How one of the four characters looks: build, colours and headwear.</summary>
public sealed record CharacterLook(
    string Name,
    float Height,
    float Build,
    Color Skin,
    Color Top,
    Color Legs,
    Color Shoes,
    Color Hair,
    Headwear Headwear);
