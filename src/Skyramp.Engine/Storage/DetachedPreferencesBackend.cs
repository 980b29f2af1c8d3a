using Microsoft.Data.Sqlite;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Stands in for a preferences file that could not be opened for writing (disk full, read-only,
/// locked): serves the values read from the file and fails every commit, so the store keeps each
/// change pending. Every <see cref="RetrySeconds"/> it tries the file again on a worker thread (a
/// lock is waited on there, never in a frame); once the file opens, the next commit and all later
/// ones go to it. When nothing could be read from the file it is never tried again: writing then
/// would put fresh values over the player's. Commit and Dispose on the main thread only.
/// </summary>
internal sealed class DetachedPreferencesBackend : IPreferencesBackend
{
    public const int RetrySeconds = 5;

    private readonly string path;
    private readonly IReadOnlyDictionary<string, PreferenceValue>? held;
    private readonly IClock clock;
    private readonly Func<string, int, SqlitePreferencesBackend> open;
    private SqlitePreferencesBackend? file;
    private Task<SqlitePreferencesBackend>? opening;
    private DateTime nextTry;
    private string reason;

    /// <param name="held">What the file holds, or null when it could not be read.</param>
    /// <param name="reason">Why the file did not open; every refused commit says it again.</param>
    /// <param name="open">Opens the file (path, seconds to wait for a lock); called on a worker thread.</param>
    public DetachedPreferencesBackend(string path, IReadOnlyDictionary<string, PreferenceValue>? held, string reason, IClock clock, Func<string, int, SqlitePreferencesBackend> open)
    {
        this.path = path;
        this.held = held;
        this.reason = reason;
        this.clock = clock;
        this.open = open;
        nextTry = clock.UtcNow.AddSeconds(RetrySeconds);
    }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() =>
        held ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

    public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes)
    {
        file ??= TakeOpenedFile() ?? throw new IOException(reason);
        file.Commit(changes);
    }

    public void Dispose()
    {
        file?.Dispose();
        // A try still under way hands its connection to nobody: close it when it ends.
        opening?.ContinueWith(t => t.GetAwaiter().GetResult().Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    private SqlitePreferencesBackend? TakeOpenedFile()
    {
        if (held is null) return null;
        if (opening is { IsCompleted: true } ended)
        {
            opening = null;
            if (ended.IsCompletedSuccessfully) return ended.GetAwaiter().GetResult();
            reason = ended.Exception?.InnerException is SqliteException ex ? PreferencesStore.Reason(ex) : ended.Exception?.InnerException?.Message ?? reason;
        }

        var now = clock.UtcNow;
        if (opening is null && now >= nextTry)
        {
            nextTry = now.AddSeconds(RetrySeconds);
            opening = Task.Run(() => open(path, 1));
        }

        return null;
    }
}
