/*
 * Follows one rewarded video through its three courses: watched to the end, skipped, and skipped
 * then resumed. ShowRewarded starts Max, loads and shows the ad, and returns the rig with a list
 * that its handlers keep filling, so each test can compare the exact order of events. Time moves
 * only through Run, which makes the playback position predictable.
 */
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.Platform.Desktop.Tests.Ads;

public sealed class RewardedVideoSimulationTests
{
    /// <summary>
    /// Returns right after the show call, before any playback frame has run. The caller owns the
    /// rig and must dispose it, which is why each test declares a using variable for it.
    /// </summary>
    private static (SimulatorRig Rig, List<string> Events) ShowRewarded()
    {
        var rig = new SimulatorRig();
        rig.StartMax();
        var events = new List<string>();
        rig.Max.Rewarded.Displayed += (_, _) => events.Add("displayed");
        rig.Max.Rewarded.RevenuePaid += (_, info) => events.Add(info.Revenue > 0 ? "paid" : "paid nothing");
        rig.Max.Rewarded.ReceivedReward += (_, _, _) => events.Add("reward");
        rig.Max.Rewarded.Hidden += (_, _) => events.Add("hidden");
        rig.Max.LoadRewardedAd("rewarded");
        rig.Run(1);
        rig.Max.ShowRewardedAd("rewarded");
        return (rig, events);
    }

    [Fact]
    public void WatchedToItsEnd_GrantsTheRewardOnce_BeforeTheCloseButtonIsPressed()
    {
        var (rig, events) = ShowRewarded();
        using var _ = rig;
        var ad = rig.Simulator.FullScreenAd!;
        rig.Run(1.0);
        Assert.InRange(ad.Elapsed, 0.9, 1.1);
        Assert.False(ad.CloseButton.IsVisible);
        Assert.True(ad.SkipButton!.IsVisible);
        Assert.DoesNotContain("reward", events);

        // Playback reaches 1.0 + 1.2 = 2.2 s, past the end of the video, where Close replaces
        // Skip.
        rig.Run(1.2);
        Assert.True(ad.RewardGranted);
        Assert.True(ad.CloseButton.IsVisible);
        Assert.False(ad.SkipButton.IsVisible);
        ad.CloseButton.Press();
        rig.Run(0.1);

        Assert.Equal(["displayed", "paid", "reward", "hidden"], events);
    }

    [Fact]
    public void ClosedEarly_ThroughSkip_NeverGrantsTheReward()
    {
        var (rig, events) = ShowRewarded();
        using var _ = rig;
        var ad = rig.Simulator.FullScreenAd!;
        rig.Run(1.0);

        Assert.True(ad.SkipButton!.Press());
        Assert.True(ad.CloseButton.IsVisible);
        Assert.True(ad.ResumeButton!.IsVisible);
        // Skipping must stop playback: 3 s more would otherwise carry the video past its end and
        // grant the reward.
        rig.Run(3.0);
        Assert.False(ad.RewardGranted);
        Assert.True(ad.CloseButton.Press());
        rig.Run(3.0);

        Assert.Equal(["displayed", "paid", "hidden"], events);
        Assert.Contains(rig.Simulator.History, r => r.What == "rewarded video hidden early, reward forfeited");
    }

    [Fact]
    public void Resume_AfterSkip_PlaysOnToTheReward()
    {
        var (rig, events) = ShowRewarded();
        using var _ = rig;
        var ad = rig.Simulator.FullScreenAd!;
        rig.Run(0.5);
        ad.SkipButton!.Press();
        rig.Run(5);
        // Elapsed still reads about 0.5 after 5 s of waiting, so the skip froze the position.
        Assert.InRange(ad.Elapsed, 0.4, 0.6);

        ad.ResumeButton!.Press();
        Assert.False(ad.CloseButton.IsVisible);
        // 0.5 s before the skip plus 1.7 s now gives 2.2 s, enough to finish only if playback
        // continues from where it stopped.
        rig.Run(1.7);
        ad.CloseButton.Press();
        rig.Run(0.1);

        Assert.Equal(["displayed", "paid", "reward", "hidden"], events);
    }
}
