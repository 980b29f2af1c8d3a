/*
 * Runs the store review flow from the request for review information to the closing of the sheet,
 * against the desktop review library with chosen errors. The information is requested once, during
 * initCSUtility, and a launch uses it up whether it succeeds or fails. Ready therefore prepares
 * library and switch first, and RequestAndRate plays the user's part afterwards. Outcomes are read
 * from log lines, analytics events and the pause of network A's open ads.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Desktop.Review;
using Skyramp.Platform.Review;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class InAppReviewTests
{
    private const string NoInformation = "inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.";

    /// <summary>A started facade with the desktop review library answering as given; the one-time initialisation requested the information.</summary>
    private static (AdLayerRig Rig, CSUtility Facade, CSGooglePlayReviewManager Review) Ready(
        bool enabled = true, bool openAdsOnA = true, ReviewError requestError = ReviewError.None, ReviewError launchError = ReviewError.None)
    {
        var rig = new AdLayerRig(clockFollowsFrames: true);
        // The library is registered before the facade exists, and its zero request time lets the
        // information arrive while Ready settles.
        rig.Engine.Services.Register<IReviewLibrary>(new DesktopReviewLibrary(rig.Engine, AdLayerRig.QuickNetworks with
        {
            ReviewRequestSeconds = 0,
            ReviewRequestError = requestError,
            ReviewLaunchError = launchError,
        }));
        var facade = rig.CreateStartedFacade("\"isOpenAdsAdmob\": " + (openAdsOnA ? "true" : "false"));
        var review = CSGooglePlayReviewManager.Instance!;
        // The switch must be set before initCSUtility, which makes the only request; setting it
        // later would not bring the information in.
        review.EnableInAppReview = enabled;
        facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        // Settling waits for the request's answer, so tests can read HasReviewInfo straight away.
        rig.Settle();
        return (rig, facade, review);
    }

    /// <summary>Asks for the review as a good rating does and answers the store's sheet with five stars.</summary>
    private static void RequestAndRate(AdLayerRig rig, CSUtility facade)
    {
        facade.openReviewDialogByGoogle();
        rig.Frame(2);
        // No star button means the sheet did not open, as when the review is disabled, failed or
        // used up. The helper then presses nothing, and the test judges the refusal by its log
        // lines.
        if (rig.Engine.Ui.FindButton("ReviewStar5") is { } star)
        {
            Assert.True(star.Press());
            Assert.True(rig.Engine.Ui.FindButton(ReviewSheet.RateLabel)!.Press());
        }

        rig.Settle();
    }

    [Fact]
    public void Disabled_RequestsNothing_AndRefusesToShow()
    {
        var (rig, facade, review) = Ready(enabled: false);
        using var _ = rig;

        RequestAndRate(rig, facade);

        // With the switch off, initialisation requests nothing, so the later call is refused for
        // being disabled and not for lacking information.
        Assert.False(review.HasReviewInfo);
        Assert.Equal(1, rig.LayerCount("Cannot Show inApp Review its Disabled."));
        Assert.Null(rig.Engine.Ui.FindButton(ReviewSheet.RateLabel));
    }

    [Fact]
    public void ErrorWhileLoading_IsLogged_AndLaterRequestsFindNoInformation()
    {
        var (rig, facade, review) = Ready(requestError: ReviewError.RequestFailed);
        using var _ = rig;
        Assert.Equal(1, rig.LayerCount("inAppReviewDialog Error While Loading.: RequestFailed"));

        // The failed request is not repeated here: the call finds nothing to launch and logs no
        // review event.
        RequestAndRate(rig, facade);

        Assert.Equal(1, rig.LayerCount(NoInformation));
        Assert.DoesNotContain(rig.EventNames, e => e.StartsWith("inAppReviewDialog", StringComparison.Ordinal));
    }

    [Fact]
    public void ErrorWhileShowing_LogsItsEvent_AndUsesTheInformationUp()
    {
        var (rig, facade, review) = Ready(launchError: ReviewError.LaunchFailed);
        using var _ = rig;
        Assert.True(review.HasReviewInfo);

        // The first call spends the information on a failed launch. The second finds none, so the
        // failure event and the missing-information line each appear once.
        RequestAndRate(rig, facade);
        RequestAndRate(rig, facade);

        Assert.Equal(1, rig.LayerCount("inAppReviewDialog Error While Showing..: LaunchFailed"));
        Assert.Equal(["inAppReviewDialogFailed"], rig.EventNames.Where(e => e.StartsWith("inAppReviewDialog", StringComparison.Ordinal)));
        Assert.Equal(1, rig.LayerCount(NoInformation));
    }

    [Fact]
    public void Success_ShowsTheSheetOnce_AndPausesNetworkAOpenAdsFor15Seconds()
    {
        var (rig, facade, review) = Ready();
        using var _ = rig;

        RequestAndRate(rig, facade);

        Assert.Equal(1, rig.LayerCount("inAppReviewDialog: Tyring to launch Review Dialog."));
        Assert.Equal(1, rig.LayerCount("inAppReviewDialog Showing"));
        Assert.Contains("inAppReviewDialogShown", rig.EventNames);
        Assert.Contains("Store review sheet: 5 stars given.", rig.Log.Texts);
        var openAds = CSAdmobOpenAds.Instance!;
        // The pause must outlast the sheet, since the user comes back to the game when it closes.
        Assert.True(openAds.pauseOpenAdTemporarily);
        // The extra 0.2 s carries the clock past the 15 s mark, so the check does not fall on the
        // very frame where the pause ends.
        rig.Run(15.2);
        Assert.False(openAds.pauseOpenAdTemporarily);

        // A second request in the same run shows no sheet, so the count of showings stays at one.
        RequestAndRate(rig, facade);
        Assert.Equal(1, rig.LayerCount(NoInformation));
        Assert.Equal(1, rig.LayerCount("inAppReviewDialog Showing"));
    }

    /// <summary>
    /// The pause belongs to network A's open ads, so with isOpenAdsAdmob false its coroutine must
    /// not even start.
    /// </summary>
    [Fact]
    public void Success_WithOpenAdsOnNetworkB_PausesNothing()
    {
        var (rig, facade, _) = Ready(openAdsOnA: false);
        using var __ = rig;

        RequestAndRate(rig, facade);

        Assert.Equal(1, rig.LayerCount("inAppReviewDialog Showing"));
        Assert.Equal(0, rig.LayerCount("Starting startOpenAdTempPauseCorouitine"));
    }

    [Fact]
    public void SheetCancelled_StillEndsTheFlowAsShown()
    {
        var (rig, facade, _) = Ready();
        using var __ = rig;
        // The facade is called directly because RequestAndRate would press the rating button
        // instead of cancelling.
        facade.openReviewDialogByGoogle();
        rig.Frame(2);

        Assert.True(rig.Engine.Ui.FindButton(ReviewSheet.CancelLabel)!.Press());
        rig.Settle();

        // Cancelling logs the same line as rating does: the flow reports that the sheet was shown,
        // not what the user did with it.
        Assert.Equal(1, rig.LayerCount("inAppReviewDialog Showing"));
        Assert.Null(rig.Engine.Ui.FindButton(ReviewSheet.RateLabel));
    }
}
