namespace Skyramp.Platform.Analytics;

/// <summary>
/// The remote-configuration side of the analytics and remote-configuration service. The tasks
/// complete on worker threads; continue on the main thread through the engine's dispatcher.
/// A failed fetch completes as a faulted task.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers defaults; values are bool, int, long, double or string.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches remote values unless a fetch younger than <paramref name="cacheExpiration"/> is cached.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values current; true when something changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The current value: activated remote value, else the default, else <see cref="RemoteValue.Empty"/>.</summary>
    RemoteValue GetValue(string key);
}
