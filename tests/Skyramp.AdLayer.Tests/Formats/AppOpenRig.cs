using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

/// <summary>The layer started with one network's app-open manager and the game's host component, the first app-open ad loaded.</summary>
internal sealed class AppOpenRig : IDisposable
{
    public AppOpenRig(bool admob, string members = "", AdSimulationSettings? networks = null, bool waitForTheAd = true)
    {
        Admob = admob;
        Rig = new AdLayerRig(networks: networks, clockFollowsFrames: true);
        Facade = Rig.CreateStandardFacade($"\"isOpenAdsAdmob\": {(admob ? "true" : "false")}, \"ShowMultipleOpenAds\": true" + (members.Length > 0 ? ", " + members : string.Empty));
        Facade.GameObject.AddComponent<AdLayerHost>();
        Rig.Consent.AnswerAtOnce = true;
        Rig.StepUntil(() => Rig.Firebase.isFirebaseOkToUse());
        Rig.RunUntil(() => Facade.AdsSDKInitialized, 10);
        if (waitForTheAd) Rig.RunUntil(() => AdReady && Rig.MaxNetwork.IsInterstitialReady("b-inter") && Rig.MaxNetwork.IsRewardedAdReady("b-rewarded"));
    }

    public bool Admob { get; }

    public AdLayerRig Rig { get; }

    public CSUtility Facade { get; }

    public bool AdReady => Admob ? CSAdmobOpenAds.Instance!.appOpenAd?.CanShowAd() == true : Rig.MaxNetwork.IsAppOpenAdReady("b-open");

    public bool OpenAdOnScreen => Rig.Simulator.FullScreenAd is { Kind: FullScreenAdKind.AppOpen };

    public string Network => Admob ? AdSimulator.NetworkA : AdSimulator.NetworkB;

    public int AppOpenLoads => Rig.Records(Network, "app-open ad load requested").Count;

    /// <summary>The window loses focus and gets it back: the player returned to the app.</summary>
    public void ReturnToTheApp()
    {
        Rig.Engine.SetFocus(false);
        Rig.Engine.SetFocus(true);
    }

    /// <summary>Shows an interstitial and closes it; the last full-screen ad is then now.</summary>
    public void WatchAnInterstitial()
    {
        Assert.True(Facade.ShowInterestitial());
        Rig.CloseFullScreenAd();
        Assert.Equal(Rig.Clock.UtcNow, Facade.lastAdShownTime, TimeSpan.FromSeconds(0.05));
    }

    public void Dispose() => Rig.Dispose();
}
