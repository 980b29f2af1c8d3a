using System.Collections;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's app-open ad, the counterpart of <see cref="CSAdmobOpenAds"/>, and the component that
/// starts the ad networks when the scene holds it: network B always, network A only while banners
/// are served there. One configured unit, no waterfall; network B holds the loaded ad and answers
/// whether it is ready. Only the start-up load is followed by the first interstitial and rewarded
/// loads. Lives on the facade's object; main thread, except
/// <see cref="CallFromFirebase_StartOpenAdFuntionality"/>, which the analytics service may set from
/// a worker thread.
/// </summary>
public sealed partial class CSMaxOpenAds : Behaviour, IUpdatable
{
    private static CSMaxOpenAds? _Instance;

    internal bool isShowingOpenAd = false;

    /// <summary>When the current ad loaded (UTC); the component's creation time at first.</summary>
    public DateTime loadTime;

    /// <summary>Master permission for showing on a return to the foreground; a host may clear it.</summary>
    public bool showOpenAds3rdPartyDependancy = true;

    /// <summary>Set when the analytics service cannot start with network B's app-open ads in use; written from a worker thread, hence volatile.</summary>
    public volatile bool CallFromFirebase_StartOpenAdFuntionality = false;

    internal bool flg_LoadOpenAd = false;

    internal bool flg_showOpenAd = false;

    /// <summary>The start-up load succeeded and its ad was not yet dismissed.</summary>
    internal bool flg_temp = false;

    internal bool flg_loadOpenAdonStartUpForInterLoading = false;

    internal bool pauseOpenAdTemporarily = false;

    /// <summary>Request to pause app-open ads for 15 s of game time on the next frame.</summary>
    public bool disableOpenAdTemporarily = false;

    private bool flg_stopOpenAdWait = false;

    private Coroutine? openAdWaitCoroutine;

    private Coroutine? tempPauseCoroutine;

    private int maxInitHandlers;

    private bool handlersAttached;

    public static CSMaxOpenAds? Instance => SceneSingleton.Resolve(ref _Instance);

    internal bool IsOpenAdWaitRunning => openAdWaitCoroutine is { IsDone: false };

    private IAdmobNetwork? Admob => Engine.Services.Get<IAdmobNetwork>();

    private IMaxNetwork? Max => Engine.Services.Get<IMaxNetwork>();

    protected override void Awake()
    {
        _ = Instance;
        loadTime = Engine.Clock.UtcNow;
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
        var events = max.AppOpen;
        events.Displayed += HandleAdDidPresentFullScreenContent;
        events.DisplayFailed += HandleAdFailedToPresentFullScreenContent;
        events.Hidden += HandleAdDidDismissFullScreenContent;
        events.LoadFailed += onOpenAdFailed;
        events.Loaded += onOpenAdLoaded;
        events.RevenuePaid += OnAdRevenuePaidEvent;
        handlersAttached = true;
    }

    protected override void OnDestroy()
    {
        if (Max is not { } max) return;
        for (; maxInitHandlers > 0; maxInitHandlers--) max.SdkInitialized -= OnMaxSdkInitialized;
        if (!handlersAttached) return;
        var events = max.AppOpen;
        events.Displayed -= HandleAdDidPresentFullScreenContent;
        events.DisplayFailed -= HandleAdFailedToPresentFullScreenContent;
        events.Hidden -= HandleAdDidDismissFullScreenContent;
        events.LoadFailed -= onOpenAdFailed;
        events.Loaded -= onOpenAdLoaded;
        events.RevenuePaid -= OnAdRevenuePaidEvent;
    }

    /// <summary>The per-frame step, in the same order as network A's manager.</summary>
    public void Update()
    {
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            StartOpenAdWait();
            InternalOpeanAdOnStartup();
        }

        if (flg_LoadOpenAd)
        {
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }

        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
        }

        if (flg_stopOpenAdWait)
        {
            flg_stopOpenAdWait = false;
            StopOpenAdWait();
        }

        if (disableOpenAdTemporarily)
        {
            disableOpenAdTemporarily = false;
            startOpenAdTempPauseCorouitine();
        }
    }

    /// <summary>Starts the start-up wait of <see cref="CSUtility.maxWaitToShowOpenAd"/> seconds of game time; nothing acts on its end.</summary>
    public void StartOpenAdWait()
    {
        var seconds = CSUtility.Instance?.maxWaitToShowOpenAd ?? 0f;
        StopOpenAdWait();
        openAdWaitCoroutine = StartCoroutine(OpenAdWait(seconds));
    }

    public void StopOpenAdWait()
    {
        StopCoroutine(openAdWaitCoroutine);
        openAdWaitCoroutine = null;
    }

    public void startOpenAdTempPauseCorouitine()
    {
        log("Starting startOpenAdTempPauseCorouitine");
        pauseOpenAdTemporarily = true;
        tempPauseCoroutine = StartCoroutine(TempPause());
    }

    /// <summary>Starts network B, then network A only while banners are served there (asking for main-thread events first).</summary>
    private void InternalOpeanAdOnStartup()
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

    private void OnMaxSdkInitialized()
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

    private IEnumerator OpenAdWait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        openAdWaitCoroutine = null;
    }

    private IEnumerator TempPause()
    {
        yield return new WaitForSeconds(15f);
        tempPauseCoroutine = null;
        pauseOpenAdTemporarily = false;
        log("startOpenAdTempPauseCorouitine finished.");
    }

    private void delayLoadCall() => flg_LoadOpenAd = true;

    private IEnumerator DelayLoad()
    {
        yield return new WaitForSeconds(1f);
        delayLoadCall();
    }

    private static void log(string msg) => CSUtility.Instance?.log(msg);
}
