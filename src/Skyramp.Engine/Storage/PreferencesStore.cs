namespace Skyramp.Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Reads come from memory; a write is
/// visible to the next read at once and is committed to the backend in one transaction at the end
/// of the frame (and on focus loss and quit). Writing an unchanged value costs nothing.
/// A read with the wrong type returns the caller's default. Main thread only.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly Dictionary<string, PreferenceValue?> dirty = new(StringComparer.Ordinal);
    private readonly IPreferencesBackend backend;

    public PreferencesStore(IPreferencesBackend backend)
    {
        this.backend = backend;
        values = new Dictionary<string, PreferenceValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>A store that forgets everything with the process.</summary>
    public static PreferencesStore InMemory() => new(new InMemoryPreferencesBackend());

    public bool HasUncommittedChanges => dirty.Count > 0;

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

    /// <summary>Writes pending changes in one transaction; the engine calls it at the end of each frame.</summary>
    public void Commit()
    {
        if (dirty.Count == 0) return;
        var changes = dirty.ToArray();
        dirty.Clear();
        backend.Commit(changes);
    }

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
