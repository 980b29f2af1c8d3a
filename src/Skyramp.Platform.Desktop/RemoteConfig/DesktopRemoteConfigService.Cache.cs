using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyramp.Engine.Storage;

namespace Skyramp.Platform.Desktop.RemoteConfig;

public sealed partial class DesktopRemoteConfigService
{
    /// <summary>
    /// Reads the cache at construction. A damaged cache (not JSON, wrong types, missing members) is
    /// ignored with one warning: it only costs a fetch from the store.
    /// </summary>
    private void LoadCache()
    {
        var path = options.CacheFile;
        if (path is null) return;
        // Before any open: a named pipe would block the start for good.
        var problem = FileKind.NotARegularFile(path) is { } kind ? $"it is {kind}, not a file"
            : File.Exists(path) ? TryLoadCache(path)
            : null;
        if (problem is not null) log.Warning($"Remote configuration cache {path} ignored: {problem}");
    }

    /// <summary>Null when the cache was read, else why it cannot be used.</summary>
    private string? TryLoadCache(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var problem = ReadCache(doc.RootElement, out var fetch, out var cachedActive);
            if (problem is not null) return problem;
            lastFetch = fetch;
            active = cachedActive!;
            return null;
        }
        // InvalidOperationException: a text that does not decode (a lone surrogate escape).
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException or InvalidOperationException)
        {
            return ex.Message;
        }
    }

    /// <summary>The reason the cache cannot be used, or null with its fetch record (if any) and its active values.</summary>
    private static string? ReadCache(JsonElement root, out FetchRecord? fetch, out Dictionary<string, string>? cachedActive)
    {
        fetch = null;
        cachedActive = null;
        if (root.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
        if (root.TryGetProperty("fetchTimeUtc", out var t))
        {
            if (t.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
                return "\"fetchTimeUtc\" is not a time";
            if (!root.TryGetProperty("source", out var s) || s.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                return "\"source\" is missing or not text";
            if (!root.TryGetProperty("fetched", out var fetched) || ReadTable(fetched) is not { } fetchedValues)
                return "\"fetched\" is missing or not a table of texts";
            fetch = new FetchRecord(time, s.ValueKind == JsonValueKind.String ? s.GetString() : null, fetchedValues);
        }

        if (!root.TryGetProperty("active", out var a)) return "\"active\" is missing";
        cachedActive = ReadTable(a);
        return cachedActive is null ? "\"active\" is not a table of texts" : null;
    }

    /// <summary>Called under the lock. Written to a temporary file first, so a crash never leaves half a cache.</summary>
    private void SaveCacheLocked()
    {
        var path = options.CacheFile;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            using (var stream = File.Create(temp))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                if (lastFetch is { } fetch)
                {
                    writer.WriteString("source", fetch.Source);
                    writer.WriteString("fetchTimeUtc", fetch.TimeUtc.ToString("O", CultureInfo.InvariantCulture));
                    WriteTable(writer, "fetched", fetch.Values);
                }

                WriteTable(writer, "active", active);
                writer.WriteEndObject();
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Remote configuration cache {path} could not be written: {ex.Message}");
        }
    }

    /// <summary>A JSON object of texts, or null when it is anything else or a text does not decode.</summary>
    private static Dictionary<string, string>? ReadTable(JsonElement table)
    {
        if (table.ValueKind != JsonValueKind.Object) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var entry in table.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String) return null;
                values[entry.Name] = entry.Value.GetString()!;
            }
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        return values;
    }

    private static void WriteTable(Utf8JsonWriter writer, string name, Dictionary<string, string> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values) writer.WriteString(key, value);
        writer.WriteEndObject();
    }
}
