/*
 * Holds the preferences in memory and mirrors them to one JSON file. The file is read once at
 * construction and rewritten in full on each Commit, so a later instance on the same path sees
 * only what was committed before it was created.
 */
using System.Text.Json;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Tests.Support;

/// <summary>Preferences kept in a JSON file, so two engines with the same data folder share them like two launches.</summary>
internal sealed class JsonFilePreferencesBackend(string path) : IPreferencesBackend
{
    private readonly Dictionary<string, PreferenceValue> stored = Read(path);

    /// <summary>
    /// Hands out a copy, so later commits don't alter a dictionary the caller already holds.
    /// </summary>
    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>(stored);

    public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes)
    {
        foreach (var (k, v) in changes)
        {
            // A null value means the key was deleted; keys not listed in the changes stay as they
            // are.
            if (v is null) stored.Remove(k);
            else stored[k] = v.Value;
        }

        var rows = stored.ToDictionary(kv => kv.Key, kv => new Row(kv.Value.Kind, kv.Value.Int, kv.Value.Float, kv.Value.Text));
        File.WriteAllText(path, JsonSerializer.Serialize(rows));
    }

    public void Dispose()
    {
    }

    private static Dictionary<string, PreferenceValue> Read(string path)
    {
        // No file yet means a first launch, which starts with an empty store.
        if (!File.Exists(path)) return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var rows = JsonSerializer.Deserialize<Dictionary<string, Row>>(File.ReadAllText(path))!;
        return rows.ToDictionary(kv => kv.Key, kv => new PreferenceValue(kv.Value.Kind, kv.Value.Int, kv.Value.Float, kv.Value.Text), StringComparer.Ordinal);
    }

    private sealed record Row(PreferenceKind Kind, long Int, double Float, string? Text);
}
