namespace Skyramp.Game.Levels;

/// <summary>A level file that cannot be used; the message names the file and the reason.</summary>
public sealed class LevelLoadException(string fileName, string reason)
    : Exception($"{fileName}: {reason}")
{
    public string FileName { get; } = fileName;

    public string Reason { get; } = reason;
}
