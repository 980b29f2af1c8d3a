/*
 * Plays a remote store in stages: Store is the server's side, FetchAsync takes a snapshot of it,
 * and ActivateAsync makes that snapshot the one GetValue reads. A change to Store therefore shows
 * only after a fetch and then an activation. The methods share one lock and return tasks that have
 * already ended.
 */
using Skyramp.Platform.Analytics;

namespace Skyramp.Testing;

/// <summary>An in-memory remote store; fetches and activations can be made to fail.</summary>
public sealed class FakeRemoteConfigService : IRemoteConfigService
{
    private readonly Lock gate = new();
    private Dictionary<string, string> defaults = [];
    private Dictionary<string, string> active = [];
    private Dictionary<string, string>? fetched;

    public Dictionary<string, string> Store { get; } = [];

    public bool FailFetch { get; set; }

    public bool FailActivation { get; set; }

    public List<string> RegisteredKeys { get; } = [];

    public List<TimeSpan> FetchExpirations { get; } = [];

    public int Activations { get; private set; }

    /// <summary>Every key read, in order.</summary>
    public List<string> Reads { get; } = [];

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> table)
    {
        lock (gate)
        {
            RegisteredKeys.AddRange(table.Keys);
            // Values become text independent of culture: true gives "true", not .NET's "True", and
            // 1.5 gives "1.5".
            defaults = table.ToDictionary(kv => kv.Key, kv => kv.Value is bool b ? (b ? "true" : "false") : Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }

        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            FetchExpirations.Add(cacheExpiration);
            // The attempt is already noted, and an earlier snapshot still waiting for activation
            // is kept.
            if (FailFetch) return Task.FromException(new InvalidOperationException("store unreachable"));
            // A copy, so later edits to Store stay unseen until the next fetch.
            fetched = new Dictionary<string, string>(Store);
            return Task.CompletedTask;
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            Activations++;
            if (FailActivation) return Task.FromException<bool>(new InvalidOperationException("activation failed"));
            // Activation uses the snapshot up, so a second one without a new fetch answers false
            // and leaves the active values alone.
            if (fetched is null) return Task.FromResult(false);
            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    public RemoteValue GetValue(string key)
    {
        lock (gate)
        {
            Reads.Add(key);
            // An activated value wins over a default for the same key.
            if (active.TryGetValue(key, out var v)) return new RemoteValue(v, RemoteValueSource.Remote);
            if (defaults.TryGetValue(key, out var d)) return new RemoteValue(d, RemoteValueSource.Default);
            return RemoteValue.Empty;
        }
    }
}
