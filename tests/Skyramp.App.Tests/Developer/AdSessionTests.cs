/*
 * Checks the simulated ad sessions: a script of timed steps is parsed, run against simulated
 * networks with a seed, and reported as a timeline with totals. Config writes an ad configuration
 * and its remote values to the temporary folder and loads them, so the tests share the same
 * networks and differ in script and seed. Most assertions compare the text of timeline lines, so
 * the wording and the spacing of the report matter here. The last test runs the same feature
 * through the command line.
 */
using Skyramp.AdLayer.Core;
using Skyramp.App.Developer;

namespace Skyramp.App.Tests.Developer;

public sealed class AdSessionTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>Always-filling quick networks, network-B app-open ads on return, the remote store beside the file.</summary>
    private AdLayerConfig Config(string remote)
    {
        File.WriteAllText(folder.File("remote.json"), remote);
        // The numbers below feed the expected times: a fill of 1.0 means that no request goes
        // without an ad, and an interstitial closes 1 second after it is shown.
        File.WriteAllText(folder.File("adlayer.json"), """
            { "facade": { "GetValuesFromFirebase": true, "EnableLogs": false, "isTestModeEnabled": false, "ApplovinSDKKey": "k",
                "ApplovoinInterestitialUnitID": "b-inter", "ApplovoinRewardedVideoUnitID": "b-rewarded", "OpenAdUnitID": "b-open",
                "ApplovinBannerUnitID": "b-banner", "ApplovinBigBannerUnitID": "b-mrec", "isOpenAdsAdmob": false, "isBannerAdmob": false,
                "EnableOpenAds": true, "ShowMultipleOpenAds": true },
              "remoteConfig": { "source": "remote.json" },
              "simulation": { "admobInitSeconds": 0.1, "maxInitSeconds": 0.2, "interstitialCloseDelaySeconds": 1, "rewardedVideoSeconds": 2,
                "appOpenCloseDelaySeconds": 0.5, "defaults": { "latencySeconds": 0.5, "fill": 1.0 } } }
            """);
        return AdLayerConfig.Load(folder.File("adlayer.json"));
    }

    private const string Pacing = """{ "SDK_adTimerInter": 30, "SDKMultipleOpenAds": true, "SDKEnableOpenAds": true }""";

    /// <summary>
    /// Builds a request every 10 seconds and leaves the last slot to the end step. For 5 minutes
    /// that is 29 requests, from 10 to 290, and the end at 300.
    /// </summary>
    private static AdSession EveryTenSeconds(int minutes) =>
        AdSession.Parse(string.Join('\n', Enumerable.Range(1, (minutes * 6) - 1).Select(i => $"{i * 10} interstitial")) + $"\n{minutes * 60} end");

    [Fact]
    public void SameSeed_GivesTheSameTimeline_AnotherSeedMayDiffer()
    {
        var config = Config(Pacing);
        var session = AdSession.Parse("5 banner show\n10 interstitial\n45 rewarded\n50 focus lost\n55 focus gained\n90 interstitial\n120 end");

        var first = AdSessionRun.Simulate(config, session, 3);
        var again = AdSessionRun.Simulate(config, session, 3);

        // Only equal seeds are compared; nothing is asserted about another seed, since its
        // timeline may happen to be the same.
        Assert.Equal(first.Timeline, again.Timeline);
        Assert.Equal(first.Totals, again.Totals);
        Assert.Contains(first.Timeline, l => l.EndsWith("shown    interstitial from network B (b-inter)", StringComparison.Ordinal));
    }

    [Fact]
    public void RequestsEveryTenSeconds_WithATimerOfThirty_ShowAtMostOnePerThirtySeconds_AndNameTheGateForTheRest()
    {
        var report = AdSessionRun.Simulate(Config(Pacing), EveryTenSeconds(5), 1);

        var requests = report.Timeline.Where(l => l.Contains("interstitial →", StringComparison.Ordinal)).ToArray();
        var shown = requests.Where(l => l.EndsWith("interstitial → shown", StringComparison.Ordinal)).Select(Time).ToArray();
        Assert.Equal(29, requests.Length);
        Assert.All(requests.Where(l => !l.EndsWith("shown", StringComparison.Ordinal)), l => Assert.Contains("refused: time gate (SDK_adTimerInter 30 s, ", l));
        // The gaps are 40 seconds, not 30. After the ad at 10, the request at 40 is at most 30
        // seconds later and the gate wants strictly more, so the next one shown is at 50.
        Assert.Equal([10.0, 50, 90, 130, 170, 210, 250, 290], shown);
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.True(p.Second - p.First >= 30));
    }

    [Fact]
    public void AppOpenReturn_TenSecondsAfterAnInterstitial_IsRefusedByTheThirtySecondRule()
    {
        // The interstitial shown at 10 closes at 11, and the wait counts from there: the return at
        // 21 is 10.0 seconds later and refused, the one at 60 is 49 seconds later and allowed.
        var report = AdSessionRun.Simulate(Config(Pacing), AdSession.Parse("10 interstitial\n12 focus lost\n21 focus gained\n40 focus lost\n60 focus gained\n70 end"), 1);

        Assert.Contains(report.Timeline, l => l.EndsWith("0:21.0  focus gained → app-open refused: 30 s rule (last full-screen ad), 10.0 s since the last full-screen ad", StringComparison.Ordinal));
        Assert.Contains(report.Timeline, l => l.EndsWith("1:00.0  focus gained → app-open ad asked for", StringComparison.Ordinal));
        Assert.Contains(report.Timeline, l => l.Contains("shown    app-open ad from network B (b-open)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Errors carry the number of the offending line, counted from 1. The comment-only session has
    /// no steps, so its message names no line.
    /// </summary>
    [Theory]
    [InlineData("10 jump", "line 1: needs one of: scene, interstitial, rewarded, banner, bigbanner, focus, consent, end")]
    [InlineData("1:75 interstitial", "line 1: '1:75' is no time (seconds, or m:ss)")]
    [InlineData("20 interstitial\n10 rewarded", "line 2: goes back in time")]
    [InlineData("10 focus away", "line 1: 'focus' takes lost or gained")]
    [InlineData("# nothing", "The session is empty: give steps with times, or an 'end'.")]
    public void BadSessionLines_AreNamedWithTheirLineAndReason(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => AdSession.Parse(text)).Message);

    [Fact]
    public void Command_PrintsTimelineTotalsAndTheSpreadOverSeeds()
    {
        // Called for the files it writes; the command loads adlayer.json itself.
        Config(Pacing);
        using var run = new AppRun();
        var session = run.WriteFile("session.txt", "0:10 interstitial\n0:20 interstitial\n1:00 end\n");

        // Three runs from seed 4 use the seeds 4, 5 and 6, while the printed timeline belongs to
        // seed 4.
        run.RunRaw("ads", "simulate", "--config", folder.File("adlayer.json"), "--session", session, "--runs", "3", "--seed", "4");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Session " + session + ", 1:00.0, seed 4:", run.Out);
        Assert.Contains("  0:20.0  interstitial → refused: time gate (SDK_adTimerInter 30 s, ", run.Out);
        Assert.Contains("Spread over 3 seeds (4 to 6): min / mean / max", run.Out);
        Assert.Contains("INTER impressions", run.Out);
    }

    /// <summary>
    /// Turns the stamp at the start of a timeline line into seconds. The stamp ends at the first
    /// double space, so "1:30.0  interstitial" gives 1 * 60 + 30.0 = 90. The invariant culture
    /// keeps the decimal point readable on every machine.
    /// </summary>
    private static double Time(string line)
    {
        var stamp = line.Trim().Split("  ")[0].Split(':');
        return int.Parse(stamp[0], System.Globalization.CultureInfo.InvariantCulture) * 60 + double.Parse(stamp[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose() => folder.Dispose();
}
