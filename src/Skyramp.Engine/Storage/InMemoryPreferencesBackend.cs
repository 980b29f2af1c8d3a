/*
 * Keeps preferences in a dictionary that Commit edits in place and LoadAll copies out, so a loaded
 * snapshot does not follow later commits.
 */
namespace Skyramp.Engine.Storage;

/// <summary>A backend that keeps nothing beyond the process (tests, throwaway runs).</summary>
public sealed class InMemoryPreferencesBackend : IPreferencesBackend
{
    private readonly Dictionary<string, PreferenceValue> stored;

    /// <summary>
    /// Copies the initial entries, so commits leave the caller's dictionary unchanged.
    /// </summary>
    public InMemoryPreferencesBackend(IReadOnlyDictionary<string, PreferenceValue>? initial = null) =>
        stored = initial is null ? new(StringComparer.Ordinal) : new(initial, StringComparer.Ordinal);

    public int CommitCount { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>(stored);

    public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes)
    {
        CommitCount++;
        foreach (var (k, v) in changes)
        {
            // Removing an absent key does nothing; for a repeated key the last change wins.
            if (v is null) stored.Remove(k);
            else stored[k] = v.Value;
        }
    }

    public void Dispose()
    {
    }
}
