using System.Globalization;
using System.Text.Json;

namespace Skyramp.Platform.Desktop.RemoteConfig;

public sealed partial class DesktopRemoteConfigService
{
    /// <summary>
    /// Reads the cache at construction. A damaged cache is ignored with one warning: it only costs a
    /// fetch from the store.
    /// </summary>
    private void LoadCache()
    {
        var path = options.CacheFile;
        if (path is null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.TryGetProperty("fetchTimeUtc", out var t))
            {
                var time = DateTime.Parse(t.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
                var source = root.TryGetProperty("source", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
                lastFetch = new FetchRecord(time, source, ReadTable(root.GetProperty("fetched")));
            }

            if (root.TryGetProperty("active", out var a)) active = ReadTable(a);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            lastFetch = null;
            active = new Dictionary<string, string>(StringComparer.Ordinal);
            log.Warning($"Remote configuration cache {path} ignored: {ex.Message}");
        }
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

    private static Dictionary<string, string> ReadTable(JsonElement table)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in table.EnumerateObject()) values[entry.Name] = entry.Value.GetString() ?? string.Empty;
        return values;
    }

    private static void WriteTable(Utf8JsonWriter writer, string name, Dictionary<string, string> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values) writer.WriteString(key, value);
        writer.WriteEndObject();
    }
}
