/*
 * Checks the text rows of the ad inspector against the state of the ad layer they describe. Most
 * tests bring a rig into a known state, call one AdMonitorRows method with the facade and compare
 * parts of the returned text, often stepping time and reading the row again. The app-open test
 * also sends the app through a real return, to prove that the row and the layer reach the same
 * decision. The last test covers the inspector object itself: the F9 key, its refresh rate and its
 * idleness when hidden.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Monitor;
using Skyramp.AdLayer.Tests.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Input;

namespace Skyramp.AdLayer.Tests.Monitor;

public sealed class AdMonitorTests
{
    [Fact]
    public void FormatsRow_FollowsAFailingLoad_ThroughItsRetries()
    {
        // The b-inter unit answers after 0.5 s and never fills, so its loads run into failure and
        // retry.
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks.WithUnit("b-inter", 0.5, 0.0), clockFollowsFrames: true);
        rig.Consent.AnswerAtOnce = true;
        var facade = rig.CreateStandardFacade();
        Assert.Contains("Interstitial · network B: not started", AdMonitorRows.Formats(facade));

        // The first app-open load, filled or not, starts the first interstitial load.
        rig.RunUntil(() => CSInterestitials.Instance!.Status.State == AdSlotState.Loading, 5);
        Assert.Contains("Interstitial · network B: loading  b-inter", AdMonitorRows.Formats(facade));

        rig.RunUntil(() => CSInterestitials.Instance!.Status.State == AdSlotState.Failed, 5);
        var row = AdMonitorRows.Formats(facade);
        // The row is read on the frame where the failure is first seen, so the full first delay of
        // 2.0 s is still ahead.
        Assert.Contains("Interstitial · network B: failed  b-inter\n    failures 1, retry in 2.0 s", row);

        rig.Run(1.0);
        // One second of the two has passed; the row shows the time remaining, not the length of
        // the delay.
        Assert.Contains("failures 1, retry in 1.0 s", AdMonitorRows.Formats(facade));
        rig.RunUntil(() => CSInterestitials.Instance!.Status.RetryAttempt == 2, 5);
        // The delay doubles with the second failure, from 2.0 s to 4.0 s.
        Assert.Contains("failures 2, retry in 4.0 s", AdMonitorRows.Formats(facade));
    }

    [Fact]
    public void FormatsRow_NamesTheWaterfallTier_OfNetworkABanners()
    {
        // The high tier never fills, which forces the banner to move on to the medium one.
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks.WithUnit("a-banner-high", 0.2, 0.0), clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade("\"UseTrippleIDs\": true, \"isBannerAdmob\": true, \"isBannerAdaptive\": false");

        facade.ShowBanner(Platform.Ads.AdmobAdSize.Banner, Platform.Ads.AdmobAdPosition.Top, Platform.Ads.MaxBannerPosition.TopCenter, false);
        Assert.Contains("Banner · network A: loading  a-banner-high (High)", AdMonitorRows.Formats(facade));
        rig.RunUntil(() => CSAdmobBanners.Instance!.BannerStatus.State == AdSlotState.Showing, 5);

        // The failure of the high tier stays on the row after the medium tier has filled: the
        // count is 1 although a banner is showing.
        Assert.Contains("Banner · network A: showing  a-banner-med (Med)\n    failures 1", AdMonitorRows.Formats(facade));
    }

    [Fact]
    public void PacingRow_ShowsTheGateClosed_UntilTheTimerHasPassed_AndTheCrossPromotionCounter()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade("\"adTimerInter\": 30, \"EnableCrossPromo\": true, \"CrossPromoCount\": 3");
        // The gate measures from this time, so from here the elapsed seconds equal the time the
        // rig is run.
        facade.lastAdShownTime = rig.Clock.UtcNow;

        rig.Run(10);
        Assert.Contains("Interstitial gate: closed, 10.0 s of SDK_adTimerInter 30 s", AdMonitorRows.Pacing(facade));
        Assert.Contains("Cross-promotion: on, counter 0 of SDKCrossPromoCount 3", AdMonitorRows.Pacing(facade));

        // 10 s and 20.5 s make 30.5 s, just past the 30 s timer.
        rig.Run(20.5);
        Assert.Contains("Interstitial gate: open, 30.5 s of SDK_adTimerInter 30 s", AdMonitorRows.Pacing(facade));
        // An open gate is not enough for a show; the interstitial has to be loaded as well.
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"), 5);
        Assert.True(facade.ShowInterestitial());
        // The interstitial shown has used one slot and moved the counter from 0 to 1.
        Assert.Contains("counter 1 of SDKCrossPromoCount 3", AdMonitorRows.Pacing(facade));
    }

    /// <summary>Which condition is broken, and the name the row gives it.</summary>
    public static TheoryData<string, string> Conditions => new()
    {
        { "host", "host allows (showOpenAds3rdPartyDependancy)" },
        { "multiple", "SDKMultipleOpenAds on" },
        { "recent", "30 s rule (last full-screen ad)" },
        { "paused", "30 s rule (paused after the review)" },
        { "showing", "no full-screen ad on screen" },
        { "disabled", "SDKEnableOpenAds on" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void AppOpenRow_MarksTheFirstFailingCondition_AsTheOneThatBlocks(string broken, string name)
    {
        using var open = new AppOpenRig(admob: false);
        var facade = open.Facade;
        var manager = CSMaxOpenAds.Instance!;
        // Five minutes is well outside the 30 s rule, so every condition holds at first. The check
        // for no BLOCKS proves it, and whatever blocks later is due to the switch below.
        facade.lastAdShownTime = open.Rig.Clock.UtcNow.AddMinutes(-5);
        Assert.DoesNotContain("BLOCKS", AdMonitorRows.AppOpen(facade));

        switch (broken)
        {
            case "host": manager.showOpenAds3rdPartyDependancy = false; break;
            case "multiple": facade.ShowMultipleOpenAds = false; break;
            // Ten seconds ago falls inside the 30 s rule.
            case "recent": facade.lastAdShownTime = open.Rig.Clock.UtcNow.AddSeconds(-10); break;
            case "paused": manager.startOpenAdTempPauseCorouitine(); break;
            case "showing": facade.AdShowingAtTheMoment = true; break;
            case "disabled": facade.EnableOpenAds = false; break;
        }

        var row = AdMonitorRows.AppOpen(facade);
        Assert.Contains("  BLOCKS " + name, row);
        // A single line may carry the mark, even if conditions after the failing one would fail
        // too.
        Assert.Single(row.Split('\n'), l => l.Contains("BLOCKS", StringComparison.Ordinal));
        // Indented lines are conditions and the others are headings, which the filter skips. Each
        // condition above the blocking one must read ok, so the mark sits on the first failure in
        // order.
        Assert.All(row.Split('\n').TakeWhile(l => !l.Contains("BLOCKS", StringComparison.Ordinal)).Where(l => l.StartsWith("  ", StringComparison.Ordinal)), l => Assert.StartsWith("  ok", l));

        // The row and the layer agree: a return now is refused and shows nothing.
        open.ReturnToTheApp();
        // Twenty frames leave room for an ad that would open with a delay.
        open.Rig.Frame(20);
        Assert.False(open.OpenAdOnScreen);
    }

    [Fact]
    public void AppOpenConditions_StartWithTheFocus()
    {
        using var open = new AppOpenRig(admob: false);
        var conditions = CSMaxOpenAds.Instance!.ReturnConditions(focus: false);

        Assert.Equal("focus regained", conditions[0].Name);
        Assert.False(conditions[0].Holds);
        // The list is not cut short at its failing first entry: the conditions after it are still
        // evaluated and returned.
        Assert.Equal(6, conditions.Count);
    }

    [Fact]
    public void RemoteRow_SaysWhereEachValueInForceCameFrom()
    {
        using var rig = new AdLayerRig();
        rig.FakeRemote.Store["SDK_adTimerInter"] = "45";
        // A remote -1 does not replace the scene's value: the row below reports 4 from the scene.
        // UserReviewLevelNo is set in neither place and shows its default.
        rig.FakeRemote.Store["SDKCrossPromoCount"] = "-1";

        var facade = rig.CreateReadyFacade("\"GetValuesFromFirebase\": true, \"CrossPromoCount\": 4");
        var row = AdMonitorRows.Remote(facade);

        Assert.Contains("SDK_adTimerInter = 45  (remote)", row);
        Assert.Contains("SDKCrossPromoCount = 4  (scene)", row);
        Assert.Contains("UserReviewLevelNo = 5  (default)", row);
        Assert.Contains("Applied 0 s ago", row);
    }

    [Fact]
    public void EventsRow_KeepsTheLastThirtyLayerLines_WithTheirTimes_AlsoWithLogsOff()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"EnableLogs\": false");
        for (var i = 1; i <= 40; i++) facade.log("line " + i);

        var lines = AdMonitorRows.Events(facade).Split('\n');

        Assert.Equal("LAST 30 AD EVENTS", lines[0]);
        // One heading and thirty entries make 31 lines.
        Assert.Equal(31, lines.Length);
        Assert.Equal($"{rig.Clock.UtcNow:HH:mm:ss.f}  line 11", lines[1]);
        Assert.EndsWith("  line 40", lines[^1]);
    }

    [Fact]
    public void F9_ShowsAndHidesTheInspector_AndHiddenItHasNoFrameWork()
    {
        using var rig = new AdLayerRig();
        rig.CreateStartedFacade();
        // The inspector does not exist until it is first asked for.
        Assert.Null(AdMonitor.Find(rig.Engine));

        // The key is held for one frame and then released, which counts as one toggle.
        rig.Engine.Input.SetKey(Key.F9, true);
        rig.Frame();
        rig.Engine.Input.SetKey(Key.F9, false);
        var inspector = AdMonitor.Find(rig.Engine)!;
        Assert.True(inspector.GameObject.ActiveInHierarchy);
        rig.Run(1.0);
        // About five refreshes in a second: the text is rebuilt on an interval, not on each frame.
        Assert.InRange(inspector.Refreshes, 4, 6);
        Assert.Contains("FORMATS", inspector.Columns[0].Value);

        // Toggle returns the new visibility, so false means the inspector is now hidden.
        Assert.False(AdMonitor.Toggle(rig.Engine));
        var refreshes = inspector.Refreshes;
        rig.Frame(300);

        Assert.Equal(refreshes, inspector.Refreshes);
        Assert.False(inspector.GameObject.ActiveInHierarchy);
    }
}
