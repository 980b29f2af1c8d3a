namespace Skyramp.Platform.Ads;

/// <summary>Why network B could not load or show an ad: its error code and a message for the log.</summary>
public sealed record MaxErrorInfo(int Code, string Message)
{
    public const int NoFill = 204;

    public const int NotInitialized = -5;

    public const int AdNotReady = -24;

    public const int FullScreenAdAlreadyShowing = -23;
}
