/*
 * Checks interstitials of network B through ShowInterestitial: refusal before the start, the time
 * gate, the slots shared with cross-promotion, the retry delays and the state around a shown ad.
 * The usual cycle is to run until the ad is ready, show it and close it, and the wait is needed
 * again before each show because an ad is used up by showing it. Where the gate matters the rig is
 * created with clockFollowsFrames, so that running frames also moves the clock the gate is
 * compared with.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class InterstitialTests
{
    private const string B = AdSimulator.NetworkB;

    [Fact]
    public void ShowBeforeNetworkBStarted_Refuses_AndItsCallbackRunsOnceAtTheNextClose()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStandardFacade();
        var closed = 0;

        // The refused call still leaves its callback stored. The later show passes none, does not
        // wipe the stored one, and its close runs it.
        Assert.False(facade.ShowInterestitial(() => closed++));
        Assert.Equal(1, rig.LayerCount("SDK is not Initialized. Make sure you have called init funtion."));

        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
        Assert.True(facade.ShowInterestitial());
        Assert.Equal(0, closed);
        rig.CloseFullScreenAd();
        Assert.Equal(1, closed);

        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
        Assert.True(facade.ShowInterestitial());
        rig.CloseFullScreenAd();
        // Still 1 after a second close, since the callback is cleared once it has run.
        Assert.Equal(1, closed);
        Assert.Null(CSInterestitials.Instance!.InterAdClosedCallBack);
    }

    [Fact]
    public void ClosedGate_ShowsNeitherAnInterstitialNorCrossPromotion()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade("\"adTimerInter\": 30, \"EnableCrossPromo\": true");
        // Waits for a ready ad so that the 30 second gate is the one thing that can refuse the
        // show.
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));

        Assert.False(facade.ShowInterestitial());

        Assert.Equal(1, rig.LayerCount("Cannot Show Ads because of time."));
        // The gate is checked before the choice of slot, so cross-promotion is not even tried and
        // the loaded interstitial stays available.
        Assert.Equal(0, rig.LayerCount("Trying to Show CP Ad."));
        Assert.Null(rig.Simulator.FullScreenAd);
        Assert.True(rig.MaxNetwork.IsInterstitialReady("b-inter"));
    }

    /// <summary>
    /// With a count of 2, two interstitials are followed by one cross-promotion slot.
    /// </summary>
    [Fact]
    public void EveryAdReady_WithCrossPromoCountTwo_GivesTheThirdSlotToCrossPromotion()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade("\"EnableCrossPromo\": true, \"CrossPromoCount\": 2");
        var slots = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
            // ShowInterestitial returns true for either kind of slot, so the slot is told from
            // whether this log line was added during the call.
            var attemptsBefore = rig.LayerCount("Trying to Show CP Ad.");
            Assert.True(facade.ShowInterestitial());
            slots.Add(rig.LayerCount("Trying to Show CP Ad.") > attemptsBefore ? "cross-promotion" : "inter");
            rig.CloseFullScreenAd();
        }

        Assert.Equal(["inter", "inter", "cross-promotion"], slots);

        // No advert has arrived, so the cross-promotion slot fell back to the interstitial, once.
        Assert.Equal(1, rig.LayerCount("CP has Failed trying to show other Ad"));
        // Three and not two, because the fallback displayed an interstitial in the third slot as
        // well.
        Assert.Equal(3, rig.Records(B, "interstitial displayed").Count);
    }

    /// <summary>
    /// Four shows in a row never hand a slot to cross-promotion when the count is 0. It is tried as
    /// the last resort, once the fifth show finds no interstitial.
    /// </summary>
    [Fact]
    public void CrossPromoCountZero_TriesCrossPromotionOnlyWhenNoInterstitialIsReady()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade("\"EnableCrossPromo\": true, \"CrossPromoCount\": 0");
        for (var i = 0; i < 4; i++)
        {
            rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
            Assert.True(facade.ShowInterestitial());

            // The load that follows the last close finds no fill.
            if (i == 3) rig.Simulator.Settings = rig.Simulator.Settings.WithUnit("b-inter", 0.5, 0.0);
            rig.CloseFullScreenAd();
        }

        Assert.Equal(0, rig.LayerCount("Trying to Show CP Ad."));
        // Waiting for the failure makes sure that no load is pending and no ad is ready when the
        // next show is tried.
        rig.RunUntil(() => rig.Records(B, "interstitial load failed: No Fill").Count > 0);
        var requests = rig.Records(B, "interstitial load requested").Count;

        Assert.False(facade.ShowInterestitial());

        Assert.Equal(1, rig.LayerCount("Trying to Show CP Ad."));
        Assert.Equal(1, rig.LayerCount("Inter Ad Failed to Show."));
        // The one refused show adds two load requests. No frame runs between the two counts, so a
        // timed retry cannot have contributed.
        Assert.Equal(requests + 2, rig.Records(B, "interstitial load requested").Count);
        Assert.False(facade.cpHasFailed);
    }

    /// <summary>
    /// The delay doubles from 2 seconds with each failure and is capped at 64, so the sixth and the
    /// seventh wait are equal. Together they make 190 seconds, which the limit of 300 leaves room
    /// for.
    /// </summary>
    [Fact]
    public void SevenLoadFailures_WaitTwoFourEightSixteenThirtyTwoSixtyFourSixtyFourSeconds_AndNothingElseLoads()
    {
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks.WithUnit("b-inter", 0.5, 0.0));
        rig.CreateStartedFacade();
        rig.RunUntil(() => rig.Records(B, "interstitial load requested").Count == 8, 300);
        // Five seconds more let the eighth load fail and would reveal any extra request; the next
        // retry is 64 seconds away.
        rig.Run(5);

        var requests = rig.Records(B, "interstitial load requested");
        var failures = rig.Records(B, "interstitial load failed: No Fill");
        // Pairs failure i with request i + 1, so each wait runs from a failure to the load that
        // follows it. Rounding removes the delay of less than a frame.
        var waits = failures.Take(7).Select((f, i) => Math.Round(requests[i + 1].Time - f.Time)).ToArray();

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits);
        // A retry may not come early, and may be late by at most one frame of 1/60 second; the
        // 1e-6 absorbs floating-point error.
        Assert.All(failures.Take(7).Select((f, i) => requests[i + 1].Time - f.Time - waits[i]), late => Assert.InRange(late, -1e-6, 1.0 / 60 + 1e-6));
        Assert.Equal(8, requests.Count);
        Assert.Equal(64, CSInterestitials.Instance!.RetryDelay);
    }

    [Fact]
    public void AfterAClose_TheGateHoldsForTheInterval()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade("\"adTimerInter\": 10");
        // The gate also holds after the start, so 11 seconds are needed to pass the interval of 10
        // before the first show.
        rig.Run(11);
        Assert.True(facade.ShowInterestitial());
        rig.CloseFullScreenAd();
        var closedAt = facade.lastAdShownTime;
        Assert.False(facade.AdShowingAtTheMoment);

        // Probes both sides of the limit: refused at 9.9 seconds after the close, allowed just
        // past 10. The ready check in between rules out a missing ad as the cause of the refusal.
        rig.RunUntil(() => (rig.Clock.UtcNow - closedAt).TotalSeconds >= 9.9);
        Assert.True(rig.MaxNetwork.IsInterstitialReady("b-inter"));
        Assert.False(facade.ShowInterestitial());
        Assert.Equal(1, rig.LayerCount("Cannot Show Ads because of time."));

        rig.RunUntil(() => (rig.Clock.UtcNow - closedAt).TotalSeconds > 10.0);
        Assert.True(facade.ShowInterestitial());
    }

    [Fact]
    public void ShownInterstitial_ReportsRevenue_AndMarksAFullScreenAdUntilItCloses()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade();
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));

        facade.ShowInterestitial();
        rig.Frame(2);

        Assert.True(facade.AdShowingAtTheMoment);
        Assert.True(rig.Engine.Audio.Paused);
        // The time is already current while the ad is open, so the gate does not depend on the
        // close alone.
        Assert.Equal(rig.Clock.UtcNow, facade.lastAdShownTime, TimeSpan.FromSeconds(0.1));
        var impression = Assert.Single(rig.Analytics.Events, e => e.Name == "ad_impression");
        // The order is part of the check, and other tests rely on it when they read the format as
        // Parameters[3].
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Name));
        Assert.Contains("InterestitialShown", rig.EventNames);
        Assert.Equal(1, rig.LayerCount("OnAdRevenuePaidEvent done"));
        Assert.Equal(1, rig.LayerCount("InterHandleAdOpening event received"));

        rig.CloseFullScreenAd();
        Assert.False(facade.AdShowingAtTheMoment);
        Assert.False(rig.Engine.Audio.Paused);
        Assert.Equal(1, rig.LayerCount("InterHandleAdClosed event received"));
    }
}
