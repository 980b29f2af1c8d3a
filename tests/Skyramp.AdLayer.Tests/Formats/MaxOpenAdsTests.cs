/*
 * Checks app-open ads when network B supplies them: which networks are started, what a failed
 * first load sets off, how a dismissal affects the pacing of full-screen ads, and where revenue is
 * reported. AppOpenRig does the start-up and by default returns with the app-open ad, the
 * interstitial and the rewarded ad ready. To bring the ad up, a test advances the clock, calls
 * ReturnToTheApp and runs until the ad is on screen. The last test builds a plain rig, because
 * AppOpenRig has no way to hand in stored preferences.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Storage;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class MaxOpenAdsTests
{
    private const string A = AdSimulator.NetworkA;
    private const string B = AdSimulator.NetworkB;

    [Fact]
    public void WithBannersOnNetworkB_NetworkAIsNeverStarted()
    {
        using var app = new AppOpenRig(admob: false, "\"isBannerAdmob\": false");

        // Checked at the network object and again in the simulator's history, so a start by either
        // route would be noticed.
        Assert.Equal(0, app.Rig.AdmobNetwork.InitializeCalls);
        Assert.Empty(app.Rig.Records(A, "SDK start requested"));
        Assert.Equal(1, app.Rig.LayerCount("Admob Not Inited for Banners."));
        Assert.Equal(1, app.Rig.LayerCount("Max SDK Initted."));
    }

    /// <summary>
    /// Banners are the reason network A is needed here, and it starts second. When network A
    /// supplies the app-open ads the order is reversed.
    /// </summary>
    [Fact]
    public void WithBannersOnNetworkA_NetworkAIsStartedAfterNetworkB_WithMainThreadEvents()
    {
        using var app = new AppOpenRig(admob: false, "\"isBannerAdmob\": true");

        Assert.Equal(1, app.Rig.AdmobNetwork.InitializeCalls);
        Assert.True(app.Rig.AdmobNetwork.RaiseAdEventsOnMainThread);
        Assert.Equal(1, app.Rig.LayerCount("Admob Inited for Banners."));
        var history = app.Rig.Simulator.History.ToList();
        Assert.True(history.FindIndex(r => r.Network == B && r.What == "SDK start requested") < history.FindIndex(r => r.Network == A && r.What == "SDK start requested"));
    }

    [Fact]
    public void AFailedStartUpLoad_StillLoadsInterstitialAndRewarded_AndOpensThePacingAtOnce()
    {
        var networks = AdLayerRig.QuickNetworks.WithUnit("b-open", 0.5, 0);
        // The wait must be off, as AdReady cannot become true without fill. The interval of 30
        // seconds would normally still hold back an interstitial so soon after the start.
        using var app = new AppOpenRig(admob: false, "\"adTimerInter\": 30", networks, waitForTheAd: false);
        app.Rig.RunUntil(() => app.Rig.MaxNetwork.IsInterstitialReady("b-inter") && app.Rig.MaxNetwork.IsRewardedAdReady("b-rewarded"));

        Assert.Equal(1, app.Rig.LayerCount("Failed to load the open ad. (reason: No Fill) "));
        Assert.Equal(1, app.Rig.LayerCount("Setting LAST at onOpenAdFailed"));
        // One request shows that the failed load is not retried within this run.
        Assert.Single(app.Rig.Records(B, "app-open ad load requested"));
        // Succeeds without any wait for the interval, which shows that the failure itself opened
        // the pacing.
        Assert.True(app.Facade.ShowInterestitial());
    }

    [Fact]
    public void ALaterLoad_DoesNotLeaveThePacingOpen_SoItsDismissalCountsAsAFullScreenAd()
    {
        using var app = new AppOpenRig(admob: false, "\"adTimerInter\": 45");
        // Two rounds are needed because the first dismissal takes one branch and the second the
        // other, each logged once. The minute added per round is longer than the 45 second
        // interval.
        for (var i = 0; i < 2; i++)
        {
            app.Rig.Clock.Advance(TimeSpan.FromMinutes(1));
            app.Rig.RunUntil(() => app.AdReady);
            app.ReturnToTheApp();
            app.Rig.RunUntil(() => app.OpenAdOnScreen);
            app.Rig.CloseFullScreenAd();
        }

        Assert.Equal(1, app.Rig.LayerCount("Setting LAST at HandleAdDidDismissFullScreenContent if "));
        Assert.Equal(1, app.Rig.LayerCount("Setting LAST at HandleAdDidDismissFullScreenContent else "));
        Assert.Equal(app.Rig.Clock.UtcNow, app.Facade.lastAdShownTime, TimeSpan.FromSeconds(0.05));
        // One request from the start-up and one for the ad shown in the second round.
        Assert.Equal(2, app.Rig.Records(B, "app-open ad load requested").Count);
    }

    [Fact]
    public void RevenueOfAShownAd_IsReportedAsAdImpression_WithoutAMeasurementRecord()
    {
        using var app = new AppOpenRig(admob: false);
        app.Rig.Clock.Advance(TimeSpan.FromMinutes(1));
        app.ReturnToTheApp();
        app.Rig.RunUntil(() => app.OpenAdOnScreen);
        app.Rig.Frame(3);

        var impression = Assert.Single(app.Rig.Analytics.Events, e => e.Name == "ad_impression");
        // Index 3 is the ad format, here the value that marks an app-open ad.
        Assert.Equal("APPOPEN", impression.Parameters[3].Value);
        Assert.Equal(1, app.Rig.LayerCount("OnAdRevenuePaidEvent done"));
        Assert.Equal(1, app.Rig.LayerCount("Test OpenAdInternal"));
        Assert.Contains("OpenAdShown", app.Rig.EventNames);
        // Network B reports through analytics alone, whereas network A sends the same kind of
        // revenue to the measurement service.
        Assert.Empty(app.Rig.Measurement.Records);
    }

    [Fact]
    public void AdsRemovedAtStartUp_NoAppOpenEventReachesTheManager()
    {
        // The preference has to be in the store before the rig is created, so that the layer finds
        // it during start-up.
        var stored = new InMemoryPreferencesBackend(new Dictionary<string, PreferenceValue> { ["RemoveAds"] = PreferenceValue.Of(1) });
        using var rig = new AdLayerRig(stored, clockFollowsFrames: true);
        var facade = rig.CreateStandardFacade("\"isOpenAdsAdmob\": false, \"ShowMultipleOpenAds\": true");
        rig.Run(2);

        Assert.True(facade._areAdsRemoved);
        // No handler was attached to the app-open events, so nothing the network raises could
        // reach the manager.
        Assert.Equal(0, rig.MaxNetwork.AppOpen.HandlerCount);
        Assert.Equal(1, rig.LayerCount("Ads Are Removed."));
        Assert.Empty(rig.Records(B, "app-open ad load requested"));
        // The layer still counts as initialised, so code that waits for this flag goes on even
        // though no ads are loaded.
        Assert.True(facade.AdsSDKInitialized);
    }
}
