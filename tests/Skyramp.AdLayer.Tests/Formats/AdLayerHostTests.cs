/*
 * Checks how the ad layer's host component works beside the facade on the same game object:
 * start-up, consent, test mode and regained focus. Each test builds a simulated rig, steps its
 * frames until the facade reports its networks ready, then reads the simulated networks and the
 * log. Most give the host one further frame after that flag before asserting.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Consent;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class AdLayerHostTests
{
    private static CSUtility FacadeWithHost(AdLayerRig rig, string members = "")
    {
        // The host goes onto the facade's own object, so the facade must exist first; members adds
        // JSON settings to the standard ones.
        var facade = rig.CreateStandardFacade(members);
        facade.GameObject.AddComponent<AdLayerHost>();
        return facade;
    }

    [Fact]
    public void Initialisation_WaitsForNetworkB_ThenRepeatsABannerAskedForEarlier()
    {
        using var rig = new AdLayerRig();
        var facade = FacadeWithHost(rig, "\"isBannerAdaptive\": false");
        var host = facade.GameObject.GetComponent<AdLayerHost>()!;
        rig.Frame();
        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, false);
        Assert.True(facade.bannerCalledBeforeInit);

        // A tenth of a second is too short for the networks to finish, so the host must still be
        // waiting and must not have logged the version line.
        rig.Run(0.1);
        Assert.False(host.Initialized);
        Assert.DoesNotContain("SDK VERSION: 6.0Applovin", rig.Log.Texts);

        rig.RunUntil(() => facade.AdsSDKInitialized);
        rig.Frame();
        Assert.True(host.Initialized);
        Assert.Equal(1, rig.Log.Count("SDK VERSION: 6.0Applovin"));
        Assert.False(facade.bannerCalledBeforeInit);
        rig.Run(1);
        var banner = Assert.Single(rig.AdmobNetwork.AdViews);
        Assert.Equal(0, banner.Rect.Y);

        // Running on shows that initialisation happens once: the count of the version line stays
        // at 1.
        rig.Run(2);
        Assert.Equal(1, rig.Log.Count("SDK VERSION: 6.0Applovin"));
    }

    /// <summary>
    /// Unknown is paired with false, so a player who has not answered is treated like one who
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(ConsentChoice.Granted, true)]
    [InlineData(ConsentChoice.Denied, false)]
    [InlineData(ConsentChoice.Unknown, false)]
    public void NetworksHearOnlyTheConsentThePlayerGave(ConsentChoice stored, bool personalised)
    {
        using var rig = new AdLayerRig();
        rig.Consent.Choice = stored;
        var facade = FacadeWithHost(rig);
        rig.RunUntil(() => facade.AdsSDKInitialized);
        rig.Frame();

        Assert.Equal(personalised, rig.MaxNetwork.HasUserConsent);
        Assert.Equal(personalised, facade._Consent);
        Assert.Equal("USER_ID", rig.MaxNetwork.UserId);
        Assert.True(rig.MaxNetwork.HasSdkKey);
    }

    [Fact]
    public void TestModeSwitch_OpensTheDebugger_EvenAfterTheRemoteValuesTurnedTestModeOff()
    {
        // The two-second network start leaves time for the remote values to arrive first and clear
        // the facade's test flag.
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks with { MaxInitSeconds = 2 });
        var config = AdLayerConfig.Parse($$"""{ "facade": { {{AdLayerRig.StandardMembers}}, "GetValuesFromFirebase": true } }""", "test config");
        config.EnableTestMode();
        rig.Engine.Services.Register(config);
        rig.Consent.AnswerAtOnce = true;
        var facade = AdLayerBootstrap.CreateFacadeObject(rig.Engine, config);
        facade.GameObject.AddComponent<AdLayerHost>();
        rig.StepUntil(() => rig.Firebase.RemoteValuesApplied);
        Assert.False(facade.isTestModeEnabled);

        rig.RunUntil(() => facade.AdsSDKInitialized);
        rig.Frame();

        // The facade's flag is already false here, so the debugger opening rests on the switch set
        // in the configuration beforehand.
        Assert.Equal(1, rig.Simulator.MediationDebuggerOpened);
    }

    [Fact]
    public void FocusRegained_WithNetworkAServingAppOpenAds_IsLeftToTheFacade()
    {
        using var app = new AppOpenRig(admob: true);
        app.Rig.Clock.Advance(TimeSpan.FromMinutes(1));

        app.ReturnToTheApp();

        // Exactly one of each line means the host did not handle the return a second time; the
        // texts must match the logged spelling.
        Assert.Equal(1, app.Rig.LayerCount("The App is No Longer in Bckground"));
        Assert.Equal(1, app.Rig.LayerCount("Showing OpenAd on State Changed."));
    }
}
