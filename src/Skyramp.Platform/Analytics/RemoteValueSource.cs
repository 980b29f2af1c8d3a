namespace Skyramp.Platform.Analytics;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither fetched nor defaulted: the service's empty value.</summary>
    Static,
    Default,
    Remote,
}
