using Microsoft.Data.Sqlite;
using Skyramp.Engine.Logging;

namespace Skyramp.Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Reads come from memory; a write is
/// visible to the next read at once and is committed to the backend in one transaction at the end
/// of the frame (and on focus loss and quit). Writing an unchanged value costs nothing.
/// A read with the wrong type returns the caller's default. A commit that fails (disk full, file
/// read-only) keeps the changes for the next commit and writes one error line per run of failures;
/// it never throws. Main thread only.
/// </summary>
public sealed partial class PreferencesStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly Dictionary<string, PreferenceValue?> dirty = new(StringComparer.Ordinal);
    private readonly IPreferencesBackend backend;
    private Logger? log;

    /// <param name="backend">Owned by the store from now on; disposed with it.</param>
    /// <param name="log">Where failed commits are reported; the engine attaches its own log when null.</param>
    public PreferencesStore(IPreferencesBackend backend, Logger? log = null)
    {
        this.backend = backend;
        this.log = log;
        values = new Dictionary<string, PreferenceValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>A store that forgets everything with the process.</summary>
    public static PreferencesStore InMemory() => new(new InMemoryPreferencesBackend());

    public bool HasUncommittedChanges => dirty.Count > 0;

    /// <summary>True while the last commit failed; its changes wait for the next one.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>While writes do not reach the file, why not (in the file system's or SQLite's words); null while they do. The window shows it.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised after every write, with the key; the dump and debug views use it.</summary>
    public event Action<string>? Changed;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        dirty[key] = null;
        Changed?.Invoke(key);
    }

    public void DeleteAll()
    {
        foreach (var k in values.Keys.ToArray()) DeleteKey(k);
    }

    /// <summary>Every stored key with its value, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Entries() =>
        values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Writes pending changes in one transaction; the engine calls it at the end of each frame, on
    /// focus loss and at quit. Returns false when the backend failed (the changes stay pending).
    /// </summary>
    public bool Commit()
    {
        if (dirty.Count == 0) return true;
        try
        {
            backend.Commit(dirty.ToArray());
        }
        catch (Exception ex)
        {
            var reason = ex is SqliteException sqlite ? Reason(sqlite) : ex.Message;
            if (!IsFailing) log?.Error($"Preferences could not be saved ({reason}); keeping them in memory and retrying.");
            IsFailing = true;
            SaveProblem = reason;
            return false;
        }

        dirty.Clear();
        if (IsFailing) log?.Info("Preferences saved again.");
        IsFailing = false;
        SaveProblem = null;
        return true;
    }

    /// <summary>The store opened without its file: the first failed commit repeats nothing of the line already written.</summary>
    private void StartFailing(string reason)
    {
        IsFailing = true;
        SaveProblem = reason;
    }

    /// <summary>Gives a store made without a log the engine's one; a log given at construction wins.</summary>
    internal void AttachLog(Logger engineLog) => log ??= engineLog;

    public void Dispose()
    {
        Commit();
        backend.Dispose();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty[key] = value;
        Changed?.Invoke(key);
    }
}
