namespace Skyramp.Game.Levels;

/// <summary>Finds and parses the shipped level files (ten per mode).</summary>
public static class LevelLibrary
{
    public const int LevelsPerMode = 10;

    /// <summary>Loads and validates the level; throws <see cref="LevelLoadException"/> for a bad file.</summary>
    public static LevelData Load(int mode, int index) =>
        throw new LevelLoadException($"mode{mode}-level{index}", "level files are not built yet");
}
