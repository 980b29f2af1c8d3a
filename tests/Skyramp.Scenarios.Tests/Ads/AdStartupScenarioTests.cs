/*
 * Plays scripted runs of the game and checks from the log and the final state dump that the ad
 * networks start and answer in the expected order. Each test gives ScenarioRun a script of waits
 * and clicks, then reads the exit code, the errors, the log and the dump. Log lines are matched by
 * exact text or by prefix, so rewording a message breaks these tests.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Ads;

public sealed class AdStartupScenarioTests
{
    private const string Layer = "CustomUtilitiesSettings: ";

    [Fact]
    public void FreshRun_AfterConsentAndStartUp_StartsNetworkB_AndLoadsInterstitialAndRewardedAfterTheFirstAppOpenLoad()
    {
        using var run = new ScenarioRun().Run("""
            wait 0.5
            click Consent
            wait 0.5
            click Accept
            wait 8
            """);

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Err);
        Assert.Contains(Layer + "Max SDK Initted.", run.Log);
        Assert.Contains("SDK VERSION: 6.0Applovin", run.Log);
        // A failed load counts as well as a successful one, because the rule is that the first
        // app-open load has ended, not that it succeeded.
        var firstOpenAdAnswer = run.IndexOf(l => l.StartsWith("Ad network A: app-open ad loaded", StringComparison.Ordinal) || l.StartsWith("Ad network A: app-open ad load failed", StringComparison.Ordinal));
        var firstInterstitial = run.IndexOf(l => l.StartsWith("Ad network B: interstitial load requested", StringComparison.Ordinal));
        var firstRewarded = run.IndexOf(l => l.StartsWith("Ad network B: rewarded video load requested", StringComparison.Ordinal));
        Assert.True(run.IndexOf(l => l == "Ad network A: app-open ad load requested (sim-a-appopen-high)") >= 0);
        // Keep this ahead of the order checks: a negative index for a missing answer would let any
        // later line pass as following it.
        Assert.True(firstOpenAdAnswer >= 0, "the first app-open load ended");
        Assert.True(firstInterstitial > firstOpenAdAnswer, "the first interstitial load follows the first app-open load");
        Assert.True(firstRewarded > firstOpenAdAnswer, "the first rewarded load follows the first app-open load");
        Assert.Equal("MainMenu", run.Dump.GetProperty("scene").GetString());
    }

    [Fact]
    public void SampleScene_IsReachableByName_AndItsButtonsReachTheNetworks()
    {
        // The arguments after the script open the sample scene by name instead of going through
        // the main menu.
        using var run = new ScenarioRun().Run(
            """
            wait 0.5
            click Consent
            wait 1
            click "Init Ads"
            click "Show Banner"
            wait 3
            click "Show Interstitial"
            wait 4
            click Close
            wait 0.5
            """,
            "--scene",
            "SampleSceneForAds");

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Err);
        Assert.Equal("SampleSceneForAds", run.Dump.GetProperty("scene").GetString());
        Assert.Contains(Layer + "Max SDK Initted.", run.Log);
        Assert.Contains(run.Log, l => l.StartsWith("Ad network A: BANNER loaded", StringComparison.Ordinal));
        Assert.Contains("Ad network B: interstitial displayed (sim-b-interstitial)", run.Log);
        // This line depends on the script's click on Close, which follows a 4 s wait after the
        // interstitial is requested.
        Assert.Contains(Layer + "InterAd has been closed.....", run.Log);
    }
}
