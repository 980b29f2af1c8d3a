using System.Collections;
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// What the two app-open managers share: the request flags and their per-frame step, the start-up
/// wait, the temporary pause, the show sequence with its 0.2 s real-time wait, and what the opened,
/// dismissed and failed events do to banners and pacing. The networks differ in how they start,
/// load and hold an ad. Lives on the facade's object; main thread, except
/// <see cref="CallFromFirebase_StartOpenAdFuntionality"/>, which the analytics service may set from
/// a worker thread.
/// </summary>
public abstract class OpenAdManager : Behaviour, IUpdatable
{
    /// <summary>An app-open ad is on screen, between its opened and closed events.</summary>
    internal bool isShowingOpenAd = false;

    /// <summary>When the current ad loaded (UTC); the component's creation time at first.</summary>
    public DateTime loadTime;

    /// <summary>Master permission for showing on a return to the foreground; a host may clear it.</summary>
    public bool showOpenAds3rdPartyDependancy = true;

    /// <summary>
    /// Set by the remote-configuration service when its values are applied with this manager's
    /// network serving app-open ads, or when the service cannot start; the next frame runs the
    /// start-up routine again. Written from a worker thread, hence volatile.
    /// </summary>
    public volatile bool CallFromFirebase_StartOpenAdFuntionality = false;

    internal bool flg_LoadOpenAd = false;

    internal bool flg_showOpenAd = false;

    /// <summary>The current ad was loaded and not yet dismissed.</summary>
    internal bool flg_temp = false;

    /// <summary>The pending load was started by the start-up routine.</summary>
    internal bool flg_loadOpenAdonStartUpForInterLoading = false;

    internal bool pauseOpenAdTemporarily = false;

    /// <summary>Set after the store's review dialog was shown; the next frame pauses app-open ads for 15 s of game time.</summary>
    public bool disableOpenAdTemporarily = false;

    private protected bool flg_stopOpenAdWait = false;

    /// <summary>How many times this manager listens to network B's start, so destruction can let go of each.</summary>
    private protected int maxInitHandlers;

    private Coroutine? openAdWaitCoroutine;

    private Coroutine? tempPauseCoroutine;

    /// <summary>The start-up wait is running.</summary>
    internal bool IsOpenAdWaitRunning => openAdWaitCoroutine is { IsDone: false };

    private protected IAdmobNetwork? Admob => Engine.Services.Get<IAdmobNetwork>();

    private protected IMaxNetwork? Max => Engine.Services.Get<IMaxNetwork>();

    /// <summary>An ad is held or reported ready by the network (age not considered).</summary>
    private protected abstract bool HasLoadedAd { get; }

    private AdSlotStatus? status;

    /// <summary>"A" or "B": the network whose app-open ads this manager serves.</summary>
    private protected abstract string NetworkName { get; }

    /// <summary>This manager's app-open ad as it last saw it.</summary>
    public AdSlotStatus Status => status ??= new AdSlotStatus("App-open", NetworkName);

    /// <summary>A loaded ad younger than four hours is held, without the availability check's log lines.</summary>
    public bool HoldsAvailableAd => HasLoadedAd && (Engine.Clock.UtcNow - loadTime).TotalHours < OpenAdSupport.MaxAgeHours;

    /// <summary>True only with an ad held that is younger than four hours.</summary>
    private protected bool IsOpenAdAvailable
    {
        get
        {
            var hours = (Engine.Clock.UtcNow - loadTime).TotalHours;
            log("IsOpenAdAvailable Values: " + OpenAdSupport.Number(hours));
            var held = HasLoadedAd;
            log(held ? "OpenAd is not Null." : "OpenAd is Null.");
            return held && hours < OpenAdSupport.MaxAgeHours;
        }
    }

    private bool shouldShowOpenAdOnAppStateChanged =>
        CSUtility.Instance is { } facade && OpenAdSupport.ShouldShowOnStateChanged(facade, pauseOpenAdTemporarily);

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

    /// <summary>Loads an app-open ad on this manager's network.</summary>
    public abstract void LoadOpenAds();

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

    /// <summary>The six-condition decision when the app comes back to the foreground (true).</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (CSUtility.Instance is not { } facade) return;
        if (OpenAdSupport.DecideOnStateChanged(facade, focus, showOpenAds3rdPartyDependancy, () => shouldShowOpenAdOnAppStateChanged)) flg_showOpenAd = true;
    }

    /// <summary>
    /// The six conditions of <see cref="checkForOpenAdsOnStateChanged"/> as they stand now, in the
    /// order the decision tests them; the decision stops at the first that fails. Writes no log line,
    /// so an inspector may read it every frame. Main thread.
    /// </summary>
    public IReadOnlyList<AppOpenCondition> ReturnConditions(bool focus = true)
    {
        var facade = CSUtility.Instance;
        var quiet = facade is not null && !pauseOpenAdTemporarily
            && (Engine.Clock.UtcNow - facade.lastAdShownTime).TotalSeconds > OpenAdSupport.QuietSeconds;
        return
        [
            new("focus regained", focus),
            new("host allows (showOpenAds3rdPartyDependancy)", showOpenAds3rdPartyDependancy),
            new("SDKMultipleOpenAds on", facade?.ShowMultipleOpenAds ?? false),
            new(pauseOpenAdTemporarily ? "30 s rule (paused after the review)" : "30 s rule (last full-screen ad)", quiet),
            new("no full-screen ad on screen", facade is { AdShowingAtTheMoment: false }),
            new("SDKEnableOpenAds on", facade?.EnableOpenAds ?? false),
        ];
    }

    /// <summary>Shows the held ad when it is available, after 0.2 s of real time; otherwise asks for a load.</summary>
    public void showOpenAds()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (facade._areAdsRemoved)
        {
            log("Ads are removed. Returning.");
            return;
        }

        if (!IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            log("Open Ad is not Available at the moment.");
            return;
        }

        log("Open Ad Show call Started.");
        if (isShowingOpenAd)
        {
            log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }

        StartCoroutine(ShowAfterWait());
    }

    protected override void Awake() => loadTime = Engine.Clock.UtcNow;

    protected override void OnDestroy()
    {
        if (Max is not { } max) return;
        for (; maxInitHandlers > 0; maxInitHandlers--) max.SdkInitialized -= OnMaxSdkInitialized;
    }

    /// <summary>Starts the ad networks in this manager's order.</summary>
    private protected abstract void InternalOpeanAdOnStartup();

    /// <summary>Shows the loaded ad on the network, or logs why it cannot.</summary>
    private protected abstract void showOpenAdInternal();

    /// <summary>Network B reported its start.</summary>
    private protected abstract void OnMaxSdkInitialized();

    /// <summary>The ad opened: banners on screen go down and are remembered.</summary>
    private protected void OnAdOpened()
    {
        if (CSUtility.Instance is not { } facade) return;
        OpenAdSupport.HideBanners(facade);
        isShowingOpenAd = true;
        Status.Showing();
        log("Displayed app open ad");
        if (CSFirebase.Instance._FirebaseOkToUse) CSFirebase.Instance.logSimpleEvent("OpenAdShown");
    }

    /// <summary>The ad closed: pacing stamped, remembered banners back, and with multiple ads a new load a second later.</summary>
    private protected void OnAdDismissed()
    {
        log("Closed app open ad");
        isShowingOpenAd = false;
        Status.Idle();
        if (CSUtility.Instance is not { } facade) return;
        OpenAdSupport.StampDismissal(facade, ref flg_temp);
        OpenAdSupport.RestoreBanners(facade);
        if (facade.ShowMultipleOpenAds && GameObject.ActiveInHierarchy) StartCoroutine(DelayLoad());
    }

    /// <summary>Only the banners come back; the time stamp, the showing flag and the ad stay as they were.</summary>
    private protected void OnAdFailedToPresent(string? reason)
    {
        log(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0}) ", reason));
        if (CSUtility.Instance is { } facade) OpenAdSupport.RestoreBanners(facade);
    }

    private protected static void log(string msg) => CSUtility.Instance?.log(msg);

    private IEnumerator ShowAfterWait()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        showOpenAdInternal();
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
}
