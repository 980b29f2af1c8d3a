using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's app-open ad, the counterpart of <see cref="CSAdmobOpenAds"/>, and the component that
/// starts the ad networks when the scene holds it: network B always, network A only while banners
/// are served there. One configured unit, no waterfall; network B holds the loaded ad and answers
/// whether it is ready. Only the start-up load is followed by the first interstitial and rewarded
/// loads. Lives on the facade's object; main thread, except
/// <see cref="OpenAdManager.CallFromFirebase_StartOpenAdFuntionality"/>.
/// </summary>
public sealed partial class CSMaxOpenAds : OpenAdManager
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSMaxOpenAds? _Instance;

    private MaxAdHandlers? handlers;

    public static CSMaxOpenAds? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake()
    {
        _ = Instance;
        base.Awake();
    }

    /// <summary>Before the first frame: the start-up routine, then network B's app-open events unless ads are removed.</summary>
    protected override void Start()
    {
        InternalOpeanAdOnStartup();
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (facade.areAdsRemoved())
        {
            facade._areAdsRemoved = true;
            return;
        }

        if (Max is not { } max) return;
        handlers = new MaxAdHandlers
        {
            Displayed = HandleAdDidPresentFullScreenContent,
            DisplayFailed = HandleAdFailedToPresentFullScreenContent,
            Hidden = HandleAdDidDismissFullScreenContent,
            LoadFailed = onOpenAdFailed,
            Loaded = onOpenAdLoaded,
            RevenuePaid = OnAdRevenuePaidEvent,
        };
        max.AppOpen.Attach(handlers);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (handlers is not null) Max?.AppOpen.Detach(handlers);
    }

    /// <summary>Starts network B, then network A only while banners are served there (asking for main-thread events first).</summary>
    private protected override void InternalOpeanAdOnStartup()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (Max is { } max)
        {
            max.SdkInitialized += OnMaxSdkInitialized;
            maxInitHandlers++;
            max.SetSdkKey(facade.ApplovinSDKKey ?? string.Empty);
            max.SetHasUserConsent(facade._Consent);
            max.SetUserId("USER_ID");
            max.InitializeSdk();
        }
        else
        {
            log("Ad network B is not available on this platform.");
        }

        if (!facade.isBannerAdmob)
        {
            log("Admob Not Inited for Banners.");
            return;
        }

        if (Admob is not { } admob) return;
        admob.RaiseAdEventsOnMainThread = true;
        admob.Initialize(() => log("Admob Inited for Banners."));
    }

    private protected override void OnMaxSdkInitialized()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.AdsSDKInitialized = true;
        log("Max SDK Initted.");
        if (!facade.EnableOpenAds) return;
        if (facade.areAdsRemoved())
        {
            log("Ads Are Removed.");
            return;
        }

        if (IsOpenAdAvailable) return;
        flg_LoadOpenAd = true;
        flg_loadOpenAdonStartUpForInterLoading = true;
        log("Call sent to load OpenAds.");
    }
}
