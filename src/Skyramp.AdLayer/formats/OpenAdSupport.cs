using System.Globalization;
using Skyramp.AdLayer.Core;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// What both app-open managers do alike: the 30-second rule, the six-condition return-to-foreground
/// decision with its log line, taking banners down when the ad opens and bringing the remembered
/// ones back, and the time stamp of a dismissal. Main thread.
/// </summary>
internal static class OpenAdSupport
{
    /// <summary>Seconds after the last full-screen ad during which a return to the foreground shows nothing.</summary>
    public const double QuietSeconds = 30.0;

    /// <summary>Longest age of a loaded app-open ad; one exactly this old is unavailable.</summary>
    public const double MaxAgeHours = 4.0;

    public static string Text(bool value) => value ? "True" : "False";

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Logs the seconds since the last full-screen ad; false while paused, else true only after more than 30 s.</summary>
    public static bool ShouldShowOnStateChanged(CSUtility facade, bool paused)
    {
        var seconds = (facade.Engine.Clock.UtcNow - facade.lastAdShownTime).TotalSeconds;
        facade.log("LastAdShow Time: " + Number(seconds));
        if (paused) return false;
        return (facade.Engine.Clock.UtcNow - facade.lastAdShownTime).TotalSeconds > QuietSeconds;
    }

    /// <summary>
    /// The six conditions in their order, stopping at the first that fails; true when an ad is to be
    /// shown. A refusal logs the switches, with the 30-second rule evaluated once more.
    /// </summary>
    public static bool DecideOnStateChanged(CSUtility facade, bool focus, bool thirdPartyAllows, Func<bool> shouldShow)
    {
        if (focus && thirdPartyAllows && facade.ShowMultipleOpenAds && shouldShow() && !facade.AdShowingAtTheMoment && facade.EnableOpenAds)
        {
            facade.log("Showing OpenAd on State Changed.");
            return true;
        }

        facade.log("Cannot Show Open Ads on State Changed." + Text(facade.ShowMultipleOpenAds) + " : " + Text(shouldShow()) + " : " + Text(!facade.AdShowingAtTheMoment) + " : " + Text(facade.EnableOpenAds));
        return false;
    }

    /// <summary>The ad opened: banners on screen are hidden and remembered for the restore.</summary>
    public static void HideBanners(CSUtility facade)
    {
        if (facade.bannerBeingShown)
        {
            facade.CpClosedBannerWasBeingShown = facade.bannerBeingShown;
            facade.hideBanner();
        }

        if (facade.BigbannerBeingShown)
        {
            facade.CpClosedBigBannerWasBeingShown = facade.BigbannerBeingShown;
            facade.hideBigBanner();
        }
    }

    /// <summary>Asks again for the banners remembered when the ad opened, at their last positions and size.</summary>
    public static void RestoreBanners(CSUtility facade)
    {
        var admob = CSAdmobBanners.Instance;
        var max = CSApplovinBanners.Instance;
        if (facade.CpClosedBannerWasBeingShown)
        {
            facade.ShowBanner(
                admob?.CurrentSimpleBannerSize ?? Platform.Ads.AdmobAdSize.Banner,
                admob?.CurrentSimpleBannerPosition ?? Platform.Ads.AdmobAdPosition.Top,
                max?.CurrentSimpleBannerPosition ?? Platform.Ads.MaxBannerPosition.TopCenter,
                false);
            facade.CpClosedBannerWasBeingShown = false;
        }

        if (facade.CpClosedBigBannerWasBeingShown)
        {
            facade.showBigBanner(
                admob?.CurrentBigBannerPosition ?? Platform.Ads.AdmobAdPosition.BottomLeft,
                max?.CurrentBigBannerPosition ?? Platform.Ads.MaxAdViewPosition.BottomLeft);
            facade.CpClosedBigBannerWasBeingShown = false;
        }
    }

    /// <summary>
    /// The dismissal's time stamp: the first one after a start-up load leaves the interstitial pacing
    /// open (now minus the interval), later ones count as a full-screen ad just seen.
    /// </summary>
    public static void StampDismissal(CSUtility facade, ref bool flgTemp)
    {
        if (flgTemp)
        {
            flgTemp = false;
            facade.lastAdShownTime = facade.Engine.Clock.UtcNow.AddSeconds(-facade.adTimerInter);
            facade.log("Setting LAST at HandleAdDidDismissFullScreenContent if ");
        }
        else
        {
            facade.lastAdShownTime = facade.Engine.Clock.UtcNow;
            facade.log("Setting LAST at HandleAdDidDismissFullScreenContent else ");
        }
    }

    /// <summary>The first interstitial and rewarded loads, which follow the first app-open load.</summary>
    public static void LoadInterstitialAndRewarded()
    {
        CSInterestitials.Instance?.loadInterestitials();
        CSRewardedVideo.Instance?.loadRewardedVideoAds();
    }
}
