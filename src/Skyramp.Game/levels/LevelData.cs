namespace Skyramp.Game.Levels;

/// <summary>A parsed level file: mode 0..2, index 0..9, a display name and its pieces in order.</summary>
public sealed class LevelData
{
    public required int Mode { get; init; }

    public required int Index { get; init; }

    public required string Name { get; init; }

    /// <summary>The file it came from, for error messages.</summary>
    public required string SourceName { get; init; }

    public required IReadOnlyList<TrackPiece> Pieces { get; init; }
}
