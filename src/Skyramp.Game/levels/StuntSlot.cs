using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>
/// A stunt piece laid out by the builder: its kind as the level file names it, its object, its
/// settings, and what the builder made for it: the fixed camera that films it, the loose pieces on it
/// (crates, suspended barrels, blocks, the hurdle's barrier), the template a rising piece or spawner
/// copies and where a spawner puts its copies.
/// </summary>
public sealed record StuntSlot(string Kind, GameObject Object, IReadOnlyDictionary<string, string> Settings)
{
    /// <summary>"LevelCamera JumpRamp 1": hidden until the slot's stunt shows it.</summary>
    public GameObject? LevelCamera { get; init; }

    public IReadOnlyList<StuntPiece> Pieces { get; init; } = [];

    public Template? Template { get; init; }

    /// <summary>A spawner's volume (on the slot's road, before it) and where its copies appear.</summary>
    public GameObject? SpawnVolume { get; init; }

    public Transform? SpawnPoint { get; init; }
}
