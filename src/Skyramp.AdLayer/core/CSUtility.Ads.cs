using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    public bool isSDKInitialized() => AdsSDKInitialized;

    public bool canShowDoubleBanners() => DoubleBannerAds;

    /// <summary>Reads the stored key, so it holds across runs; <see cref="_areAdsRemoved"/> is the in-memory copy.</summary>
    public bool areAdsRemoved() => Engine.Preferences.GetInt("RemoveAds", 0) == 1;

    /// <summary>Takes effect on the next frame: the key is stored, both banners hidden, the in-memory copy set.</summary>
    public void removeAds() => pleaseRemoveAds = true;

    /// <summary>Sends the banner request to network A's or network B's manager, by <see cref="isBannerAdmob"/>.</summary>
    public void ShowBanner(AdmobAdSize AdmobAdsize, AdmobAdPosition AdmobAdPosition, MaxBannerPosition bannerPosition, bool overRideFirebaseSize)
    {
        if (isBannerAdmob) CSAdmobBanners.Instance?.ShowBanner(AdmobAdsize, AdmobAdPosition, overRideFirebaseSize);
        else CSApplovinBanners.Instance?.ShowBanner(bannerPosition, overRideFirebaseSize);
    }

    public void showBigBanner(AdmobAdPosition AdmobAdPosition, MaxAdViewPosition bannerPosition)
    {
        if (isBannerAdmob) CSAdmobBanners.Instance?.showBigBanner(AdmobAdPosition);
        else CSApplovinBanners.Instance?.showBigBanner(bannerPosition);
    }

    public void hideBanner()
    {
        if (isBannerAdmob) CSAdmobBanners.Instance?.hideBanner();
        else CSApplovinBanners.Instance?.hideBanner();
    }

    public void hideBigBanner()
    {
        if (isBannerAdmob) CSAdmobBanners.Instance?.hideBigBanner();
        else CSApplovinBanners.Instance?.hideBigBanner();
    }

    /// <summary>True when an interstitial or a cross-promotion advert was shown; false while no interstitial manager is in the scene.</summary>
    public bool ShowInterestitial(Action? interAdClosed = null) =>
        CSInterestitials.Instance?.ShowInterestitial(interAdClosed) ?? false;

    public void showRewardedVideoAds(Action? rewardedAdCompleted, string? eventName = null, Action? rewardedFailedCallback = null) =>
        CSRewardedVideo.Instance?.showRewardedVideoAds(rewardedAdCompleted, eventName, rewardedFailedCallback);

    public bool isRewardedVideoAvailable() => CSRewardedVideo.Instance?.isRewardedVideoAdAvailable() ?? false;

    /// <summary>
    /// The interstitial time gate: open only when strictly more than <see cref="adTimerInter"/> seconds
    /// have passed since <see cref="lastAdShownTime"/>, so exactly that long still keeps it closed.
    /// </summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        get
        {
            var elapsed = (Engine.Clock.UtcNow - lastAdShownTime).TotalSeconds;
            log("LastAdShow Time: " + elapsed.ToString(CultureInfo.InvariantCulture) + "/" + adTimerInter.ToString(CultureInfo.InvariantCulture));
            return (Engine.Clock.UtcNow - lastAdShownTime).TotalSeconds > adTimerInter;
        }
    }

    /// <summary>Stores the player's review state; the rate-us dialog writes 1 after a submitted rating.</summary>
    public void setUserReviewValue(int value) => Engine.Preferences.SetInt("userhasreviewed", value);

    private int getUserReviewValue() => Engine.Preferences.GetInt("userhasreviewed", 0);

    /// <summary>Kept for hosts that call it; the rate-us dialog is opened by the game's own scenes.</summary>
    public void ShowRateUsDialog(int currentGameLevel)
    {
    }

    /// <summary>Asks for the store's in-app review on the next frame.</summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;
}
