/*
 * Runs the simple and the big banner of network A through the facade against simulated ad
 * networks, and checks which ad units are requested, what is logged and which state is left
 * behind. Each test builds its own rig, creates a facade from it with a fragment of JSON settings,
 * asks for a banner through Show and then lets simulated time pass, because load results arrive
 * later than the call. The asserts read the simulator's records, the layer's log lines and the
 * singleton CSAdmobBanners. That singleton is read after the facade has been started and used.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class AdmobBannerTests
{
    private const string A = AdSimulator.NetworkA;

    /// <summary>
    /// Gives the banner and the big banner the same fill for each tier, so one set-up serves both
    /// values of a theory's big parameter. A fill of 0 makes the load fail and 1 makes it succeed:
    /// Fills(0, 1, 1) fails on high and loads med.
    /// </summary>
    private static AdSimulationSettings Fills(double high, double med, double low) => AdLayerRig.QuickNetworks
        .WithUnit("a-banner-high", 0.5, high).WithUnit("a-banner-med", 0.5, med).WithUnit("a-banner-low", 0.5, low)
        .WithUnit("a-mrec-high", 0.5, high).WithUnit("a-mrec-med", 0.5, med).WithUnit("a-mrec-low", 0.5, low);

    /// <summary>
    /// Passes false as the last argument of ShowBanner, so the isBannerAdaptive setting still
    /// decides the size. With true the size handed in would be used.
    /// </summary>
    private static void Show(CSUtility facade, bool big)
    {
        if (big) facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
        else facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
    }

    /// <summary>
    /// Keeps the order of the requests, so a test can compare the whole waterfall or read the
    /// newest request with [^1].
    /// </summary>
    private static string[] LoadedUnits(AdLayerRig rig, bool big) =>
        rig.Records(A, (big ? "MREC" : "BANNER") + " load requested").Select(r => r.AdUnitId).ToArray();

    /// <summary>
    /// High and med would fill here and low would not. If the layer tried another tier first, an ad
    /// would load and neither the log line nor the failure event would appear.
    /// </summary>
    [Theory]
    [InlineData(false, "Tripple Ads Not Enabled. Discontinuing Banner Ads", "SDK_BannerFailedtoLoad")]
    [InlineData(true, "Tripple Ads Not Enabled. Discontinuing BigBanner Ads", "BigBanerFailedtoLoad")]
    public void WithoutTheWaterfall_TheLowIdLoads_AndOneFailureEndsTheAttempt(bool big, string line, string eventName)
    {
        using var rig = new AdLayerRig(networks: Fills(1, 1, 0));
        var facade = rig.CreateStartedFacade("\"UseTrippleIDs\": false");

        Show(facade, big);
        rig.Run(3);

        Assert.Equal([big ? "a-mrec-low" : "a-banner-low"], LoadedUnits(rig, big));
        Assert.Equal(1, rig.LayerCount(line));
        Assert.Equal(1, rig.EventNames.Count(n => n == eventName));
        var banners = CSAdmobBanners.Instance!;
        // The counter runs from 1 for high to 3 for low, and it stays on low because no waterfall
        // moves or resets it.
        Assert.Equal(3, big ? banners.currentBigBannerID : banners.currentBannerID);
    }

    /// <summary>
    /// Each failure moves on to the next tier, and the event is logged after the third one, not per
    /// tier. The texts are compared exactly, so a spelling changed on one side alone breaks the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(false, "Tried 3 Banners, None Available.", "SDK_3_BannerFailtoLoad")]
    [InlineData(true, "Tried 3 BigBanners, None Available.", "SDK_3_B_BanerFailtoLoad")]
    public void WithTheWaterfall_NoFillAnywhere_LoadsHighMedLowOnce_ThenOneEvent(bool big, string line, string eventName)
    {
        using var rig = new AdLayerRig(networks: Fills(0, 0, 0));
        var facade = rig.CreateStartedFacade("\"UseTrippleIDs\": true");

        Show(facade, big);
        rig.Run(5);

        var kind = big ? "a-mrec-" : "a-banner-";
        Assert.Equal([kind + "high", kind + "med", kind + "low"], LoadedUnits(rig, big));
        Assert.Equal(1, rig.LayerCount(line));
        Assert.Equal(1, rig.EventNames.Count(n => n == eventName));
        var banners = CSAdmobBanners.Instance!;
        // After low has failed the counter is back at 1, so a later show would begin with high
        // again.
        Assert.Equal(1, big ? banners.currentBigBannerID : banners.currentBannerID);
    }

    /// <summary>
    /// Follows the tier counter through three shows: it moves from 1 to 2 when high fails, stays at
    /// 2 for the second show, and returns to 1 through hideBanner.
    /// </summary>
    [Fact]
    public void HighFailsAndMedLoads_TheNextShowUsesMed_AndAfterAHideHighAgain()
    {
        using var rig = new AdLayerRig(networks: Fills(0, 1, 1));
        var facade = rig.CreateStartedFacade("\"UseTrippleIDs\": true");

        Show(facade, big: false);
        rig.Run(2);
        Assert.Equal(["a-banner-high", "a-banner-med"], LoadedUnits(rig, false));
        Assert.True(Assert.Single(rig.AdmobNetwork.AdViews).Visible);
        Assert.Equal(1, rig.LayerCount("Showing Banner No.2"));

        // No hide comes before this show, so the tier that last loaded is asked first and high is
        // not tried again.
        Show(facade, big: false);
        rig.Run(2);
        Assert.Equal("a-banner-med", LoadedUnits(rig, false)[^1]);

        facade.hideBanner();
        Assert.Empty(rig.AdmobNetwork.AdViews);
        Assert.Equal(1, rig.LayerCount("Hiding BannerAds"));
        Show(facade, big: false);
        // Needs no Run before it, because the request is recorded during the call to ShowBanner;
        // only its result takes time.
        Assert.Equal("a-banner-high", LoadedUnits(rig, false)[^1]);
    }

    /// <summary>
    /// On network A both wanted flags are set although the request is refused. Network B differs:
    /// there the simple banner's flag stays false in the same situation.
    /// </summary>
    [Fact]
    public void ShowDuringCrossPromotion_MarksTheBannerWanted_ButLoadsNothing()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade();
        facade.CPisBeingShown = true;

        Show(facade, big: false);
        Show(facade, big: true);
        rig.Run(2);

        Assert.True(facade.bannerBeingShown);
        Assert.True(facade.BigbannerBeingShown);
        Assert.Empty(LoadedUnits(rig, false));
        Assert.Empty(LoadedUnits(rig, true));
        Assert.Equal(1, rig.LayerCount("CP Being shown cannot show Banner."));
        Assert.Equal(1, rig.LayerCount("CP Being shown cannot show BigBanner."));
    }

    /// <summary>
    /// The big banner goes first so that bannerCalledBeforeInit can be seen to stay false before
    /// the simple banner sets it. The two refusals log texts that differ in one word, which tells
    /// the two paths apart.
    /// </summary>
    [Fact]
    public void BannerRequestedBeforeTheStart_IsRemembered_ABigBannerIsNot()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStandardFacade();

        Show(facade, big: true);
        Assert.False(facade.bannerCalledBeforeInit);
        Assert.Equal(1, rig.LayerCount("SDK is not Initialized. Make sure you have called init function."));

        Show(facade, big: false);
        Assert.True(facade.bannerCalledBeforeInit);
        Assert.False(facade.bannerBeingShown);
        Assert.False(facade.BigbannerBeingShown);
        Assert.Equal(1, rig.LayerCount("SDK is not Initialized. Make sure you have called init funtion."));
    }

    [Fact]
    public void AdaptiveBanner_StoresTheAdaptiveSize_WhichARestorePassesBack()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade("\"isBannerAdaptive\": true");

        Show(facade, big: false);
        rig.Run(1);

        // Record equality compares the adaptive mark as well as the numbers, so a fixed size of
        // 1280 by 90 would not pass.
        var adaptive = new AdmobAdSize(1280, 90, IsAdaptive: true);
        Assert.Equal(adaptive, CSAdmobBanners.Instance!.CurrentSimpleBannerSize);
        Assert.Equal(1, rig.LayerCount("Showing Adaptive Banner"));
        Assert.Equal(1280, Assert.Single(rig.AdmobNetwork.AdViews).Rect.Width);

        // Repeats the show the way a restore would: the stored size goes back in with the override
        // set. The log then speaks of a custom size, yet the width stays 1280 because the stored
        // size is still the adaptive one.
        facade.ShowBanner(CSAdmobBanners.Instance.CurrentSimpleBannerSize, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, true);
        rig.Run(1);
        Assert.Equal(adaptive, CSAdmobBanners.Instance.CurrentSimpleBannerSize);
        Assert.Equal(1, rig.LayerCount("Showing Custom Size Banner"));
        // Assert.Single also proves that the second show replaced the first view and did not add
        // one beside it.
        Assert.Equal(1280, Assert.Single(rig.AdmobNetwork.AdViews).Rect.Width);
    }

    [Fact]
    public void LoadedBanner_LogsItsShownEvent_AndEveryPaidImpressionGoesToTheMeasurementService()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade("\"isBannerAdaptive\": false");

        Show(facade, big: false);
        Show(facade, big: true);
        rig.Run(1);

        Assert.Contains("SimpleBannerShown", rig.EventNames);
        Assert.Contains("BigBannerShown", rig.EventNames);
        // Network A's revenue goes to the measurement service and not to analytics, the reverse of
        // what network B does with ad_impression.
        Assert.DoesNotContain("ad_impression", rig.EventNames);
        // One record for each of the two banners, as the run is short enough for a single
        // impression each.
        Assert.Equal(2, rig.Measurement.Records.Count);
        Assert.All(rig.Measurement.Records, r =>
        {
            Assert.Equal("admob_sdk", r.Source);
            Assert.Equal("Admob", r.RevenueNetwork);
            Assert.Equal("USD", r.Currency);
            Assert.True(r.Revenue > 0);
        });
        // The amount in the middle of the line is not fixed, so the text before it and the
        // currency after it are matched instead.
        Assert.Single(rig.LayerLines, l => l.StartsWith(AdLayerRig.Prefix + "onBannerAdPaid ", StringComparison.Ordinal) && l.EndsWith(" USD", StringComparison.Ordinal));
        Assert.Single(rig.LayerLines, l => l.StartsWith(AdLayerRig.Prefix + "onBigBannerAdPaid ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BannerHiddenWhileItsLoadIsUnderWay_NeverAppears(bool big)
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade();

        Show(facade, big);
        // Stops while the load is still pending. The longer run after the hide gives a late result
        // time to arrive, so an empty view list means that it was dropped.
        rig.Run(0.2);
        if (big) facade.hideBigBanner();
        else facade.hideBanner();
        rig.Run(3);

        Assert.Empty(rig.AdmobNetwork.AdViews);
        Assert.Equal(0, rig.LayerCount(big ? "BigBannerHandleAdLoaded event received" : "BannerHandleAdLoaded event received"));
        Assert.Empty(rig.Measurement.Records);
    }
}
