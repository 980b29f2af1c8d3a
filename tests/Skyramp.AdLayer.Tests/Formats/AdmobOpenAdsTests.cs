/*
 * Checks the app-open ads of network A: the order in which the networks start, the loads that
 * follow, the waterfall after failures and what a shown ad reports. AppOpenRig carries the
 * start-up through in its constructor and normally waits there until the ads are ready. Tests in
 * which no app-open ad can load pass waitForTheAd as false, since that wait could not be met, and
 * run the time themselves. Order is judged by position in the simulator's history.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class AdmobOpenAdsTests
{
    private const string A = AdSimulator.NetworkA;
    private const string B = AdSimulator.NetworkB;

    /// <summary>
    /// Leaves all three app-open units without fill and sets how long network B takes to start.
    /// That time decides which failure path is taken: 0.2 has network B started when the first load
    /// fails, 5 has it still starting. The with expression copies the shared settings, so other
    /// tests keep theirs.
    /// </summary>
    private static AdSimulationSettings NoOpenAdFill(double maxInitSeconds) => (AdLayerRig.QuickNetworks with { MaxInitSeconds = maxInitSeconds })
        .WithUnit("a-open-high", 0.5, 0).WithUnit("a-open-med", 0.5, 0).WithUnit("a-open-low", 0.5, 0);

    [Fact]
    public void StartUp_StartsNetworkAThenNetworkB_ThenLoadsTheAppOpenAd_AndOnlyThenInterstitialAndRewarded()
    {
        using var app = new AppOpenRig(admob: true);
        var history = app.Rig.Simulator.History;

        int At(string network, string what) => history.ToList().FindIndex(r => r.Network == network && r.What == what);
        Assert.True(At(A, "SDK start requested") < At(B, "SDK start requested"));
        var openAdLoaded = At(A, "app-open ad loaded");
        // FindIndex gives -1 for a record that is missing, and no index is below -1, so this check
        // also fails if the ad never loaded.
        Assert.True(At(A, "app-open ad load requested") < openAdLoaded);
        Assert.True(openAdLoaded < At(B, "interstitial load requested"));
        Assert.True(openAdLoaded < At(B, "rewarded video load requested"));
        Assert.Equal(1, app.Rig.LayerCount("Max SDK Initted."));
        Assert.Equal(1, app.Rig.LayerCount("Admob SDK Initted."));
        Assert.True(app.Rig.AdmobNetwork.RaiseAdEventsOnMainThread);
        Assert.Single(app.Rig.Log.Texts, t => t.StartsWith("App open ad loaded with response : { \"ResponseId\": ", StringComparison.Ordinal));
    }

    [Fact]
    public void OpenAdsDisabled_TheStartUpLoadsInterstitialAndRewardedAtOnce_AndNeverAnAppOpenAd()
    {
        using var app = new AppOpenRig(admob: true, "\"EnableOpenAds\": false", waitForTheAd: false);
        app.Rig.Run(3);

        Assert.Equal(0, app.AppOpenLoads);
        Assert.Equal(1, app.Rig.LayerCount("Open Ads are disabled. Cannot Show."));
        // Comparing frame numbers is stricter than comparing order: both loads must be requested
        // in the very frame in which network A reports its start, with no wait for an app-open ad.
        var admobStarted = app.Rig.Records(A, "SDK initialised").Single();
        Assert.Equal(admobStarted.Frame, app.Rig.Records(B, "interstitial load requested")[0].Frame);
        Assert.Equal(admobStarted.Frame, app.Rig.Records(B, "rewarded video load requested")[0].Frame);

        // A minute's absence followed by regained focus is what brings up the ad in the test of a
        // shown ad, so here it proves that the disabled setting holds later on too.
        app.Rig.Clock.Advance(TimeSpan.FromMinutes(1));
        app.ReturnToTheApp();
        app.Rig.Run(1);
        Assert.False(app.OpenAdOnScreen);
        Assert.Equal(0, app.AppOpenLoads);
    }

    /// <summary>
    /// With the switch off and network B started, the first unit's failure is final. The
    /// interstitial is not requested afterwards either, unlike after a failed start-up load on
    /// network B.
    /// </summary>
    [Fact]
    public void WithoutTheWaterfall_AndNetworkBStarted_OneFailedLoadEndsTheAttempt()
    {
        using var app = new AppOpenRig(admob: true, "\"UseTrippleIDs\": false", NoOpenAdFill(maxInitSeconds: 0.2), waitForTheAd: false);
        app.Rig.Run(3);

        Assert.Equal(["a-open-high"], app.Rig.Records(A, "app-open ad load requested").Select(r => r.AdUnitId));
        Assert.Equal(1, app.Rig.LayerCount("Failed to load the open ad. (reason: No fill.) "));
        Assert.Equal(1, app.Rig.LayerCount("Tripple IDs are not enabled. Returning."));
        Assert.Empty(app.Rig.Records(B, "interstitial load requested"));
    }

    /// <summary>
    /// The same switch and the same empty units as in the test above; the slower start of network B
    /// alone makes the layer go through all three tiers.
    /// </summary>
    [Fact]
    public void BeforeNetworkBHasStarted_TheWaterfallRunsEvenWithoutTheSwitch()
    {
        using var app = new AppOpenRig(admob: true, "\"UseTrippleIDs\": false", NoOpenAdFill(maxInitSeconds: 5), waitForTheAd: false);
        app.Rig.Run(3);

        Assert.Equal(["a-open-high", "a-open-med", "a-open-low"], app.Rig.Records(A, "app-open ad load requested").Select(r => r.AdUnitId));
        // The first attempt is not announced, so three loads give two lines, numbered 2 and 3.
        Assert.Equal(["Trying OpenAd No: 2", "Trying OpenAd No: 3"], app.Rig.LayerLines.Where(l => l.Contains("Trying OpenAd No: ", StringComparison.Ordinal)).Select(l => l[AdLayerRig.Prefix.Length..]));
        Assert.Equal(1, app.Rig.LayerCount("Tried 3 Open Ads None Available; Returning."));
        // Back at 1, so a later attempt would begin with the high unit.
        Assert.Equal(1, CSAdmobOpenAds.Instance!.CurrentOpenAdID);
    }

    [Fact]
    public void ShownAd_ReportsItsRevenueToTheMeasurementService_AndIsReloadedOneSecondAfterItsDismissal()
    {
        using var app = new AppOpenRig(admob: true);
        app.Rig.Clock.Advance(TimeSpan.FromMinutes(1));
        app.ReturnToTheApp();
        app.Rig.RunUntil(() => app.OpenAdOnScreen);
        // Gives the impression and paid events a few frames to arrive after the ad has appeared.
        app.Rig.Frame(3);

        var record = Assert.Single(app.Rig.Measurement.Records);
        Assert.Equal(("admob_sdk", "Admob", "USD"), (record.Source, record.RevenueNetwork, record.Currency));
        Assert.Contains("OpenAdShown", app.Rig.EventNames);
        Assert.Contains("App open ad recorded an impression.", app.Rig.Log.Texts);
        Assert.Single(app.Rig.LayerLines, l => l.StartsWith(AdLayerRig.Prefix + "App open ad paid ", StringComparison.Ordinal) && l.EndsWith(" USD.", StringComparison.Ordinal));
        Assert.True(CSAdmobOpenAds.Instance!.isShowingOpenAd);

        // Counted before the close, so the reload shows up as a difference. Nothing new is
        // requested 0.9 seconds after the dismissal, and exactly one request more is there at 1.1
        // seconds, which places the reload at about one second.
        var loads = app.AppOpenLoads;
        app.Rig.CloseFullScreenAd();
        Assert.False(CSAdmobOpenAds.Instance.isShowingOpenAd);
        app.Rig.Run(0.9);
        Assert.Equal(loads, app.AppOpenLoads);
        app.Rig.Run(0.2);
        Assert.Equal(loads + 1, app.AppOpenLoads);
    }
}
