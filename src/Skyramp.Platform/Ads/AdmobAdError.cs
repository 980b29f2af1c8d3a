namespace Skyramp.Platform.Ads;

/// <summary>Why network A could not load or show an ad: its error code and message.</summary>
public sealed record AdmobAdError(int Code, string Message)
{
    public const int NoFill = 3;

    public const int InvalidRequest = 1;

    public const int AlreadyShown = 19;

    public const int FullScreenAdAlreadyShowing = 20;
}
