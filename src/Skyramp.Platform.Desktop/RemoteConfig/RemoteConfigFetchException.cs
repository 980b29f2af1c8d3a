namespace Skyramp.Platform.Desktop.RemoteConfig;

/// <summary>Why a fetch failed (unreachable, timed out, HTTP error, malformed or oversized document); the faulted fetch task carries it.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message)
        : base(message)
    {
    }

    public RemoteConfigFetchException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
