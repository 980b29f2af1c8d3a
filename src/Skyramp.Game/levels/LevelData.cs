namespace Skyramp.Game.Levels;

/// <summary>A parsed level file: mode 0..2, index 0..9, a display name and its pieces in order.</summary>
public sealed class LevelData
{
    public required int Mode { get; init; }

    public required int Index { get; init; }

    /// <summary>The lines of the file's "mode" and "index" headers, for refusals that point at them.</summary>
    public int ModeLine { get; init; }

    public int IndexLine { get; init; }

    public required string Name { get; init; }

    /// <summary>The file it came from, for error messages.</summary>
    public required string SourceName { get; init; }

    public required IReadOnlyList<TrackPiece> Pieces { get; init; }

    /// <summary>Road width in metres, kerb to kerb.</summary>
    public float Width { get; init; } = 10f;

    /// <summary>Lives the level starts with (the respawn controller's <c>PlayerLife</c>).</summary>
    public int Lives { get; init; } = 3;

    /// <summary>Game seconds from the countdown to the finish; null lets the layout estimate it.</summary>
    public float? TimeLimit { get; init; }

    /// <summary>Where railings stand: along every edge, only on curves, or nowhere.</summary>
    /// <summary>Medal thresholds; null gives no medals on this level.</summary>
    public MedalTimes? Medals { get; init; }

    public RailingMode Railings { get; init; } = RailingMode.Curves;

    public LevelTheme Theme { get; init; } = LevelTheme.Default;

    /// <summary>Seeds the scenery scatter so a level always looks the same.</summary>
    public int ScenerySeed { get; init; } = 1;
}
