namespace Skyramp.App;

/// <summary>Where the app keeps its files, and the check that it can write there (at start, main thread).</summary>
public static class DataFolder
{
    /// <summary><c>$XDG_DATA_HOME/skyramp</c>, else <c>~/.local/share/skyramp</c>.</summary>
    public static string Default() => Default(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Default()"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string Default(Func<string, string?> environment)
    {
        // Relative XDG paths are invalid by the base-directory rules and are ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "skyramp");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "skyramp");
    }

    /// <summary>Creates the folder if needed and proves it writable; null when usable, else the reason.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            if (FileInTheWay(path) is { } file) return $"{file} is a file, not a folder";
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message.ReplaceLineEndings(" ");
        }
    }

    private static string? FileInTheWay(string path)
    {
        for (var p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }

        return null;
    }
}
