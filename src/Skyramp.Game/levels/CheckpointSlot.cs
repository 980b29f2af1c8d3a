using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>A checkpoint volume and its respawn markers, used in order of entry.</summary>
public sealed record CheckpointSlot(GameObject Volume, IReadOnlyList<Transform> Markers);
