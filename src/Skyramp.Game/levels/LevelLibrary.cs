using Skyramp.Engine.Storage;
using Skyramp.Game.Levels.Format;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Levels;

/// <summary>
/// Finds and parses the shipped level files (ten per mode), embedded in this assembly from
/// <c>levels/data/*.level</c>. Main thread or any thread: it keeps no state but <see cref="OverrideDirectory"/>.
/// </summary>
public static class LevelLibrary
{
    public const int LevelsPerMode = 10;

    public const int ModeCount = 3;

    private const string ResourcePrefix = "Skyramp.Levels.";

    /// <summary>
    /// A folder whose level files take the place of the shipped ones with the same name (level authors,
    /// tests of bad files). Null by default; set by the composition root or a test, read by <see cref="Load"/>.
    /// </summary>
    public static string? OverrideDirectory { get; set; }

    /// <summary>The file name of a level: "career-01.level" … "gt-10.level", "race-03.level".</summary>
    public static string FileName(int mode, int index)
    {
        var prefix = mode switch
        {
            0 => "career",
            1 => "gt",
            2 => "race",
            _ => $"mode{mode}",
        };
        return $"{prefix}-{index + 1:00}.level";
    }

    /// <summary>Loads and validates the level against the kit's <paramref name="cars"/>; throws <see cref="LevelLoadException"/> for a bad or missing file.</summary>
    public static LevelData Load(int mode, int index, IVehicleKit cars)
    {
        var name = FileName(mode, index);
        if (mode is < 0 or >= ModeCount || index is < 0 or >= LevelsPerMode)
        {
            throw new LevelLoadException(name, $"there is no level {index + 1} in mode {mode}");
        }

        var level = Parse(name, ReadText(name), cars);
        if (level.Mode != mode)
        {
            throw new LevelLoadException(name, $"line {level.ModeLine}: the header says mode {level.Mode}, the file's name says mode {mode}");
        }

        if (level.Index != index)
        {
            throw new LevelLoadException(name, $"line {level.IndexLine}: the header says index {level.Index}, the file's name says index {index}");
        }

        return level;
    }

    /// <summary>Parses and validates one file's text.</summary>
    public static LevelData Parse(string fileName, string text, IVehicleKit cars)
    {
        var level = LevelParser.Parse(fileName, text);
        LevelValidator.Check(level, cars);
        return level;
    }

    /// <summary>The text of a level file: from <see cref="OverrideDirectory"/> when it has one by that name, else the shipped one.</summary>
    public static string ReadText(string fileName)
    {
        if (OverrideDirectory is { } dir)
        {
            var path = Path.Combine(dir, fileName);
            // Before any open: a named pipe would block the read for good, and a folder must not pass for no override.
            if (FileKind.NotARegularFile(path) is { } kind) throw new LevelLoadException(fileName, $"{path} is {kind}, not a level file");
            if (File.Exists(path))
            {
                try
                {
                    return File.ReadAllText(path);
                }
                catch (IOException e)
                {
                    throw new LevelLoadException(fileName, $"cannot be read: {e.Message}");
                }
                catch (UnauthorizedAccessException e)
                {
                    throw new LevelLoadException(fileName, $"cannot be read: {e.Message}");
                }
            }
        }

        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourcePrefix + fileName)
            ?? throw new LevelLoadException(fileName, "no such level file");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Names of the level files shipped in the assembly.</summary>
    public static IReadOnlyList<string> ShippedFiles() =>
        typeof(LevelLibrary).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..])
            .Order(StringComparer.Ordinal)
            .ToList();
}
