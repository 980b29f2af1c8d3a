using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Menus;

/// <summary>
/// The ad requests of the menus and of the gameplay scene on the ad layer's facade: their one gate. The three show requests are made only while the
/// internet is reachable, the facade exists and "RemoveAds" is not 1; hiding and the rewarded video
/// ask whenever a facade exists. Each request made, or held back, writes one debug line naming the
/// caller, so a run's log shows which ads the menus asked for. Main thread only.
/// </summary>
public static class MenuAds
{
    public const string BannerRequest = "ShowBanner";
    public const string BigBannerRequest = "showBigBanner";
    public const string InterstitialRequest = "ShowInterestitial";
    public const string HideBannerRequest = "hideBanner";
    public const string HideBigBannerRequest = "hideBigBanner";
    public const string RewardedVideoRequest = "showRewardedVideoAds";

    /// <summary>Whether a show request may be made now; a missing reachability service counts as offline.</summary>
    public static bool CanShowAds(GameEngine engine) =>
        engine.Services.Get<IInternetReachability>() is { IsReachable: true }
        && CSUtility.Instance is not null
        && engine.Preferences.GetInt(PreferenceKeys.RemoveAds) != 1;

    /// <summary>The log line of a request that was made.</summary>
    public static string RequestedLine(string caller, string request) => $"{caller}: ad request {request}";

    /// <summary>The log line of a show request that the gate held back.</summary>
    public static string SkippedLine(string caller, string request) => $"{caller}: ad request {request} not made (offline, ads removed or no ad layer)";

    /// <summary>The standard banner at the top.</summary>
    public static void ShowBanner(GameEngine engine, string caller)
    {
        if (Gate(engine, caller, BannerRequest) is not { } facade) return;
        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, overRideFirebaseSize: false);
    }

    /// <summary>The big banner at the bottom right.</summary>
    public static void ShowBigBanner(GameEngine engine, string caller)
    {
        if (Gate(engine, caller, BigBannerRequest) is not { } facade) return;
        facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
    }

    /// <summary>An interstitial without a closed callback.</summary>
    public static void ShowInterstitial(GameEngine engine, string caller)
    {
        if (Gate(engine, caller, InterstitialRequest) is not { } facade) return;
        facade.ShowInterestitial();
    }

    public static void HideBanner(GameEngine engine, string caller)
    {
        if (Ungated(engine, caller, HideBannerRequest) is { } facade) facade.hideBanner();
    }

    public static void HideBigBanner(GameEngine engine, string caller)
    {
        if (Ungated(engine, caller, HideBigBannerRequest) is { } facade) facade.hideBigBanner();
    }

    /// <summary>A rewarded video that calls <paramref name="completed"/> when watched to the end; no event name, no failure callback.</summary>
    public static void ShowRewardedVideo(GameEngine engine, string caller, Action completed)
    {
        if (Ungated(engine, caller, RewardedVideoRequest) is { } facade) facade.showRewardedVideoAds(completed);
    }

    /// <summary>
    /// A rewarded video as <see cref="ShowRewardedVideo"/>, but while the video is not ready yet the run's
    /// ad-loading overlay shows and the request waits for it (the overlay gives up after a while).
    /// </summary>
    public static void ShowRewardedVideoWhenReady(GameEngine engine, string caller, Action completed)
    {
        var facade = CSUtility.Instance;
        if (facade is null || facade.isRewardedVideoAvailable() || Skyramp.Game.Gameplay.Behaviours.AdsLoadingCanvas.Instance is not { } overlay)
        {
            ShowRewardedVideo(engine, caller, completed);
            return;
        }

        engine.Log.Debug($"{caller}: rewarded video not ready, waiting under the loading overlay");
        overlay.ShowUntil(() => CSUtility.Instance?.isRewardedVideoAvailable() == true, () => ShowRewardedVideo(engine, caller, completed));
    }

    private static CSUtility? Gate(GameEngine engine, string caller, string request)
    {
        if (!CanShowAds(engine))
        {
            engine.Log.Debug(SkippedLine(caller, request));
            return null;
        }

        engine.Log.Debug(RequestedLine(caller, request));
        return CSUtility.Instance;
    }

    private static CSUtility? Ungated(GameEngine engine, string caller, string request)
    {
        var facade = CSUtility.Instance;
        if (facade is null)
        {
            engine.Log.Debug($"{caller}: ad request {request} not made (no ad layer)");
            return null;
        }

        engine.Log.Debug(RequestedLine(caller, request));
        return facade;
    }
}
