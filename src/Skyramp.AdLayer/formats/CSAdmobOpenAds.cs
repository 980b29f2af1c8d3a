using System.Collections;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network A's app-open ad, and the component that starts both ad networks: its start-up routine
/// initialises network A and then network B, whose "initialised" report marks the layer started.
/// It loads one app-open ad through the High, Med, Low waterfall, keeps it for up to four hours,
/// shows it when the player comes back to the app (six conditions, 30 s after any full-screen ad),
/// takes banners down while it is on screen and brings them back. Requests from callbacks and from
/// other components are carried to its per-frame step by flags. Lives on the facade's object; main
/// thread, except <see cref="CallFromFirebase_StartOpenAdFuntionality"/>, which the analytics
/// service may set from a worker thread.
/// </summary>
public sealed partial class CSAdmobOpenAds : Behaviour, IUpdatable
{
    private static CSAdmobOpenAds? _Instance;

    /// <summary>An app-open ad is on screen, between its opened and closed events.</summary>
    internal bool isShowingOpenAd = false;

    /// <summary>The ad-unit id of the last load.</summary>
    internal string? _OpenAdID;

    /// <summary>When the current ad loaded (UTC); the component's creation time at first.</summary>
    public DateTime loadTime;

    /// <summary>Master permission for showing on a return to the foreground; a host may clear it.</summary>
    public bool showOpenAds3rdPartyDependancy = true;

    /// <summary>
    /// Set by the remote-configuration service when its values are applied with network A's app-open
    /// ads in use, or when the service cannot start; the next frame runs the start-up routine again.
    /// Written from a worker thread, hence volatile.
    /// </summary>
    public volatile bool CallFromFirebase_StartOpenAdFuntionality = false;

    internal bool flg_LoadOpenAd = false;

    /// <summary>Which id the next load uses: 1 High, 2 Med, 3 Low; a success keeps it.</summary>
    internal int CurrentOpenAdID = 1;

    /// <summary>The loaded ad; kept after it was shown until a new load replaces it.</summary>
    internal IAdmobAppOpenAd? appOpenAd;

    internal AdmobAdRequest? adRequest;

    internal bool flg_showOpenAd = false;

    /// <summary>The current ad was loaded and not yet dismissed.</summary>
    internal bool flg_temp = false;

    /// <summary>The pending load was started by the start-up routine.</summary>
    internal bool flg_loadOpenAdonStartUpForInterLoading = false;

    internal bool pauseOpenAdTemporarily = false;

    /// <summary>Set after the store's review dialog was shown; the next frame pauses app-open ads for 15 s of game time.</summary>
    public bool disableOpenAdTemporarily = false;

    private bool flg_stopOpenAdWait = false;

    private Coroutine? openAdWaitCoroutine;

    private Coroutine? tempPauseCoroutine;

    private int maxInitHandlers;

    public static CSAdmobOpenAds? Instance => SceneSingleton.Resolve(ref _Instance);

    /// <summary>The start-up wait is running.</summary>
    internal bool IsOpenAdWaitRunning => openAdWaitCoroutine is { IsDone: false };

    private IAdmobNetwork? Admob => Engine.Services.Get<IAdmobNetwork>();

    private IMaxNetwork? Max => Engine.Services.Get<IMaxNetwork>();

    protected override void Awake()
    {
        _ = Instance;
        loadTime = Engine.Clock.UtcNow;
    }

    /// <summary>Before the first frame the start-up routine runs, whatever the facade's switches say.</summary>
    protected override void Start() => InternalOpeanAdOnStartup();

    protected override void OnDestroy()
    {
        if (Max is not { } max) return;
        for (; maxInitHandlers > 0; maxInitHandlers--) max.SdkInitialized -= OnMaxSdkInitialized;
    }

    /// <summary>The per-frame step: each request flag is cleared by the step that acts on it, in this order.</summary>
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

    /// <summary>
    /// Starts the start-up wait: <see cref="CSUtility.maxWaitToShowOpenAd"/> seconds of game time.
    /// Its handle is kept so it can be stopped; nothing acts on its end.
    /// </summary>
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

    /// <summary>Pauses showing on return to the foreground for 15 s of game time; a second start runs alongside, the first to end clears the pause.</summary>
    public void startOpenAdTempPauseCorouitine()
    {
        log("Starting startOpenAdTempPauseCorouitine");
        pauseOpenAdTemporarily = true;
        tempPauseCoroutine = StartCoroutine(TempPause());
    }

    /// <summary>Starts network A, then network B (handing it the key, the consent value and the user id).</summary>
    private void InternalOpeanAdOnStartup()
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

    private void OnMaxSdkInitialized()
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
