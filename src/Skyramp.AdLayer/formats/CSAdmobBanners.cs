using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network A's simple banner and big banner, reached through the facade when its banners are served
/// by network A. For now it keeps the facade's shared banner flags and refuses requests made before
/// network B has started; loading and showing on network A come with the banner work.
/// </summary>
public sealed class CSAdmobBanners : Behaviour
{
    private static CSAdmobBanners? _Instance;

    /// <summary>Size of the last simple-banner request; restores pass it back.</summary>
    public AdmobAdSize CurrentSimpleBannerSize = AdmobAdSize.Banner;

    public AdmobAdPosition CurrentSimpleBannerPosition = AdmobAdPosition.Top;

    public AdmobAdPosition CurrentBigBannerPosition = AdmobAdPosition.BottomLeft;

    /// <summary>The override argument of the last simple-banner request, reused by retries.</summary>
    internal bool isCurrentoverRideFirebaseSize = false;

    public static CSAdmobBanners? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;

    public void ShowBanner(AdmobAdSize size, AdmobAdPosition bannerPosition, bool overRideFirebaseSize)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bannerHideCallSent = false;
        CurrentSimpleBannerSize = size;
        isCurrentoverRideFirebaseSize = overRideFirebaseSize;
        CurrentSimpleBannerPosition = bannerPosition;
        log("Banner Size is Adaptive:" + facade.isBannerAdaptive + " Unless it is Overridden: Override Value is " + overRideFirebaseSize);
        if (!facade.AdsSDKInitialized)
        {
            facade.bannerCalledBeforeInit = true;
            log("SDK is not Initialized. Make sure you have called init funtion.");
        }
    }

    public void showBigBanner(AdmobAdPosition bigBannerPosition)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bigBannerHideCallSent = false;
        CurrentBigBannerPosition = bigBannerPosition;
        if (!facade.AdsSDKInitialized) log("SDK is not Initialized. Make sure you have called init function.");
    }

    public void hideBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bannerHideCallSent = true;
        facade.bannerBeingShown = false;
    }

    public void hideBigBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bigBannerHideCallSent = true;
        facade.BigbannerBeingShown = false;
    }

    public void log(string msg) => CSUtility.Instance?.log(msg);
}
