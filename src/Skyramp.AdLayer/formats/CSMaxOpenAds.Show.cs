/*
 * Loads and shows network B's app-open ad for the shared manager, which calls in from its
 * per-frame request flags and its delayed show. Results return through the handlers attached in
 * Start: load results are handled here, while display events go on to the base class. The start-up
 * flag makes the first load result, good or bad, start the interstitial and rewarded loads, and is
 * cleared so that later results do not.
 */
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

public sealed partial class CSMaxOpenAds
{
    /// <summary>Network B reports the configured unit's ad ready.</summary>
    private protected override bool HasLoadedAd => IsReady;

    private protected override string NetworkName => "B";

    /// <summary>
    /// Asks the network afresh on each read; false while the facade or network B is missing.
    /// </summary>
    private bool IsReady => CSUtility.Instance is { } facade && Max is { } max && max.IsAppOpenAdReady(UnitId(facade));

    public override void LoadOpenAds()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (facade._areAdsRemoved)
        {
            log("Ads are removed. Returning.");
            return;
        }

        log("Loading Open Ads. ");
        Status.Loading(UnitId(facade));
        Max?.LoadAppOpenAd(UnitId(facade));
    }

    private static string UnitId(CSUtility facade) => facade.OpenAdUnitID ?? string.Empty;

    private protected override void showOpenAdInternal()
    {
        log("Test OpenAdInternal");
        // Readiness is asked again because 0.2 s have passed since showOpenAds checked it. A true
        // IsReady also means Max was found, hence the null-forgiving call.
        if (CSUtility.Instance is { } facade && IsReady) Max!.ShowAppOpenAd(UnitId(facade));
        else log("Cannot Show OpenAd, Either its Null of Its Not Loaded.");
    }

    /// <summary>No log line; only the start-up load is followed by the interstitial and rewarded loads.</summary>
    private void onOpenAdLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        // The four-hour age limit in IsOpenAdAvailable counts from this stamp.
        loadTime = Engine.Clock.UtcNow;
        Status.Loaded();
        if (!flg_loadOpenAdonStartUpForInterLoading) return;
        flg_loadOpenAdonStartUpForInterLoading = false;
        OpenAdSupport.LoadInterstitialAndRewarded();
        flg_temp = true;
    }

    /// <summary>No retry; a failed start-up load still starts the first interstitial and rewarded loads and opens the pacing.</summary>
    private void onOpenAdFailed(string adUnitId, MaxErrorInfo errorInfo)
    {
        log(string.Format(CultureInfo.InvariantCulture, "Failed to load the open ad. (reason: {0}) ", errorInfo.Message));
        // The failure count lives only in Status, so the next number is derived from it.
        Status.Failed(Status.RetryAttempt + 1);
        if (!flg_loadOpenAdonStartUpForInterLoading) return;
        flg_loadOpenAdonStartUpForInterLoading = false;
        OpenAdSupport.LoadInterstitialAndRewarded();
        // Backdates the stamp by one full interval: with adTimerInter at 30, the last ad counts as
        // shown 30 s ago.
        if (CSUtility.Instance is { } facade) facade.lastAdShownTime = Engine.Clock.UtcNow.AddSeconds(-facade.adTimerInter);
        log("Setting LAST at onOpenAdFailed");
    }

    private void HandleAdDidPresentFullScreenContent(string adUnitId, MaxAdInfo adInfo) => OnAdOpened();

    private void HandleAdDidDismissFullScreenContent(string adUnitId, MaxAdInfo adInfo) => OnAdDismissed();

    private void HandleAdFailedToPresentFullScreenContent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo) => OnAdFailedToPresent(errorInfo.Message);

    /// <summary>Network B's revenue report; no measurement record.</summary>
    private void OnAdRevenuePaidEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (CSFirebase.Instance.LogAdImpression(adInfo)) log("OnAdRevenuePaidEvent done");
    }
}
