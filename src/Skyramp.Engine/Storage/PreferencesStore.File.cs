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
    /// file, or one that is not the shape this store writes, is moved aside to
    /// <c>&lt;path&gt;.corrupt-&lt;UTC yyyyMMddHHmmss&gt;</c> and a fresh store starts, with one error
    /// line naming both paths. A file that is fine but cannot be opened for writing (disk full,
    /// read-only, locked) is read as it stands and the run goes on in memory with its values, with one
    /// error line and <see cref="SaveProblem"/> set; the file is tried again every few seconds, and the
    /// first write after it opens saves everything since. Called by the composition root before the
    /// engine starts.
    /// </summary>
    public static PreferencesStore OpenFile(string path, Logger log, IClock? clock = null) =>
        OpenFile(path, log, clock ?? new SystemClock(), SqlitePreferencesBackend.Open);

    /// <summary>As the public overload, opening the file through <paramref name="open"/> (path, seconds to wait for a lock); tests put faults there.</summary>
    public static PreferencesStore OpenFile(string path, Logger log, IClock clock, Func<string, int, SqlitePreferencesBackend> open)
    {
        ArgumentNullException.ThrowIfNull(log);
        var (backend, problem) = OpenBackend(path, log, clock, open);
        var store = new PreferencesStore(backend, log);
        if (problem is not null) store.StartFailing(problem);
        return store;
    }

    private static (IPreferencesBackend Backend, string? Problem) OpenBackend(string path, Logger log, IClock clock, Func<string, int, SqlitePreferencesBackend> open)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var wasEmpty = new FileInfo(path) is { Exists: true, Length: 0 };
            var backend = open(path, 1);
            if (wasEmpty) log.Warning($"Preferences file {path} is empty (0 bytes); starting with no preferences.");
            return (backend, null);
        }
        catch (SqliteException ex) when (SqlitePreferencesBackend.IsCorruption(ex))
        {
            return StartFresh(path, Reason(ex), log, clock, open);
        }
        catch (SqliteException ex)
        {
            return InMemoryFallback(path, Reason(ex), SqlitePreferencesBackend.IsLocked(ex), log, clock, open);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemoryFallback(path, ex.Message, locked: false, log, clock, open);
        }
    }

    private static (IPreferencesBackend, string?) StartFresh(string path, string reason, Logger log, IClock clock, Func<string, int, SqlitePreferencesBackend> open)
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
            // The damaged file stays where it is; nothing in it is ours to overwrite.
            log.Error($"Preferences file {path} is corrupt ({reason}) and could not be moved to {aside} ({ex.Message}); preferences will not be saved this run.");
            return (new DetachedPreferencesBackend(path, null, ex.Message, clock, open), ex.Message);
        }

        try
        {
            var fresh = open(path, 1);
            log.Error($"Preferences file {path} is corrupt ({reason}); moved it to {aside} and started a fresh one.");
            return (fresh, null);
        }
        catch (SqliteException ex)
        {
            log.Error($"Preferences file {path} is corrupt ({reason}); moved it to {aside}, but a fresh one could not be created ({Reason(ex)}); running in memory and trying again every {DetachedPreferencesBackend.RetrySeconds} s.");
            return (new DetachedPreferencesBackend(path, new Dictionary<string, PreferenceValue>(), Reason(ex), clock, open), Reason(ex));
        }
    }

    /// <summary>The file is fine but cannot be opened for writing: run on what it holds, never on a fresh install over it.</summary>
    private static (IPreferencesBackend, string?) InMemoryFallback(string path, string reason, bool locked, Logger log, IClock clock, Func<string, int, SqlitePreferencesBackend> open)
    {
        var held = File.Exists(path) ? SqlitePreferencesBackend.TryRead(path, locked) : new Dictionary<string, PreferenceValue>();
        if (held is null)
        {
            log.Error($"Preferences file {path} could not be opened ({reason}) nor read; running in memory and leaving the file untouched this run.");
        }
        else
        {
            log.Error($"Preferences file {path} could not be opened for writing ({reason}); running on its {held.Count} values in memory and trying again every {DetachedPreferencesBackend.RetrySeconds} s.");
        }

        return (new DetachedPreferencesBackend(path, held, reason, clock, open), reason);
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
    internal static string Reason(SqliteException ex)
    {
        var text = ex.Message;
        var quoted = text.IndexOf(": '", StringComparison.Ordinal);
        if (text.StartsWith("SQLite Error ", StringComparison.Ordinal) && quoted > 0 && text.EndsWith("'.", StringComparison.Ordinal))
            text = text[(quoted + 3)..^2];
        text = text.ReplaceLineEndings("; ");
        return text.Length > 200 ? text[..200] + "…" : text;
    }
}
