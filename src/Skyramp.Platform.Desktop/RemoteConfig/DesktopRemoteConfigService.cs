using System.Globalization;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Analytics;

namespace Skyramp.Platform.Desktop.RemoteConfig;

/// <summary>
/// Remote configuration on the desktop. The remote store is a flat JSON object of key → value at a
/// configured file path or http(s) address. Fetched values and the time of their fetch are cached in
/// the data folder, so a fetch inside the cache expiry — also in a later run — reads the cache and
/// not the store; activated values are kept too and are current from the start of the next run.
/// A failed fetch writes one log line and ends as a faulted task; the values stay as they were.
/// Called from the main thread; the fetch and activation run on worker threads, so state is locked.
/// </summary>
public sealed partial class DesktopRemoteConfigService : IRemoteConfigService, IRemoteConfigStatus, IDisposable
{
    private readonly RemoteConfigOptions options;
    private readonly IClock clock;
    private readonly Logger log;
    private readonly HttpClient http;
    private readonly Lock gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? pending;
    private FetchRecord? lastFetch;

    /// <param name="httpHandler">Replaces the network stack (tests); the service does not dispose it.</param>
    public DesktopRemoteConfigService(RemoteConfigOptions options, IClock clock, Logger log, HttpMessageHandler? httpHandler = null)
    {
        this.options = options;
        this.clock = clock;
        this.log = log;
        http = httpHandler is null ? new HttpClient() : new HttpClient(httpHandler, disposeHandler: false);
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        LoadCache();
    }

    /// <summary>UTC time of the fetch whose values are cached, or null before the first successful fetch.</summary>
    public DateTime? LastFetchTimeUtc
    {
        get
        {
            lock (gate) return lastFetch?.TimeUtc;
        }
    }

    /// <summary>The keys of the activated values, in no particular order.</summary>
    public IReadOnlyCollection<string> ActiveKeys
    {
        get
        {
            lock (gate) return [.. active.Keys];
        }
    }

    /// <summary>The last fetch of this run was answered from the cache, not the store.</summary>
    public bool LastFetchFromCache { get; private set; }

    /// <summary>Replaces the defaults; bool, integer, floating-point and text values are kept as text.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults) table[key] = ToText(value);
        lock (gate) this.defaults = table;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Reads the store unless the cached fetch from the same store is younger than
    /// <paramref name="cacheExpiration"/>; either way the values wait for <see cref="ActivateAsync"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = clock.UtcNow;
        var source = options.Source;
        return Task.Run(() => FetchCoreAsync(source, now, cacheExpiration));
    }

    /// <summary>Makes the last fetched values current; true when that changed any value.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            if (pending is null) return false;
            var changed = !SameValues(active, pending);
            active = pending;
            pending = null;
            SaveCacheLocked();
            return changed;
        }
    });

    public RemoteValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote)) return new RemoteValue(remote, RemoteValueSource.Remote);
            if (defaults.TryGetValue(key, out var fallback)) return new RemoteValue(fallback, RemoteValueSource.Default);
            return RemoteValue.Empty;
        }
    }

    public void Dispose() => http.Dispose();

    private async Task FetchCoreAsync(string? source, DateTime now, TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            // A clock set back before the cached fetch does not keep the cache fresh.
            if (lastFetch is { } cached && cached.Source == source && now >= cached.TimeUtc && now - cached.TimeUtc < cacheExpiration)
            {
                pending = new Dictionary<string, string>(cached.Values, StringComparer.Ordinal);
                LastFetchFromCache = true;
                return;
            }
        }

        Dictionary<string, string> values;
        try
        {
            values = ParseDocument(await ReadDocumentAsync(source).ConfigureAwait(false));
        }
        catch (RemoteConfigFetchException ex)
        {
            log.Error("Remote configuration fetch failed: " + ex.Message);
            throw;
        }
        catch (Exception ex)
        {
            // Whatever else the stack throws still ends as one line and a faulted fetch.
            log.Error("Remote configuration fetch failed: " + ex.Message);
            throw new RemoteConfigFetchException(ex.Message, ex);
        }

        lock (gate)
        {
            lastFetch = new FetchRecord(now, source, values);
            LastFetchFromCache = false;
            pending = new Dictionary<string, string>(values, StringComparer.Ordinal);
            SaveCacheLocked();
        }
    }

    private static string ToText(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    private sealed record FetchRecord(DateTime TimeUtc, string? Source, Dictionary<string, string> Values);
}
