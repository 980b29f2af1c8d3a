/*
 * Handles what network A reports about the simple and big banner views, whose events ShowBanner
 * and showBigBanner attach to each view they create. A successful load either carries out a
 * pending hide or marks the banner as showing. A failed load moves that format's id counter on and
 * runs its show method again, and the new view reports back here. Each format has its own counter,
 * status and hide flag, so one can fail or be hidden without touching the other.
 */
using System.Globalization;
using Skyramp.AdLayer.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

public sealed partial class CSAdmobBanners
{
    public void SimpleHandleOnAdLoaded()
    {
        log("BannerHandleAdLoaded event received");
        BannerStatus.Showing();
        if (CSUtility.Instance is { bannerHideCallSent: true } facade)
        {
            // hideBanner sets bannerHideCallSent to true itself, so the reset must follow it; in
            // the reverse order the request would still stand after being served.
            hideBanner();
            facade.bannerHideCallSent = false;
        }
        else if (CSFirebase.Instance._FirebaseOkToUse)
        {
            CSFirebase.Instance.logSimpleEvent("SimpleBannerShown");
        }
    }

    /// <summary>
    /// The three-id waterfall: with it on, the next id is tried at once (the whole show runs again);
    /// after Low the counter goes back to High and the attempt ends with one event. No timed retry.
    /// </summary>
    public void SimpleHandleOnAdFailedToLoad(AdmobAdError error)
    {
        log("BannerHandleFailedToReceiveAd event received with message: " + error.Message);
        // Loading and Showing leave RetryAttempt alone, so this counts failures over the manager's
        // life, not in a row: fail, load, fail gives 2.
        BannerStatus.Failed(BannerStatus.RetryAttempt + 1);
        if (CSUtility.Instance is not { } facade) return;
        if (!facade.UseTrippleIDs)
        {
            log("Tripple Ads Not Enabled. Discontinuing Banner Ads");
            CSFirebase.Instance.logSimpleEvent("SDK_BannerFailedtoLoad");
            return;
        }

        log("Starting Tripple Ads Configuration.    ");
        // With the waterfall on, a failed High load gives 2 and a failed Med load 3; a failed Low
        // load gives 4, which ends the attempt.
        currentBannerID++;
        if (currentBannerID <= 3)
        {
            ShowBanner(CurrentSimpleBannerSize, CurrentSimpleBannerPosition, isCurrentoverRideFirebaseSize);
            log("Showing Banner No." + currentBannerID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Left at 4, the counter would make the next request start with Low, the default case of
        // ShowBanner's switch, and skip High and Med.
        currentBannerID = 1;
        log("Tried 3 Banners, None Available.");
        CSFirebase.Instance.logSimpleEvent("SDK_3_BannerFailtoLoad");
    }

    public void SimpleHandleOnAdOpened() => log("BannerHandleAdOpened event received");

    public void SimpleHandleOnAdClosed() => log("BannerHandleAdClosed event received");

    public void BigHandleOnAdLoaded()
    {
        log("BigBannerHandleAdLoaded event received");
        BigBannerStatus.Showing();
        if (CSUtility.Instance is { bigBannerHideCallSent: true } facade)
        {
            hideBigBanner();
            facade.bigBannerHideCallSent = false;
        }
        else if (CSFirebase.Instance._FirebaseOkToUse)
        {
            CSFirebase.Instance.logSimpleEvent("BigBannerShown");
        }
    }

    public void BigHandleOnAdFailedToLoad(AdmobAdError error)
    {
        log("BigBannerHandleFailedToReceiveAd event received with message: " + error.Message);
        BigBannerStatus.Failed(BigBannerStatus.RetryAttempt + 1);
        if (CSUtility.Instance is not { } facade) return;
        if (!facade.UseTrippleIDs)
        {
            log("Tripple Ads Not Enabled. Discontinuing BigBanner Ads");
            CSFirebase.Instance.logSimpleEvent("BigBanerFailedtoLoad");
            return;
        }

        log("Starting Tripple Ads Configuration.    ");
        currentBigBannerID++;
        if (currentBigBannerID <= 3)
        {
            // Each retry passes BigBannerGate again, so removed ads or a cross-promotion on screen
            // stop the waterfall. The counter then stays where it got to, for example 2 after High
            // failed, and the next accepted show starts there.
            showBigBanner(CurrentBigBannerPosition);
            log("Showing BigBanner No." + currentBigBannerID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        currentBigBannerID = 1;
        log("Tried 3 BigBanners, None Available.");
        CSFirebase.Instance.logSimpleEvent("SDK_3_B_BanerFailtoLoad");
    }

    public void BigHandleOnAdOpened() => log("BigBannerHandleAdOpened event received");

    public void BigHandleOnAdClosed() => log("BigBannerHandleAdClosed: the big banner's full-screen content closed");

    /// <summary>
    /// Adds revenue only; the shown event was sent on load.
    /// </summary>
    private void onBannerAdPaid(AdmobAdValue adValue)
    {
        var revenue = CSFirebase.AdmobRevenue(adValue);
        log("onBannerAdPaid " + revenue.ToString(CultureInfo.InvariantCulture) + " " + adValue.CurrencyCode);
        CSFirebase.Instance.TrackAdmobRevenue(adValue);
    }

    private void onBigBannerAdPaid(AdmobAdValue adValue)
    {
        CSFirebase.Instance.TrackAdmobRevenue(adValue);
        log("onBigBannerAdPaid " + CSFirebase.AdmobRevenue(adValue).ToString(CultureInfo.InvariantCulture) + " " + adValue.CurrencyCode);
    }
}
