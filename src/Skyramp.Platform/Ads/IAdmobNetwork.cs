namespace Skyramp.Platform.Ads;

/// <summary>
/// Ad network A ("Admob"): banner views and app-open ads, each for one ad-unit id. Called on the
/// main thread only. Its events and load answers arrive at a frame after the call that caused them.
/// </summary>
public interface IAdmobNetwork
{
    /// <summary>
    /// When true, ad events are raised on the main thread; the app-open managers switch it on around
    /// the start. Implementations for this platform deliver on the main thread in any case.
    /// </summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once on the main thread when the start is complete, also for later calls.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A banner view for the unit with a size and a screen position; nothing loads until <see cref="IAdmobBannerView.LoadAd"/>.</summary>
    IAdmobBannerView CreateBannerView(string adUnitId, AdmobAdSize size, AdmobAdPosition position);

    /// <summary>
    /// The anchored adaptive banner size for the current orientation at <paramref name="width"/>
    /// (or <see cref="AdmobAdSize.FullWidth"/> for the screen's full width).
    /// </summary>
    AdmobAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width);

    /// <summary>Loads an app-open ad; <paramref name="onLoaded"/> gets the ad, or null and the error.</summary>
    void LoadAppOpenAd(string adUnitId, AdmobAdRequest request, Action<IAdmobAppOpenAd?, AdmobAdError?> onLoaded);
}
