namespace Skyramp.Engine.Storage;

/// <summary>
/// The app's persistent data folder: <c>$XDG_DATA_HOME/skyramp</c>, else <c>~/.local/share/skyramp</c>,
/// unless the command line names one. Everything the app writes lives under it. Called once by the
/// composition root at start-up, before the engine exists.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder under it that holds the rolling log files.</summary>
    public const string LogsFolderName = "logs";

    private const string AppFolderName = "skyramp";

    /// <summary>The folder to use: <paramref name="overridePath"/> when given, else the XDG location. Touches nothing.</summary>
    public static string Resolve(string? overridePath) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="environment"/> (tests).</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);

        // XDG base directories must be absolute; a relative XDG_DATA_HOME is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string LogsFolder(string dataFolder) => Path.Combine(dataFolder, LogsFolderName);

    /// <summary>
    /// Creates the folder and its <c>logs/</c> and checks that a file can be written there. Returns
    /// null when the folder is ready, else one line naming the folder and the reason (the app prints
    /// it and exits with code 1). Never throws.
    /// </summary>
    public static string? Prepare(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "Data folder is not usable: no path was given.";
        var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
        try
        {
            var blocker = FileInTheWay(path);
            if (blocker == path) return $"Data folder {path} is not usable: {path} is a file with that name, not a folder.";
            if (blocker is not null) return $"Data folder {path} is not usable: {blocker} is a file, not a folder.";
            Directory.CreateDirectory(path);
            Directory.CreateDirectory(LogsFolder(path));
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"Data folder {path} is not usable: permission denied.";
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or FileNotFoundException)
        {
            return $"Data folder {path} is not usable: it cannot be created there.";
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException)
        {
            return $"Data folder {path} is not usable: {ex.Message}";
        }
    }

    /// <summary>The path itself or its nearest existing ancestor when that is a file; null when none is.</summary>
    private static string? FileInTheWay(string path)
    {
        for (var p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p == Path.GetFullPath(path) ? path : p;
            if (Directory.Exists(p)) return null;
        }

        return null;
    }
}
