using System.Collections;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's interstitials, reached through the facade's <see cref="CSUtility.ShowInterestitial"/>.
/// Applies the time gate, gives every <see cref="CSUtility.CrossPromoCount"/>-th slot (and every slot
/// with nothing ready) to the cross-promotion advert, retries failed loads with a growing wait, and
/// keeps the facade's <see cref="CSUtility.AdShowingAtTheMoment"/> and <see cref="CSUtility.lastAdShownTime"/>
/// that the app-open managers read. Lives on the facade's object; main thread only — network B
/// delivers its callbacks there and the retry is a timed sequence.
/// </summary>
public sealed class CSInterestitials : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSInterestitials? _Instance;

    /// <summary>The caller's callback for the next interstitial close; stays until one closes.</summary>
    public Action? InterAdClosedCallBack;

    private int adCounter = 0;

    /// <summary>Load failures so far in this run; never reset, so after six every failure waits 64 s.</summary>
    private int retryAttempt = 0;

    private double retryDelay = 0;

    private IMaxNetwork? network;

    private MaxAdHandlers? handlers;

    public static CSInterestitials? Instance => SceneSingleton.Resolve(ref _Instance);

    /// <summary>Shown interstitials since the counter last gave a slot to cross-promotion.</summary>
    internal int AdCounter => adCounter;

    /// <summary>Network B's interstitial as this manager last saw it.</summary>
    public AdSlotStatus Status { get; } = new("Interstitial", "B");

    /// <summary>The wait before the latest load retry, in seconds.</summary>
    internal double RetryDelay => retryDelay;

    private IMaxNetwork? Network => network ??= Engine.Services.Get<IMaxNetwork>();

    protected override void Awake() => _ = Instance;

    /// <summary>Before the first frame: network B's seven interstitial callbacks.</summary>
    protected override void Start()
    {
        if (Network is not { } max) return;
        handlers = new MaxAdHandlers
        {
            Loaded = OnInterstitialLoadedEvent,
            LoadFailed = OnInterstitialFailedEvent,
            Displayed = OnInterstitialDisplayedEvent,
            Clicked = OnInterstitialClickedEvent,
            Hidden = OnInterstitialHiddenEvent,
            DisplayFailed = OnInterstitialAdFailedToDisplayEvent,
            RevenuePaid = OnAdRevenuePaidEvent,
        };
        max.Interstitial.Attach(handlers);
    }

    protected override void OnDestroy()
    {
        if (handlers is not null) network?.Interstitial.Detach(handlers);
    }

    public void loadInterestitials()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (facade._areAdsRemoved)
        {
            log("Cannot Show Inter Ads, Ads are removed.");
            return;
        }

        Status.Loading(UnitId(facade));
        Network?.LoadInterstitial(UnitId(facade));
    }

    /// <summary>True when an interstitial is ready; otherwise starts a load and answers false.</summary>
    public bool isInterestitialReadyToShow()
    {
        var facade = CSUtility.Instance;
        if (facade is not null && Network is { } max && max.IsInterstitialReady(UnitId(facade))) return true;
        loadInterestitials();
        return false;
    }

    /// <summary>
    /// Shows an interstitial or a cross-promotion advert; true when one was shown. A callback given
    /// here is kept, even when nothing is shown, and runs at the next interstitial close.
    /// </summary>
    public bool ShowInterestitial(Action? InterestitialAdClosedEvent)
    {
        if (InterestitialAdClosedEvent is not null) InterAdClosedCallBack = InterestitialAdClosedEvent;
        var facade = CSUtility.Instance;
        if (facade is null) return false;
        if (!facade.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init funtion.");
            return false;
        }

        if (!facade.canShowInterBecauseOfTimeCheck)
        {
            log("Cannot Show Ads because of time.");
            return false;
        }

        if (facade.cpHasFailed)
        {
            // Second pass after a cross-promotion attempt found nothing: never back to cross-promotion.
            facade.cpHasFailed = false;
            log("CP has Failed trying to show other Ad");
            if (facade._areAdsRemoved) return false;
            if (!IsReady(facade))
            {
                log("Inter Ad Failed to Show.");
                loadInterestitials();
                return false;
            }
        }
        else
        {
            if (facade._areAdsRemoved)
            {
                log("Cannot Show Interestitial Ads, Ads are Removed.");
                return false;
            }

            // A count of 0 never matches; a negative count matches like its absolute value.
            if (facade.EnableCrossPromo && adCounter >= 1 && facade.CrossPromoCount != 0 && adCounter % facade.CrossPromoCount == 0)
            {
                adCounter = 0;
                return facade.internalShowCPAd();
            }

            if (!IsReady(facade))
            {
                loadInterestitials();
                return facade.internalShowCPAd();
            }
        }

        Network!.ShowInterstitial(UnitId(facade));
        adCounter++;
        return true;
    }

    private bool IsReady(CSUtility facade) => Network is { } max && max.IsInterstitialReady(UnitId(facade));

    private static string UnitId(CSUtility facade) => facade.ApplovoinInterestitialUnitID ?? string.Empty;

    private void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Status.Loaded();
        log("Inter Ad Loaded.");
    }

    /// <summary>Waits 2, 4, 8, 16, 32, 64, 64, … seconds of game time, then loads again.</summary>
    private void OnInterstitialFailedEvent(string adUnitId, MaxErrorInfo errorInfo)
    {
        log("InterHandleFailedToReceiveAd event received with message: " + errorInfo.Message);
        retryAttempt++;
        retryDelay = Math.Pow(2, Math.Min(6, retryAttempt));
        Status.Failed(retryAttempt, Engine.Clock.UtcNow.AddSeconds(retryDelay));
        if (GameObject.ActiveInHierarchy) StartCoroutine(LoadAfter(retryDelay));
    }

    private IEnumerator LoadAfter(double seconds)
    {
        yield return new WaitForSeconds((float)seconds);
        loadInterestitials();
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Status.Showing();
        log("InterHandleAdOpening event received");
    }

    private void OnInterstitialClickedEvent(string adUnitId, MaxAdInfo adInfo) => CSFirebase.Instance.logSimpleEvent("InterestitialClicked");

    /// <summary>Display failures leave the shown state and the stored callback as they were.</summary>
    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo) => Status.Failed(retryAttempt);

    private void OnAdRevenuePaidEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (CSFirebase.Instance.LogAdImpression(adInfo)) log("OnAdRevenuePaidEvent done");
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.lastAdShownTime = Engine.Clock.UtcNow;
        facade.AdShowingAtTheMoment = true;
        CSFirebase.Instance.logSimpleEvent("InterestitialShown");
    }

    private void OnInterstitialHiddenEvent(string adUnitId, MaxAdInfo adInfo)
    {
        log("InterHandleAdClosed event received");
        Status.Idle();
        var facade = CSUtility.Instance;
        if (facade is not null) facade.lastAdShownTime = Engine.Clock.UtcNow;
        loadInterestitials();
        if (facade is not null) facade.AdShowingAtTheMoment = false;

        // Taken before it runs, so a callback that stores a new one keeps it for the next close.
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
    }

    private static void log(string msg) => CSUtility.Instance?.log(msg);
}
