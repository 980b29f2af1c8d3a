namespace Skyramp.Platform.Ads;

/// <summary>
/// A loaded app-open ad of network A. It can be shown once; its events are raised on the main thread.
/// The caller that loaded it owns it.
/// </summary>
public interface IAdmobAppOpenAd
{
    event Action<AdmobAdValue>? AdPaid;

    event Action? AdImpressionRecorded;

    event Action? AdClicked;

    event Action? AdFullScreenContentOpened;

    event Action? AdFullScreenContentClosed;

    event Action<AdmobAdError>? AdFullScreenContentFailed;

    /// <summary>False once shown or destroyed.</summary>
    bool CanShowAd();

    /// <summary>Shows the ad full screen; when it cannot be shown, full-screen content failed follows.</summary>
    void Show();

    void Destroy();

    /// <summary>Where the ad came from; null when the network has nothing to say.</summary>
    AdmobResponseInfo? GetResponseInfo();
}
