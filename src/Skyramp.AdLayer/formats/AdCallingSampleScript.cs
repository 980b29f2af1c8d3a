using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// The component behind the buttons of the sample scene "SampleSceneForAds": each public operation
/// is one button and shows how a game calls the facade. No game code calls it. Main thread.
/// </summary>
public sealed class AdCallingSampleScript : Behaviour
{
    public const string SampleSceneName = "SampleSceneForAds";
    public const string IconSceneName = "IconAdsSampleScene";

    /// <summary>A label of the scene; the operations do not use it.</summary>
    public Text? logText;

    private static CSUtility? Facade => CSUtility.Instance;

    public void initAds() => Facade?.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);

    public void showBanner() => Facade?.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);

    /// <summary>Only with double banners switched on.</summary>
    public void showBigBanner()
    {
        if (Facade is { DoubleBannerAds: true } facade) facade.showBigBanner(AdmobAdPosition.BottomLeft, MaxAdViewPosition.BottomLeft);
    }

    public void hideBanner() => Facade?.hideBanner();

    public void hideBigBanner() => Facade?.hideBigBanner();

    public void showInter() => Facade?.ShowInterestitial(interAdClosed);

    public void showRewardedAd() => Facade?.showRewardedVideoAds(RewardedVideoSuccessCallback, string.Empty, RewardedVideoFailedCallback);

    public void showAdaptive()
    {
    }

    public void showRewardedInterestitial()
    {
    }

    public void changeScene()
    {
        Engine.Scenes.LoadScene(SampleSceneName);
        Facade?.log("Changing Scene....");
    }

    public void backtoMainScene() => Engine.Scenes.LoadScene(SampleSceneName);

    public void showIconAdScene() => Engine.Scenes.LoadScene(IconSceneName);

    /// <summary>Opens network B's mediation debugger.</summary>
    public void showRateUS() => Engine.Services.Get<IMaxNetwork>()?.ShowMediationDebugger();

    /// <summary>The shape of function the facade's <see cref="CSUtility.setCustomRemoteValues"/> takes; the sample hands it to nobody.</summary>
    public void customRemote(Dictionary<string, object> table)
    {
        Facade?.log("customRemote Start");
        table["Orlek"] = 1;
        table["Orlek2"] = 2;
        table["Orlek3"] = 3;
        table["Orlek4"] = 4;
        Facade?.log("customRemote End");
    }

    public void interAdClosed() => Facade?.log("InterAd has been closed.....");

    public void RewardedVideoSuccessCallback() => Facade?.log("Rewarded Video Complete..User Shal be rewarded.");

    public void RewardedVideoFailedCallback() => Facade?.log("Rewarded Video Failed to Show: no rewarded video was ready.");

    public void rewardedInterCompleted() => Facade?.log("Rewarded Inter Complete..User Shal be rewarded.");

    public void rewardedInterNotCompleted() => Facade?.log("Rewarded Inter NOT Complete..User closed rewarded Ad before complete.");

    public void rewardedInterFailed() => Facade?.log("Rewarded Inter Failed to Show.");
}
