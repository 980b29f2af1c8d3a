/*
 * Drives the facade's rewarded-video path against simulated ad networks and checks when the
 * completion and failure callbacks run. Tests that need a loaded video take a rig and facade from
 * StartedWithVideoReady, call showRewardedVideoAds, then step frames and close the ad by hand. The
 * rule behind them is that a reward alone pays nothing: payment comes with a close that follows a
 * reward, and at most once per video. The two tests about missing fills build their own rig with a
 * slow or never-filling b-rewarded unit.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class RewardedVideoTests
{
    private const string B = AdSimulator.NetworkB;

    /// <summary>
    /// Steps frames until the facade reports a loaded video, so a following show cannot fall into
    /// the not-ready path. The rig passes to the caller, which must dispose it; the tests do so
    /// through a using variable named owner.
    /// </summary>
    private static (AdLayerRig Rig, CSUtility Facade) StartedWithVideoReady(string members = "")
    {
        var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade(members);
        rig.RunUntil(() => facade.isRewardedVideoAvailable());
        return (rig, facade);
    }

    [Fact]
    public void WatchedToTheEnd_TheRewardThenTheClose_InvokeTheCompletionOnce()
    {
        var (rig, facade) = StartedWithVideoReady();
        using var owner = rig;
        var completed = 0;
        var failed = 0;

        facade.showRewardedVideoAds(() => completed++, null, () => failed++);
        var ad = rig.FullScreenAd;
        rig.RunUntil(() => ad.RewardGranted);
        rig.Frame(2);
        // The reward has arrived and two more frames have passed, yet nothing is paid while the
        // video is still open. The close on the next step triggers the payment.
        Assert.Equal(0, completed);
        rig.CloseFullScreenAd();

        Assert.Equal(1, completed);
        Assert.Equal(0, failed);
        Assert.False(facade.AdShowingAtTheMoment);
        Assert.Equal(["RewardedVideoShown"], rig.EventNames.Where(n => n.StartsWith("Rewarded", StringComparison.Ordinal)));
        Assert.Equal(1, rig.LayerCount("HandleRewardedVideoAdClosed event received"));
    }

    [Fact]
    public void ClosedBeforeTheReward_InvokesNothing()
    {
        var (rig, facade) = StartedWithVideoReady();
        using var owner = rig;
        // Both callbacks add to one counter, so a final 0 rules out completion and failure alike:
        // leaving early is not reported as a failed show.
        var calls = 0;

        facade.showRewardedVideoAds(() => calls++, null, () => calls++);
        var ad = rig.FullScreenAd;
        rig.Run(0.5);
        Assert.True(ad.SkipButton!.Press());
        rig.CloseFullScreenAd();
        // Three further seconds give a delayed callback the chance to show itself before the
        // counter is checked.
        rig.Run(3);

        Assert.Equal(0, calls);
        Assert.False(ad.RewardGranted);
    }

    [Fact]
    public void NothingReady_CallsTheFailureCallback_AndLoads()
    {
        // With an answer time of 3.0 s the first load is still pending when the show is requested.
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks.WithUnit("b-rewarded", 3.0, 1.0));
        var facade = rig.CreateStartedFacade();
        var completed = 0;
        var failed = 0;
        // Start-up may already have requested a load, so the count is taken here and the later
        // check looks for exactly one more.
        var requests = rig.Records(B, "rewarded video load requested").Count;

        facade.showRewardedVideoAds(() => completed++, null, () => failed++);

        Assert.Equal(1, failed);
        Assert.Equal(0, completed);
        Assert.Equal(requests + 1, rig.Records(B, "rewarded video load requested").Count);
        Assert.Null(rig.Simulator.FullScreenAd);
    }

    [Fact]
    public void EventName_IsLoggedAtTheRequest_BeforeTheVideoIsDisplayed()
    {
        var (rig, facade) = StartedWithVideoReady();
        using var owner = rig;

        facade.showRewardedVideoAds(() => { }, "FreeCoinsVideo", null);
        // Read before any frame runs, so the caller's event name must be logged inside the show
        // call itself.
        Assert.Equal("FreeCoinsVideo", rig.EventNames[^1]);
        rig.Frame(2);

        var names = rig.EventNames.ToList();
        Assert.True(names.IndexOf("FreeCoinsVideo") < names.IndexOf("RewardedVideoShown"));
    }

    [Fact]
    public void AdsRemoved_StillShowsRewardedVideos()
    {
        var (rig, facade) = StartedWithVideoReady();
        using var owner = rig;
        facade.removeAds();
        rig.Frame();
        // Confirms that the removal took effect; without this the test could pass with ads still
        // enabled.
        Assert.True(facade._areAdsRemoved);
        var completed = 0;

        facade.showRewardedVideoAds(() => completed++, null, null);
        var ad = rig.FullScreenAd;
        rig.RunUntil(() => ad.RewardGranted);
        rig.CloseFullScreenAd();

        Assert.Equal(1, completed);
    }

    /// <summary>R: network B grants the reward, H: network B reports the video hidden; the events after a real show.</summary>
    [Theory]
    [InlineData("RH", 1)]
    [InlineData("RRH", 1)]
    [InlineData("RHH", 1)]
    [InlineData("RHRH", 1)]
    [InlineData("HRH", 1)]
    [InlineData("HH", 0)]
    [InlineData("HR", 0)]
    [InlineData("RRRHHH", 1)]
    public void NoVideoPaysTwice_WhateverTheOrderAndNumberOfRewardAndCloseEvents(string sequence, int payments)
    {
        var (rig, facade) = StartedWithVideoReady();
        using var owner = rig;
        var paid = 0;
        facade.showRewardedVideoAds(() => paid++, null, null);
        // Closed before any reward was granted, so the payments counted below can come only from
        // the events raised by hand.
        rig.FullScreenAd.Close();
        rig.Frame(2);
        Assert.Equal(0, paid);

        var info = new MaxAdInfo("test", "b-rewarded", "REWARDED", 0);
        // An R followed at some point by an H pays once. In RHRH the first pair pays and the
        // second adds nothing; in HRH the leading H finds no reward and the last one pays; HR has
        // no close after its reward and pays 0. No frame runs between these events or before the
        // check, so payment must happen inside the event handler.
        foreach (var e in sequence)
        {
            if (e == 'R') rig.MaxNetwork.Rewarded.RaiseReceivedReward("b-rewarded", new MaxReward("coins", 1), info);
            else rig.MaxNetwork.Rewarded.RaiseHidden("b-rewarded", info);
        }

        Assert.Equal(payments, paid);
    }

    [Fact]
    public void ARewardArrivingAfterItsVideoClosed_DoesNotPayForTheNextVideoClosedEarly()
    {
        var (rig, facade) = StartedWithVideoReady();
        using var owner = rig;
        var paid = 0;
        facade.showRewardedVideoAds(() => paid++, null, null);
        rig.FullScreenAd.Close();
        rig.Frame(2);
        // This reward belongs to the video that is already closed, and no close follows it before
        // the next show.
        rig.MaxNetwork.Rewarded.RaiseReceivedReward("b-rewarded", new MaxReward("coins", 1), new MaxAdInfo("test", "b-rewarded", "REWARDED", 0));
        rig.RunUntil(() => facade.isRewardedVideoAvailable());

        facade.showRewardedVideoAds(() => paid++, null, null);
        rig.FullScreenAd.SkipButton!.Press();
        rig.CloseFullScreenAd();

        // Had the late reward been carried over, closing the second video would have paid and the
        // shared counter would read 1.
        Assert.Equal(0, paid);
    }

    [Fact]
    public void FailedLoads_AreRetriedAtOnce_ButOnlyOnceTheNetworkHasAnsweredAfterItsLatency()
    {
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks.WithUnit("b-rewarded", 0.5, 0.0));
        rig.CreateStartedFacade();
        // Waiting for the first refusal puts the start of the measured window on a frame where a
        // retry is due; the >= filters below keep that frame's entries.
        rig.RunUntil(() => rig.Records(B, "rewarded video load failed: No Fill").Count > 0);
        var start = rig.Engine.Time.UnscaledTime;

        rig.Run(5);

        var requests = rig.Records(B, "rewarded video load requested").Where(r => r.Time >= start).ToArray();
        var failures = rig.Records(B, "rewarded video load failed: No Fill").Where(r => r.Time >= start).ToArray();
        // Five seconds at about 0.5 s per attempt gives 10 requests, with one either way for the
        // window's edges.
        Assert.InRange(requests.Length, 9, 11);
        // Pairs the first request with the first failure, and so on: a retry goes out in the very
        // frame its failure arrives. Zip drops an unpaired last entry.
        Assert.All(requests.Zip(failures), p => Assert.Equal(p.Second.Frame, p.First.Frame));
        // An answer is noticed on a frame boundary, so the gap may exceed 0.5 s by up to one frame
        // of 1/60 s, about 0.517 s at most; 1e-6 absorbs rounding.
        Assert.All(requests.Zip(requests.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 0.5 - 1e-6, 0.5 + (1.0 / 60) + 1e-6));
    }
}
