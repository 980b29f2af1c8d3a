using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's simple banner and big banner (a medium rectangle), reached through the facade while
/// <see cref="CSUtility.isBannerAdmob"/> is off. One configured unit per format, no waterfall: it
/// creates, shows and destroys the banners, keeps the facade's banner flags, and reports each paid
/// impression as "ad_impression" followed by the shown event. Lives on the facade's object; the
/// handlers run on the main thread, where network B delivers its class-wide events.
/// </summary>
public sealed class CSApplovinBanners : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSApplovinBanners? _Instance;

    public MaxBannerPosition CurrentSimpleBannerPosition = MaxBannerPosition.TopCenter;

    public MaxAdViewPosition CurrentBigBannerPosition = MaxAdViewPosition.BottomLeft;

    private IMaxNetwork? network;

    private MaxAdHandlers? bannerHandlers;

    private MaxAdHandlers? bigBannerHandlers;

    public static CSApplovinBanners? Instance => SceneSingleton.Resolve(ref _Instance);

    private IMaxNetwork? Network => network ??= Engine.Services.Get<IMaxNetwork>();

    protected override void Awake() => _ = Instance;

    /// <summary>Before the first frame: the class-wide banner and medium-rectangle events.</summary>
    protected override void Start()
    {
        if (Network is not { } max) return;
        bannerHandlers = new MaxAdHandlers { Loaded = SimpleHandleOnAdLoaded, LoadFailed = SimpleHandleOnAdFailedToLoad, RevenuePaid = OnAdRevenuePaidEventBanner };
        bigBannerHandlers = new MaxAdHandlers { Loaded = BigHandleOnAdLoaded, LoadFailed = BigHandleOnAdFailedToLoad, RevenuePaid = OnAdRevenuePaidEventBigBanner };
        max.Banner.Attach(bannerHandlers);
        max.MRec.Attach(bigBannerHandlers);
    }

    protected override void OnDestroy()
    {
        if (bannerHandlers is not null) network?.Banner.Detach(bannerHandlers);
        if (bigBannerHandlers is not null) network?.MRec.Detach(bigBannerHandlers);
    }

    /// <summary>Creates the banner again for the same unit without destroying it first; the network replaces it.</summary>
    /// <summary>Network B's banner as this manager last saw it.</summary>
    public AdSlotStatus BannerStatus { get; } = new("Banner", "B");

    /// <summary>Network B's big banner (medium rectangle) as this manager last saw it.</summary>
    public AdSlotStatus BigBannerStatus { get; } = new("Big banner", "B");

    public void ShowBanner(MaxBannerPosition bannerPosition, bool overRideFirebaseSize)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        CurrentSimpleBannerPosition = bannerPosition;
        if (!SimpleBannerGate.Passes(facade, overRideFirebaseSize, wantedBeforeCrossPromotion: false)) return;

        if (Network is not { } max) return;
        var unit = facade.ApplovinBannerUnitID ?? string.Empty;
        if (!facade.isBannerAdaptive || overRideFirebaseSize)
        {
            log("Showing Custom Size Banner");
            max.CreateBanner(unit, bannerPosition);
            max.SetBannerBackgroundColor(unit, new Color(0f, 0f, 0f, 1f));
        }
        else
        {
            max.CreateBanner(unit, bannerPosition);
            max.SetBannerExtraParameter(unit, "adaptive_banner", "true");
            log("Showing Adaptive Banner");
        }

        max.ShowBanner(unit);
        BannerStatus.Loading(unit);
        facade.bannerBeingShown = true;
    }

    /// <summary>Marks the big banner wanted as soon as the start test passes, so cross-promotion brings it back.</summary>
    public void showBigBanner(MaxAdViewPosition bigBannerPosition)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        CurrentBigBannerPosition = bigBannerPosition;
        if (!BigBannerGate.Passes(facade)) return;

        if (Network is not { } max) return;
        var unit = facade.ApplovinBigBannerUnitID ?? string.Empty;
        max.CreateMRec(unit, bigBannerPosition);
        max.ShowMRec(unit);
    }

    /// <summary>Asks network B to destroy the banner also when none exists; the network shrugs that off.</summary>
    public void hideBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bannerHideCallSent = true;
        facade.bannerBeingShown = false;
        log("Hiding BannerAds");
        BannerStatus.Idle();
        Network?.DestroyBanner(facade.ApplovinBannerUnitID ?? string.Empty);
    }

    public void hideBigBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bigBannerHideCallSent = true;
        facade.BigbannerBeingShown = false;
        log("Hiding BigBannerAds: ");
        BigBannerStatus.Idle();
        Network?.DestroyMRec(facade.ApplovinBigBannerUnitID ?? string.Empty);
    }

    public void SimpleHandleOnAdLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        log("BannerHandleAdLoaded event received");
        BannerStatus.Showing();
        if (CSUtility.Instance is not { bannerHideCallSent: true } facade) return;
        hideBanner();
        facade.bannerHideCallSent = false;
    }

    /// <summary>The banner is no longer wanted, so neither cross-promotion nor an app-open ad brings it back.</summary>
    public void SimpleHandleOnAdFailedToLoad(string adUnitId, MaxErrorInfo errorInfo)
    {
        log("BannerHandleFailedToReceiveAd event received with message: " + errorInfo.Message);
        BannerStatus.Failed(BannerStatus.RetryAttempt + 1);
        if (CSUtility.Instance is { } facade) facade.bannerBeingShown = false;
    }

    public void BigHandleOnAdLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        log("BigBannerHandleAdLoaded event received");
        BigBannerStatus.Showing();
        if (CSUtility.Instance is not { bigBannerHideCallSent: true } facade) return;
        hideBigBanner();
        facade.bigBannerHideCallSent = false;
    }

    public void BigHandleOnAdFailedToLoad(string adUnitId, MaxErrorInfo errorInfo)
    {
        log("BigBannerHandleFailedToReceiveAd event received with message: " + errorInfo.Message);
        BigBannerStatus.Failed(BigBannerStatus.RetryAttempt + 1);
        if (CSUtility.Instance is { } facade) facade.BigbannerBeingShown = false;
    }

    public void log(string msg) => CSUtility.Instance?.log(msg);

    private void OnAdRevenuePaidEventBanner(string adUnitId, MaxAdInfo adInfo)
    {
        if (!CSFirebase.Instance.LogAdImpression(adInfo)) return;
        log("OnAdRevenuePaidEventBanner done");
        CSFirebase.Instance.logSimpleEvent("SimpleBannerShown");
    }

    private void OnAdRevenuePaidEventBigBanner(string adUnitId, MaxAdInfo adInfo)
    {
        if (!CSFirebase.Instance.LogAdImpression(adInfo)) return;
        log("OnAdRevenuePaidEventBigBanner done");
        CSFirebase.Instance.logSimpleEvent("BigBannerShown");
    }
}
