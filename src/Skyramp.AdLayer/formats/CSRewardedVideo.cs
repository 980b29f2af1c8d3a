using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// Network B's rewarded videos, reached through the facade; the main menu's free-coins button pays
/// through here. The completion callback runs at the video's closing, once, and only when network B
/// granted the reward before. Not held back by the time gate, removed ads or cross-promotion. Keeps
/// the facade's <see cref="CSUtility.AdShowingAtTheMoment"/> and <see cref="CSUtility.lastAdShownTime"/>.
/// Lives on the facade's object; main thread only.
/// </summary>
public sealed class CSRewardedVideo : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSRewardedVideo? _Instance;

    private Action? rewardedVideoAdCallbackAction;

    /// <summary>Network B granted the reward for the video now on screen; cleared when it is paid and at every new show.</summary>
    private bool rewardedVideoAdisCompleted = false;

    /// <summary>Load failures so far, for the inspector; each is retried at once.</summary>
    private int failures;

    private IMaxNetwork? network;

    private MaxAdHandlers? handlers;

    public static CSRewardedVideo? Instance => SceneSingleton.Resolve(ref _Instance);

    private IMaxNetwork? Network => network ??= Engine.Services.Get<IMaxNetwork>();

    protected override void Awake() => _ = Instance;

    /// <summary>Before the first frame: network B's eight rewarded callbacks.</summary>
    protected override void Start()
    {
        if (Network is not { } max) return;
        handlers = new MaxAdHandlers
        {
            Loaded = OnRewardedAdLoadedEvent,
            LoadFailed = OnRewardedAdFailedEvent,
            Displayed = OnRewardedAdDisplayedEvent,
            Hidden = OnRewardedAdHiddenEvent,
            DisplayFailed = OnRewardedAdFailedToDisplayEvent,
            ReceivedReward = OnRewardedAdReceivedRewardEvent,
            RevenuePaid = OnAdRevenuePaidEvent,
            Clicked = OnRewardedAdClickedEvent,
        };
        max.Rewarded.Attach(handlers);
    }

    protected override void OnDestroy()
    {
        if (handlers is not null) network?.Rewarded.Detach(handlers);
    }

    /// <summary>No ads-removed check: rewarded videos stay available when ads are removed.</summary>
    /// <summary>Network B's rewarded video as this manager last saw it.</summary>
    public AdSlotStatus Status { get; } = new("Rewarded", "B");

    public void loadRewardedVideoAds()
    {
        if (CSUtility.Instance is not { } facade) return;
        Status.Loading(UnitId(facade));
        Network?.LoadRewardedAd(UnitId(facade));
    }

    public bool isRewardedVideoAdAvailable() =>
        CSUtility.Instance is { } facade && Network is { } max && max.IsRewardedAdReady(UnitId(facade));

    /// <summary>
    /// Shows a rewarded video. Nothing ready: the failure callback runs and a load starts. The event
    /// name, when given, is logged at the request, before the video is displayed.
    /// </summary>
    public void showRewardedVideoAds(Action? rewardedAdCompleted, string? eventName, Action? rewardedFailedCallback)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (!facade.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }

        if (!isRewardedVideoAdAvailable())
        {
            rewardedFailedCallback?.Invoke();
            loadRewardedVideoAds();
            return;
        }

        Network!.ShowRewardedAd(UnitId(facade));
        rewardedVideoAdCallbackAction = rewardedAdCompleted;

        // A grant left over from an earlier video (one that arrived after its closing) must not pay
        // for this one, which the player may still close early.
        rewardedVideoAdisCompleted = false;
        if (!string.IsNullOrEmpty(eventName)) facade.logSimpleEvent(eventName);
    }

    private static string UnitId(CSUtility facade) => facade.ApplovoinRewardedVideoUnitID ?? string.Empty;

    private void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Status.Loaded();
        log("HandleRewardedVideoAdLoaded event received");
    }

    /// <summary>Retried at once; the network answers only after its latency, so this cannot spin.</summary>
    private void OnRewardedAdFailedEvent(string adUnitId, MaxErrorInfo errorInfo)
    {
        log("HandleRewardedAdFailedToLoad event received");
        failures++;
        Status.Failed(failures, Engine.Clock.UtcNow);
        loadRewardedVideoAds();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Status.Showing();
        CSFirebase.Instance.logSimpleEvent("RewardedVideoShown");
    }

    private void OnRewardedAdClickedEvent(string adUnitId, MaxAdInfo adInfo) => CSFirebase.Instance.logSimpleEvent("RewardedVideoClicked");

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo) => log("OnRewardedAdFailedToDisplayEvent");

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MaxReward reward, MaxAdInfo adInfo) => rewardedVideoAdisCompleted = true;

    private void OnAdRevenuePaidEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (CSFirebase.Instance.LogAdImpression(adInfo)) log("OnAdRevenuePaidEvent done");
        var facade = CSUtility.Instance;
        if (facade is null) return;
        facade.lastAdShownTime = Engine.Clock.UtcNow;
        facade.AdShowingAtTheMoment = true;
    }

    /// <summary>Pays at most once per video: the flag and the callback are both cleared before the callback runs.</summary>
    private void OnRewardedAdHiddenEvent(string adUnitId, MaxAdInfo adInfo)
    {
        log("HandleRewardedVideoAdClosed event received");
        Status.Idle();
        var facade = CSUtility.Instance;
        if (facade is not null) facade.lastAdShownTime = Engine.Clock.UtcNow;
        loadRewardedVideoAds();
        if (facade is not null) facade.AdShowingAtTheMoment = false;
        if (rewardedVideoAdCallbackAction is not { } callback || !rewardedVideoAdisCompleted) return;
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdCallbackAction = null;
        callback();
    }

    private static void log(string msg) => CSUtility.Instance?.log(msg);
}
