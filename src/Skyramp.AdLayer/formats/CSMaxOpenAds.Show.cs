using System.Collections;
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

public sealed partial class CSMaxOpenAds
{
    /// <summary>True only while network B reports the ad ready and it is younger than four hours.</summary>
    private bool IsOpenAdAvailable
    {
        get
        {
            var hours = (Engine.Clock.UtcNow - loadTime).TotalHours;
            log("IsOpenAdAvailable Values: " + OpenAdSupport.Number(hours));
            var ready = IsReady;
            log(ready ? "OpenAd is not Null." : "OpenAd is Null.");
            return ready && hours < OpenAdSupport.MaxAgeHours;
        }
    }

    private bool IsReady => CSUtility.Instance is { } facade && Max is { } max && max.IsAppOpenAdReady(UnitId(facade));

    private bool shouldShowOpenAdOnAppStateChanged =>
        CSUtility.Instance is { } facade && OpenAdSupport.ShouldShowOnStateChanged(facade, pauseOpenAdTemporarily);

    public void LoadOpenAds()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (facade._areAdsRemoved)
        {
            log("Ads are removed. Returning.");
            return;
        }

        log("Loading Open Ads. ");
        Max?.LoadAppOpenAd(UnitId(facade));
    }

    /// <summary>The same six conditions as network A's; the game calls it on focus regained while network B serves app-open ads.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (CSUtility.Instance is not { } facade) return;
        if (OpenAdSupport.DecideOnStateChanged(facade, focus, showOpenAds3rdPartyDependancy, () => shouldShowOpenAdOnAppStateChanged)) flg_showOpenAd = true;
    }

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

    private static string UnitId(CSUtility facade) => facade.OpenAdUnitID ?? string.Empty;

    private IEnumerator ShowAfterWait()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        showOpenAdInternal();
    }

    private void showOpenAdInternal()
    {
        log("Test OpenAdInternal");
        if (CSUtility.Instance is { } facade && IsReady) Max!.ShowAppOpenAd(UnitId(facade));
        else log("Cannot Show OpenAd, Either its Null of Its Not Loaded.");
    }

    /// <summary>No log line; only the start-up load is followed by the interstitial and rewarded loads.</summary>
    private void onOpenAdLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        loadTime = Engine.Clock.UtcNow;
        if (!flg_loadOpenAdonStartUpForInterLoading) return;
        flg_loadOpenAdonStartUpForInterLoading = false;
        OpenAdSupport.LoadInterstitialAndRewarded();
        flg_temp = true;
    }

    /// <summary>No retry; a failed start-up load still starts the first interstitial and rewarded loads and opens the pacing.</summary>
    private void onOpenAdFailed(string adUnitId, MaxErrorInfo errorInfo)
    {
        log(string.Format(CultureInfo.InvariantCulture, "Failed to load the open ad. (reason: {0}) ", errorInfo.Message));
        if (!flg_loadOpenAdonStartUpForInterLoading) return;
        flg_loadOpenAdonStartUpForInterLoading = false;
        OpenAdSupport.LoadInterstitialAndRewarded();
        if (CSUtility.Instance is { } facade) facade.lastAdShownTime = Engine.Clock.UtcNow.AddSeconds(-facade.adTimerInter);
        log("Setting LAST at onOpenAdFailed");
    }

    private void HandleAdDidPresentFullScreenContent(string adUnitId, MaxAdInfo adInfo)
    {
        if (CSUtility.Instance is not { } facade) return;
        OpenAdSupport.HideBanners(facade);
        isShowingOpenAd = true;
        log("Displayed app open ad");
        if (CSFirebase.Instance._FirebaseOkToUse) CSFirebase.Instance.logSimpleEvent("OpenAdShown");
    }

    private void HandleAdDidDismissFullScreenContent(string adUnitId, MaxAdInfo adInfo)
    {
        log("Closed app open ad");
        isShowingOpenAd = false;
        if (CSUtility.Instance is not { } facade) return;
        OpenAdSupport.StampDismissal(facade, ref flg_temp);
        OpenAdSupport.RestoreBanners(facade);
        if (facade.ShowMultipleOpenAds && GameObject.ActiveInHierarchy) StartCoroutine(DelayLoad());
    }

    private void HandleAdFailedToPresentFullScreenContent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo)
    {
        log(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0}) ", errorInfo.Message));
        if (CSUtility.Instance is { } facade) OpenAdSupport.RestoreBanners(facade);
    }

    /// <summary>Network B's revenue report; no measurement record.</summary>
    private void OnAdRevenuePaidEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (CSFirebase.Instance.LogAdImpression(adInfo)) log("OnAdRevenuePaidEvent done");
    }
}
