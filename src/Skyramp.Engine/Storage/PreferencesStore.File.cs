using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Storage;

public sealed partial class PreferencesStore
{
    /// <summary>The preferences file's name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>
    /// Opens (or creates) the preferences file at <paramref name="path"/>; never throws. A damaged
    /// file is moved aside to <c>&lt;path&gt;.corrupt-&lt;UTC yyyyMMddHHmmss&gt;</c> and a fresh
    /// store starts, with one error line naming both paths. A file that is fine but out of reach
    /// (locked, read-only) is read if it can be and the run goes on in memory, with one error line.
    /// Called by the composition root before the engine starts.
    /// </summary>
    public static PreferencesStore OpenFile(string path, Logger log, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferencesStore(OpenBackend(path, log, clock ?? new SystemClock()), log);
    }

    private static IPreferencesBackend OpenBackend(string path, Logger log, IClock clock)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return SqlitePreferencesBackend.Open(path);
        }
        catch (SqliteException ex) when (SqlitePreferencesBackend.IsCorruption(ex))
        {
            return StartFresh(path, Reason(ex), log, clock);
        }
        catch (SqliteException ex)
        {
            return InMemoryFallback(path, Reason(ex), log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemoryFallback(path, ex.Message, log);
        }
    }

    private static IPreferencesBackend StartFresh(string path, string reason, Logger log, IClock clock)
    {
        var aside = AsidePath(path, clock);
        try
        {
            File.Move(path, aside);
            // The write-ahead log belongs to the damaged file: keep it beside it, never replay it into the new one.
            if (File.Exists(path + "-wal")) File.Move(path + "-wal", aside + "-wal");
            if (File.Exists(path + "-shm")) File.Delete(path + "-shm");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file {path} is corrupt ({reason}) and could not be moved to {aside} ({ex.Message}); preferences will not be saved this run.");
            return new InMemoryPreferencesBackend();
        }

        try
        {
            var fresh = SqlitePreferencesBackend.Open(path);
            log.Error($"Preferences file {path} is corrupt ({reason}); moved it to {aside} and started a fresh one.");
            return fresh;
        }
        catch (SqliteException ex)
        {
            log.Error($"Preferences file {path} is corrupt ({reason}); moved it to {aside}, but a fresh one could not be created ({Reason(ex)}); preferences will not be saved this run.");
            return new InMemoryPreferencesBackend();
        }
    }

    private static InMemoryPreferencesBackend InMemoryFallback(string path, string reason, Logger log)
    {
        log.Error($"Preferences file {path} could not be opened ({reason}); preferences will not be saved this run.");
        return new InMemoryPreferencesBackend(File.Exists(path) ? SqlitePreferencesBackend.TryReadOnly(path) : null);
    }

    private static string AsidePath(string path, IClock clock)
    {
        var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        // Two damaged files within one second: keep both.
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    /// <summary>SQLite's own words, on one line: "SQLite Error 26: 'file is not a database'." → "file is not a database".</summary>
    private static string Reason(SqliteException ex)
    {
        var text = ex.Message;
        var quoted = text.IndexOf(": '", StringComparison.Ordinal);
        if (text.StartsWith("SQLite Error ", StringComparison.Ordinal) && quoted > 0 && text.EndsWith("'.", StringComparison.Ordinal))
            text = text[(quoted + 3)..^2];
        text = text.ReplaceLineEndings("; ");
        return text.Length > 200 ? text[..200] + "…" : text;
    }
}
