using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network A's simple banner and big banner (a medium rectangle), reached through the facade while
/// <see cref="CSUtility.isBannerAdmob"/> is on. Each format tries up to three ad-unit ids in the order
/// High, Med, Low; keeps the facade's banner flags, which cross-promotion and the app-open ads read
/// to take banners down and bring them back; reports shown banners and load failures as analytics
/// events and paid impressions to the measurement service. Lives on the facade's object; every
/// handler runs on the main thread, where network A delivers its events.
/// </summary>
public sealed partial class CSAdmobBanners : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSAdmobBanners? _Instance;

    /// <summary>The simple banner currently created; owned here and destroyed on hide or replacement.</summary>
    internal IAdmobBannerView? SimplebannerView;

    internal IAdmobBannerView? BigBannerView;

    /// <summary>Which simple-banner id the next load uses: 1 High, 2 Med, 3 Low.</summary>
    internal int currentBannerID = 1;

    internal int currentBigBannerID = 1;

    internal AdmobAdRequest? SimpleBannerRequest;

    internal AdmobAdRequest? BigBannerRequest;

    /// <summary>Size of the last simple-banner request; after an adaptive show, the computed adaptive size. Restores pass it back.</summary>
    public AdmobAdSize CurrentSimpleBannerSize = AdmobAdSize.Banner;

    public AdmobAdPosition CurrentSimpleBannerPosition = AdmobAdPosition.Top;

    public AdmobAdPosition CurrentBigBannerPosition = AdmobAdPosition.BottomLeft;

    /// <summary>The override argument of the last simple-banner request, reused by retries.</summary>
    internal bool isCurrentoverRideFirebaseSize = false;

    private IAdmobNetwork? network;

    /// <summary>Network A's banner as this manager last saw it.</summary>
    public AdSlotStatus BannerStatus { get; } = new("Banner", "A");

    /// <summary>Network A's big banner (medium rectangle) as this manager last saw it.</summary>
    public AdSlotStatus BigBannerStatus { get; } = new("Big banner", "A");

    public static CSAdmobBanners? Instance => SceneSingleton.Resolve(ref _Instance);

    private IAdmobNetwork? Network => network ??= Engine.Services.Get<IAdmobNetwork>();

    protected override void Awake() => _ = Instance;

    /// <summary>Views still alive when the object goes are destroyed with it.</summary>
    protected override void OnDestroy()
    {
        SimplebannerView?.Destroy();
        BigBannerView?.Destroy();
    }

    public void ShowBanner(AdmobAdSize size, AdmobAdPosition bannerPosition, bool overRideFirebaseSize)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        CurrentSimpleBannerSize = size;
        isCurrentoverRideFirebaseSize = overRideFirebaseSize;
        CurrentSimpleBannerPosition = bannerPosition;
        if (!SimpleBannerGate.Passes(facade, overRideFirebaseSize, wantedBeforeCrossPromotion: true)) return;

        if (Network is not { } admob) return;
        if (facade.isBannerAdaptive && !overRideFirebaseSize)
        {
            CurrentSimpleBannerSize = admob.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdmobAdSize.FullWidth);
            log("Showing Adaptive Banner");
        }
        else
        {
            log("Showing Custom Size Banner");
        }

        if (SimplebannerView is { } old)
        {
            DetachSimple(old);
            old.Destroy();
        }

        string? id;
        if (facade.UseTrippleIDs)
        {
            id = currentBannerID switch { 1 => facade.SimpleBannerIdHigh, 2 => facade.SimpleBannerIdMed, _ => facade.SimpleBannerIdLow };
        }
        else
        {
            // The single-id mode uses the Low id.
            currentBannerID = 3;
            id = facade.SimpleBannerIdLow;
        }

        var view = admob.CreateBannerView(id ?? string.Empty, CurrentSimpleBannerSize, CurrentSimpleBannerPosition);
        SimplebannerView = view;
        SimpleBannerRequest = new AdmobAdRequest();
        view.AdLoaded += SimpleHandleOnAdLoaded;
        view.AdLoadFailed += SimpleHandleOnAdFailedToLoad;
        view.AdFullScreenContentOpened += SimpleHandleOnAdOpened;
        view.AdFullScreenContentClosed += SimpleHandleOnAdClosed;
        view.AdPaid += onBannerAdPaid;
        BannerStatus.Loading(id, facade.UseTrippleIDs ? AdSlotStatus.TierName(currentBannerID) : null);
        view.LoadAd(SimpleBannerRequest);
    }

    /// <summary>The guards stand in another order than the simple banner's; a request before the start is not remembered.</summary>
    public void showBigBanner(AdmobAdPosition bigBannerPosition)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        CurrentBigBannerPosition = bigBannerPosition;
        if (!BigBannerGate.Passes(facade)) return;

        if (Network is not { } admob) return;
        if (BigBannerView is { } old)
        {
            DetachBig(old);
            old.Destroy();
        }

        string? id;
        if (facade.UseTrippleIDs)
        {
            id = currentBigBannerID switch { 1 => facade.BigBannerIdHigh, 2 => facade.BigBannerIdMed, _ => facade.BigBannerIdLow };
        }
        else
        {
            currentBigBannerID = 3;
            id = facade.BigBannerIdLow;
        }

        var view = admob.CreateBannerView(id ?? string.Empty, AdmobAdSize.MediumRectangle, CurrentBigBannerPosition);
        BigBannerView = view;
        BigBannerRequest = new AdmobAdRequest();
        view.AdLoaded += BigHandleOnAdLoaded;
        view.AdLoadFailed += BigHandleOnAdFailedToLoad;
        view.AdFullScreenContentOpened += BigHandleOnAdOpened;
        view.AdFullScreenContentClosed += BigHandleOnAdClosed;
        view.AdPaid += onBigBannerAdPaid;
        BigBannerStatus.Loading(id, facade.UseTrippleIDs ? AdSlotStatus.TierName(currentBigBannerID) : null);
        view.LoadAd(BigBannerRequest);
    }

    /// <summary>Destroying the view also drops its load under way, so a banner hidden while loading never appears.</summary>
    public void hideBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bannerHideCallSent = true;
        facade.bannerBeingShown = false;
        if (SimplebannerView is not { } view) return;
        DetachSimple(view);
        view.Destroy();
        currentBannerID = 1;
        SimplebannerView = null;
        log("Hiding BannerAds");
        BannerStatus.Idle();
    }

    public void hideBigBanner()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.bigBannerHideCallSent = true;
        facade.BigbannerBeingShown = false;
        if (BigBannerView is not { } view) return;
        DetachBig(view);
        view.Destroy();
        currentBigBannerID = 1;
        BigBannerView = null;
        log("Hiding BigBannerAds: ");
        BigBannerStatus.Idle();
    }

    public void log(string msg) => CSUtility.Instance?.log(msg);

    private void DetachSimple(IAdmobBannerView view)
    {
        view.AdLoaded -= SimpleHandleOnAdLoaded;
        view.AdLoadFailed -= SimpleHandleOnAdFailedToLoad;
        view.AdFullScreenContentOpened -= SimpleHandleOnAdOpened;
        view.AdFullScreenContentClosed -= SimpleHandleOnAdClosed;
        view.AdPaid -= onBannerAdPaid;
    }

    private void DetachBig(IAdmobBannerView view)
    {
        view.AdLoaded -= BigHandleOnAdLoaded;
        view.AdLoadFailed -= BigHandleOnAdFailedToLoad;
        view.AdFullScreenContentOpened -= BigHandleOnAdOpened;
        view.AdFullScreenContentClosed -= BigHandleOnAdClosed;
        view.AdPaid -= onBigBannerAdPaid;
    }
}
