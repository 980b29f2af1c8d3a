using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network A's app-open ad, and the component that starts both ad networks: its start-up routine
/// initialises network A and then network B, whose "initialised" report marks the layer started.
/// It loads one app-open ad through the High, Med, Low waterfall, keeps it for up to four hours,
/// shows it when the player comes back to the app (six conditions, 30 s after any full-screen ad),
/// takes banners down while it is on screen and brings them back. Lives on the facade's object;
/// main thread, except <see cref="OpenAdManager.CallFromFirebase_StartOpenAdFuntionality"/>.
/// </summary>
public sealed partial class CSAdmobOpenAds : OpenAdManager
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSAdmobOpenAds? _Instance;

    /// <summary>The ad-unit id of the last load.</summary>
    internal string? _OpenAdID;

    /// <summary>Which id the next load uses: 1 High, 2 Med, 3 Low; a success keeps it.</summary>
    internal int CurrentOpenAdID = 1;

    /// <summary>The loaded ad; kept after it was shown until a new load replaces it.</summary>
    internal IAdmobAppOpenAd? appOpenAd;

    internal AdmobAdRequest? adRequest;

    public static CSAdmobOpenAds? Instance => SceneSingleton.Resolve(ref _Instance);

    protected override void Awake()
    {
        _ = Instance;
        base.Awake();
    }

    /// <summary>Before the first frame the start-up routine runs, whatever the facade's switches say.</summary>
    protected override void Start() => InternalOpeanAdOnStartup();

    /// <summary>Starts network A, then network B (handing it the key, the consent value and the user id).</summary>
    private protected override void InternalOpeanAdOnStartup()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        Admob?.Initialize(OnAdmobInitialized);
        if (Max is not { } max)
        {
            log("Ad network B is not available on this platform.");
            return;
        }

        max.SdkInitialized += OnMaxSdkInitialized;
        maxInitHandlers++;
        max.SetSdkKey(facade.ApplovinSDKKey ?? string.Empty);
        max.SetHasUserConsent(facade._Consent);
        max.SetUserId("USER_ID");
        max.InitializeSdk();
    }

    private protected override void OnMaxSdkInitialized()
    {
        if (CSUtility.Instance is { } facade) facade.AdsSDKInitialized = true;
        log("Max SDK Initted.");
    }

    private void OnAdmobInitialized()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (Admob is { } admob) admob.RaiseAdEventsOnMainThread = true;
        if (!facade.EnableOpenAds)
        {
            flg_stopOpenAdWait = true;
            log("Open Ads are disabled. Cannot Show.");
            OpenAdSupport.LoadInterstitialAndRewarded();
        }
        else if (!facade.areAdsRemoved() && !IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            flg_loadOpenAdonStartUpForInterLoading = true;
            log("Call sent to load OpenAds.");
        }

        log("Admob SDK Initted.");
    }
}
