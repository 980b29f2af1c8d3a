namespace Skyramp.Platform.Analytics;

/// <summary>What a remote-configuration service can tell a diagnostics screen about its last fetch. Optional beside <see cref="IRemoteConfigService"/>.</summary>
public interface IRemoteConfigStatus
{
    /// <summary>UTC time of the fetch whose values are held, or null before the first.</summary>
    DateTime? LastFetchTimeUtc { get; }

    /// <summary>The last fetch of this run was answered from the cache, not the store.</summary>
    bool LastFetchFromCache { get; }
}
