using System.Collections;
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

public sealed partial class CSAdmobOpenAds
{
    /// <summary>True only with an ad held that is younger than four hours.</summary>
    private bool IsOpenAdAvailable
    {
        get
        {
            var hours = (Engine.Clock.UtcNow - loadTime).TotalHours;
            log("IsOpenAdAvailable Values: " + OpenAdSupport.Number(hours));
            log(appOpenAd is not null ? "OpenAd is not Null." : "OpenAd is Null.");
            return appOpenAd is not null && hours < OpenAdSupport.MaxAgeHours;
        }
    }

    private bool shouldShowOpenAdOnAppStateChanged =>
        CSUtility.Instance is { } facade && OpenAdSupport.ShouldShowOnStateChanged(facade, pauseOpenAdTemporarily);

    /// <summary>Loads an app-open ad with the id the waterfall counter names, whether or not the waterfall is on.</summary>
    public void LoadOpenAds()
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (facade._areAdsRemoved)
        {
            log("Ads are removed. Returning.");
            return;
        }

        _OpenAdID = CurrentOpenAdID switch { 1 => facade.OpenAdIDHigh, 2 => facade.OpenAdIDMed, _ => facade.OpenAdIDLow };
        log("Loading the app open ad.");
        adRequest = new AdmobAdRequest();
        Admob?.LoadAppOpenAd(_OpenAdID ?? string.Empty, adRequest, OnAppOpenAdLoaded);
    }

    /// <summary>The facade calls it with true when the app comes back to the foreground.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (CSUtility.Instance is not { } facade) return;
        if (OpenAdSupport.DecideOnStateChanged(facade, focus, showOpenAds3rdPartyDependancy, () => shouldShowOpenAdOnAppStateChanged)) flg_showOpenAd = true;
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

    private IEnumerator ShowAfterWait()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        showOpenAdInternal();
    }

    private void showOpenAdInternal()
    {
        if (appOpenAd is null || !appOpenAd.CanShowAd())
        {
            log("App open ad is not ready yet.");
            return;
        }

        log("Showing app open ad.");
        appOpenAd.Show();
    }

    private void OnAppOpenAdLoaded(IAdmobAppOpenAd? ad, AdmobAdError? error)
    {
        var facade = CSUtility.Instance;
        if (facade is null) return;
        if (ad is null || error is not null)
        {
            log(string.Format(CultureInfo.InvariantCulture, "Failed to load the open ad. (reason: {0}) ", error?.Message));
            if (!facade.UseTrippleIDs && facade.AdsSDKInitialized)
            {
                log("Tripple IDs are not enabled. Returning.");
                return;
            }

            CurrentOpenAdID++;
            if (CurrentOpenAdID > 3)
            {
                CurrentOpenAdID = 1;
                log("Tried 3 Open Ads None Available; Returning.");
                return;
            }

            log("Trying OpenAd No: " + CurrentOpenAdID.ToString(CultureInfo.InvariantCulture));
            flg_LoadOpenAd = true;
            return;
        }

        // Written whatever the layer's log switch says.
        Engine.Log.Info("App open ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? string.Empty));
        appOpenAd = ad;
        RegisterEventHandlers(ad);
        loadTime = Engine.Clock.UtcNow;
        flg_loadOpenAdonStartUpForInterLoading = false;
        OpenAdSupport.LoadInterstitialAndRewarded();
        flg_temp = true;
    }

    private void RegisterEventHandlers(IAdmobAppOpenAd ad)
    {
        ad.AdPaid += adValue =>
        {
            log(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", adValue.ValueMicros, adValue.CurrencyCode));
            log("openAdPaid " + CSFirebase.AdmobRevenue(adValue).ToString(CultureInfo.InvariantCulture) + " " + adValue.CurrencyCode);
            CSFirebase.Instance.TrackAdmobRevenue(adValue);
        };
        ad.AdImpressionRecorded += () => Engine.Log.Info("App open ad recorded an impression.");
        ad.AdClicked += () => Engine.Log.Info("App open ad was clicked.");
        ad.AdFullScreenContentOpened += HandleAdDidPresentFullScreenContent;
        ad.AdFullScreenContentClosed += HandleAdDidDismissFullScreenContent;
        ad.AdFullScreenContentFailed += HandleAdFailedToPresentFullScreenContent;
    }

    private void HandleAdDidPresentFullScreenContent()
    {
        if (CSUtility.Instance is not { } facade) return;
        OpenAdSupport.HideBanners(facade);
        isShowingOpenAd = true;
        log("Displayed app open ad");
        if (CSFirebase.Instance._FirebaseOkToUse) CSFirebase.Instance.logSimpleEvent("OpenAdShown");
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        log("Closed app open ad");
        isShowingOpenAd = false;
        if (CSUtility.Instance is not { } facade) return;
        OpenAdSupport.StampDismissal(facade, ref flg_temp);
        OpenAdSupport.RestoreBanners(facade);
        if (facade.ShowMultipleOpenAds && GameObject.ActiveInHierarchy) StartCoroutine(DelayLoad());
    }

    /// <summary>Only the banners come back; the time stamp, the showing flag and the ad stay as they were.</summary>
    private void HandleAdFailedToPresentFullScreenContent(AdmobAdError error)
    {
        log(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0}) ", error.Message));
        if (CSUtility.Instance is { } facade) OpenAdSupport.RestoreBanners(facade);
    }
}
