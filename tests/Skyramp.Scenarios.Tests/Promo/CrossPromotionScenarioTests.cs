/*
 * Runs the cross-promotion adverts and the rating dialogs by script and checks the events, the log
 * and the picture requests. Each test creates its server and its run first, because WriteConfig
 * puts its files into the run's folder and the returned path goes in through --ad-config. The
 * server has to outlive the run, which fetches pictures from it.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Promo;

/// <summary>Cross-promotion and rating through the app's scripted runs, with the advert pictures served on a loopback server.</summary>
public sealed class CrossPromotionScenarioTests
{
    [Fact]
    public void SampleScene_InterstitialSlots_ShowTheAdvert_CloseAfterTheCountdown_AndClickThrough()
    {
        using var promo = new PromoServer();
        using var run = new ScenarioRun();
        // No network interstitial ever fills, so every slot goes to cross-promotion.
        var config = promo.WriteConfig(run.Folder, "\"SDK_adTimerInter\": 0", interstitialFill: 0);

        // The first slot is closed, the second clicked through. If the close button came before
        // the countdown ended, click-if would press it and the later click would have nothing left
        // to close.
        run.Run(
            """
            wait 0.3
            click-if Consent
            wait 0.5
            click "Init Ads"
            wait 2
            click "Show Interstitial"
            wait 1
            # the close button waits for the countdown
            click-if CPAdClose
            wait 2.5
            click CPAdClose
            wait 0.5
            click "Show Interstitial"
            wait 0.5
            click CPImageClickable
            wait 0.5
            """,
            "--scene", "SampleSceneForAds", "--ad-config", config);

        Assert.True(run.ExitCode == 0, run.Err);
        // The count is exact, so one picture fetched again would fail the test.
        Assert.Equal(5, promo.Requests);
        var shown = run.DumpedEventNames.Where(e => e.StartsWith("CP_Inter_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, shown.Length);
        // Either advert may come first, but the second must differ and the click must belong to
        // the second. HarborHopper shown, CanyonKart shown, CanyonKart clicked passes.
        Assert.Matches("^CP_Inter_(HarborHopper|CanyonKart)_Shown$", shown[0]);
        Assert.NotEqual(shown[0], shown[1]);
        Assert.Equal(shown[1].Replace("_Shown", "_Clicked", StringComparison.Ordinal), shown[2]);
        Assert.Contains(run.Log, l => l.StartsWith("CustomUtilitiesSettings: Opening CP link: https://play.google.com/store/apps/details?id=com.stuntstudio.", StringComparison.Ordinal));
        // One line for each of the two adverts shown.
        Assert.Equal(2, run.Log.Count(l => l == "CustomUtilitiesSettings: Setting LAST at onAdCPShown "));
    }

    [Fact]
    public void RatingLevel_Completed_OpensTheDialog_FiveStarsSubmitted_OpenTheStoreReview()
    {
        using var promo = new PromoServer();
        using var run = new ScenarioRun();
        // A bare JSON member without braces, since WriteConfig splices it in before the closing
        // brace of the shipped store. It makes level 1, the one played here, the rating level.
        var config = promo.WriteConfig(run.Folder, "\"UserReviewLevelNo\": 1");

        // The interstitial is closed before the stars are clicked. Five stars in the game's dialog
        // lead on to the store sheet, which has stars and a button of its own, and Continue comes
        // last.
        run.Run(
            ScenarioScripts.FreshInstallToCareerLevelOne +
            """
            wait 0.5
            expect-scene GamePlay
            wait 150
            click-if Close
            wait 0.5
            click Star5
            click Submit
            wait 1
            click ReviewStar5
            click Rate
            wait 0.5
            click Continue
            wait 0.5
            expect-scene LevelSelection
            """,
            "--autopilot",
            "--ad-config",
            config);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Equal(1, run.Pref("userhasreviewed"));
        Assert.Contains("Rate-us dialog opened after level 1", run.Log);
        // BadRatingGiven is let through the filter though it is not expected, so its appearance
        // would break the sequence.
        Assert.Equal(["UserRatedInGame", "GoodRatingGiven", "inAppReviewDialogShown"], run.DumpedEventNames.Where(e => e is "UserRatedInGame" or "GoodRatingGiven" or "BadRatingGiven" or "inAppReviewDialogShown"));
        Assert.Contains("Store review sheet opened.", run.Log);
        Assert.Contains("Store review sheet: 5 stars given.", run.Log);
    }
}
