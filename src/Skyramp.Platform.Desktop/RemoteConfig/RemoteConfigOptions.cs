namespace Skyramp.Platform.Desktop.RemoteConfig;

/// <summary>Where the remote store lives, where fetched values are cached, and the limits of a fetch.</summary>
public sealed class RemoteConfigOptions
{
    public const string CacheFileName = "remote-cache.json";

    /// <summary>An http(s) address or a file path (also as a file: address) of the JSON document; null when the team hosts none.</summary>
    public string? Source { get; init; }

    /// <summary>The cache file, normally <see cref="CacheFileName"/> in the data folder; null keeps the cache in memory.</summary>
    public string? CacheFile { get; init; }

    /// <summary>Longest wait for an http(s) store, headers and body together.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A larger document fails the fetch.</summary>
    public long MaxDocumentBytes { get; init; } = 1024 * 1024;

    /// <summary>The cache file inside the app's data folder, or null without one.</summary>
    public static string? CacheFileIn(string? dataFolder) => dataFolder is null ? null : Path.Combine(dataFolder, CacheFileName);
}
