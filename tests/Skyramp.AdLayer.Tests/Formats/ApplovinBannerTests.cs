/*
 * Checks the banners when the settings route them to network B: size and background, the wanted
 * flags, revenue events and hiding. Each test creates a rig, starts a facade with the OnNetworkB
 * fragment, calls the facade and lets simulated time pass before it looks at the views of
 * MaxNetwork. Several cases mirror those for network A but expect different flags and a different
 * route for revenue, so the two sets must not be aligned blindly.
 */
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class ApplovinBannerTests
{
    /// <summary>
    /// A bare JSON member without a trailing comma, so it can stand alone or be joined to further
    /// members, as the first test does.
    /// </summary>
    private const string OnNetworkB = "\"isBannerAdmob\": false";

    /// <summary>
    /// The adaptive width is used when the setting is on and the override is off: 1280 wide and no
    /// background. Either other case keeps the size handed in, 320 wide, and gives the view a
    /// background.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Showing Adaptive Banner", 1280, false)]
    [InlineData(true, true, "Showing Custom Size Banner", 320, true)]
    [InlineData(false, false, "Showing Custom Size Banner", 320, true)]
    public void AdaptiveParameter_OrABlackBackground(bool adaptive, bool overrideSize, string line, float width, bool background)
    {
        using var rig = new AdLayerRig();
        // The value is spelled out because a C# bool would be interpolated as True or False, which
        // is not valid JSON.
        var facade = rig.CreateStartedFacade($"{OnNetworkB}, \"isBannerAdaptive\": {(adaptive ? "true" : "false")}");

        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, overrideSize);
        rig.Run(1.5);

        Assert.Equal(1, rig.LayerCount(line));
        var banner = Assert.Single(rig.MaxNetwork.AdViews);
        Assert.True(banner.Visible);
        Assert.Equal(width, banner.Rect.Width);
        Assert.Equal(background, banner.HasBackground);
        Assert.True(facade.bannerBeingShown);
    }

    /// <summary>
    /// Both requests are refused and logged, but the flags part ways: the big banner is marked as
    /// wanted and the simple one is not. On network A both are marked.
    /// </summary>
    [Fact]
    public void BigBannerDuringCrossPromotion_StaysWanted_TheSimpleBannerIsLeftAsItWas()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade(OnNetworkB);
        facade.CPisBeingShown = true;

        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
        rig.Run(1.5);

        Assert.False(facade.bannerBeingShown);
        Assert.True(facade.BigbannerBeingShown);
        Assert.Empty(rig.MaxNetwork.AdViews);
        Assert.Equal(1, rig.LayerCount("CP Being shown cannot show Banner."));
        Assert.Equal(1, rig.LayerCount("CP Being shown cannot show BigBanner."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailedLoad_ClearsTheWantedFlag(bool big)
    {
        // Both units get no fill, so the same set-up serves either value of big.
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks.WithUnit("b-banner", 0.5, 0).WithUnit("b-mrec", 0.5, 0));
        var facade = rig.CreateStartedFacade(OnNetworkB);

        if (big) facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
        else facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        // The flag is set by the call itself, before any result is known. Checking it here shows
        // that the failure clears it, and not that it was never set.
        Assert.True(big ? facade.BigbannerBeingShown : facade.bannerBeingShown);
        rig.Run(1);

        Assert.False(big ? facade.BigbannerBeingShown : facade.bannerBeingShown);
        Assert.Equal(1, rig.LayerCount((big ? "BigBannerHandleFailedToReceiveAd" : "BannerHandleFailedToReceiveAd") + " event received with message: No Fill"));
    }

    /// <summary>
    /// With a refresh every 10 seconds, a run of 25 gives the first impression and those after
    /// about 10 and 20 seconds, three for each banner; another would need some 30 seconds.
    /// </summary>
    [Fact]
    public void EachPaidImpression_LogsAdImpressionThenTheShownEvent_Once()
    {
        using var rig = new AdLayerRig(networks: AdLayerRig.QuickNetworks with { BannerRefreshSeconds = 10 });
        var facade = rig.CreateStartedFacade(OnNetworkB);

        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        facade.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);
        rig.Run(25);

        // Both banners log ad_impression, so the simple banner's are picked by their format, the
        // fourth parameter. The name is tested first, so the parameter is read for ad_impression
        // events and not for others that may carry fewer. Order is kept, which proves that each
        // impression precedes its shown event.
        var banner = rig.Analytics.Events.Where(e => e.Name == "SimpleBannerShown" || (e.Name == "ad_impression" && e.Parameters[3].Value is "BANNER")).Select(e => e.Name).ToArray();
        Assert.Equal(["ad_impression", "SimpleBannerShown", "ad_impression", "SimpleBannerShown", "ad_impression", "SimpleBannerShown"], banner);
        Assert.Equal(3, rig.EventNames.Count(n => n == "BigBannerShown"));
        Assert.Equal(3, rig.LayerCount("OnAdRevenuePaidEventBanner done"));
        Assert.Equal(3, rig.LayerCount("OnAdRevenuePaidEventBigBanner done"));
        var impression = rig.Analytics.Events.First(e => e.Name == "ad_impression");
        // The value is left out because the simulated amount is not fixed, while the other
        // parameters must match in content and order.
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=Simulated Exchange", "ad_unit_name=b-banner", "ad_format=BANNER", "currency=USD"],
            impression.Parameters.Where(p => p.Name != "value").Select(p => p.Name + "=" + p.Value));
    }

    /// <summary>
    /// Hiding does not depend on a banner being there: the log line is written and the flag for the
    /// sent call is set even when nothing was shown.
    /// </summary>
    [Fact]
    public void HidingWithNoBanner_StillLogsAndAsksTheNetwork()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade(OnNetworkB);

        facade.hideBanner();
        facade.hideBigBanner();

        Assert.Equal(1, rig.LayerCount("Hiding BannerAds"));
        Assert.Equal(1, rig.LayerCount("Hiding BigBannerAds: "));
        Assert.True(facade.bannerHideCallSent);
        Assert.True(facade.bigBannerHideCallSent);
    }

    [Fact]
    public void BannerHiddenWhileItsLoadIsUnderWay_NeverAppears()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateStartedFacade(OnNetworkB);

        facade.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        rig.Run(0.2);
        // Comes while the load is pending. The run of 3 afterwards would let a late result show
        // itself, so the missing log line and event prove that it was not handled.
        facade.hideBanner();
        rig.Run(3);

        Assert.Empty(rig.MaxNetwork.AdViews);
        Assert.Equal(0, rig.LayerCount("BannerHandleAdLoaded event received"));
        Assert.DoesNotContain("SimpleBannerShown", rig.EventNames);
    }
}
