/*
 * Loads and shows network A's app-open ad and passes its events on to the base class. LoadOpenAds
 * picks the id and ends in OnAppOpenAdLoaded, which either keeps the ad and hooks up its events,
 * or moves the id counter on and raises flg_LoadOpenAd. showOpenAdInternal only asks for the show;
 * whether it opened, closed or failed arrives later through the handlers.
 */
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

public sealed partial class CSAdmobOpenAds
{
    /// <summary>
    /// Stays true after the ad was shown, because appOpenAd is kept until the next successful load;
    /// showOpenAdInternal therefore asks CanShowAd as well.
    /// </summary>
    private protected override bool HasLoadedAd => appOpenAd is not null;

    private protected override string NetworkName => "A";

    /// <summary>Loads an app-open ad with the id the waterfall counter names, whether or not the waterfall is on.</summary>
    public override void LoadOpenAds()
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
        Status.Loading(_OpenAdID, AdSlotStatus.TierName(CurrentOpenAdID));
        adRequest = new AdmobAdRequest();
        Admob?.LoadAppOpenAd(_OpenAdID ?? string.Empty, adRequest, OnAppOpenAdLoaded);
    }

    private protected override void showOpenAdInternal()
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
            Status.Failed(Status.RetryAttempt + 1);
            // The single-id stop applies only once network B has reported its start; before that a
            // failure moves on to the next id even with the waterfall off.
            if (!facade.UseTrippleIDs && facade.AdsSDKInitialized)
            {
                log("Tripple IDs are not enabled. Returning.");
                return;
            }

            CurrentOpenAdID++;
            // After Low fails the counter goes 3, 4, then back to 1, and no new load is requested
            // here; the next one starts at High.
            if (CurrentOpenAdID > 3)
            {
                CurrentOpenAdID = 1;
                log("Tried 3 Open Ads None Available; Returning.");
                return;
            }

            log("Trying OpenAd No: " + CurrentOpenAdID.ToString(CultureInfo.InvariantCulture));
            // Requests the load through the same flag the start-up uses, instead of calling
            // LoadOpenAds from inside the load callback.
            flg_LoadOpenAd = true;
            return;
        }

        // Written whatever the layer's log switch says.
        Engine.Log.Info("App open ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? string.Empty));
        appOpenAd = ad;
        Status.Loaded();
        RegisterEventHandlers(ad);
        loadTime = Engine.Clock.UtcNow;
        // Interstitial and rewarded loading waits for this first app-open ad when open ads are
        // enabled; a failed load returns earlier and leaves the flag as it was.
        flg_loadOpenAdonStartUpForInterLoading = false;
        OpenAdSupport.LoadInterstitialAndRewarded();
        flg_temp = true;
    }

    /// <summary>
    /// Runs once for each loaded ad, before it can be shown, because the events belong to the ad
    /// object and a replacement starts with none of these handlers.
    /// </summary>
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

    private void HandleAdDidPresentFullScreenContent() => OnAdOpened();

    private void HandleAdDidDismissFullScreenContent() => OnAdDismissed();

    private void HandleAdFailedToPresentFullScreenContent(AdmobAdError error) => OnAdFailedToPresent(error.Message);
}
