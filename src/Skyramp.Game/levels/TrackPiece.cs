namespace Skyramp.Game.Levels;

/// <summary>One line of a level file: a piece kind and its named settings (numbers as written).</summary>
public sealed record TrackPiece(string Kind, IReadOnlyDictionary<string, string> Settings, int Line);
