using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's simple banner and big banner, reached through the facade when its banners are served
/// by network B. For now it keeps the facade's shared banner flags and refuses requests made before
/// network B has started; creating and showing banners on network B come with the banner work.
/// </summary>
public sealed class CSApplovinBanners : Behaviour
{
    private static CSApplovinBanners? _Instance;

    public MaxBannerPosition CurrentSimpleBannerPosition = MaxBannerPosition.TopCenter;

    public MaxAdViewPosition CurrentBigBannerPosition = MaxAdViewPosition.BottomLeft;

    public static CSApplovinBanners? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake() => _ = Instance;

    public void ShowBanner(MaxBannerPosition bannerPosition, bool overRideFirebaseSize)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bannerHideCallSent = false;
        CurrentSimpleBannerPosition = bannerPosition;
        log("Banner Size is Adaptive:" + facade.isBannerAdaptive + " Unless it is Overridden: Override Value is " + overRideFirebaseSize);
        if (!facade.AdsSDKInitialized)
        {
            facade.bannerCalledBeforeInit = true;
            log("SDK is not Initialized. Make sure you have called init funtion.");
        }
    }

    public void showBigBanner(MaxAdViewPosition bigBannerPosition)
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
        log("Hiding BannerAds");
    }

    public void hideBigBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bigBannerHideCallSent = true;
        facade.BigbannerBeingShown = false;
        log("Hiding BigBannerAds: ");
    }

    public void log(string msg) => CSUtility.Instance?.log(msg);
}
