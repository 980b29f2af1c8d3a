using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>A stunt piece laid out by the builder: its kind as the level file names it, its object, its settings.</summary>
public sealed record StuntSlot(string Kind, GameObject Object, IReadOnlyDictionary<string, string> Settings);
