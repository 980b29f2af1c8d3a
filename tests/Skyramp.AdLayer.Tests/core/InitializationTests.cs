/*
 * Checks which parts of initCSUtility run once and which run again, and how a banner request made
 * too early is carried over. Each test builds a facade, runs one frame, registers the callback and
 * then initialises; the outcome is read from the facade's fields, the banner components, the fakes
 * and the log.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class InitializationTests
{
    private const string Prefix = AdLayerRig.Prefix;

    [Fact]
    public void InitTwice_RepeatsOnlyTheVersionLineConsentAndBannerPositions()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"EnableQualityControl\": true, \"isTestModeEnabled\": true, \"EnableBannerOnInit\": true, \"EnableLogs\": true");
        rig.Frame();
        var initCallbacks = 0;
        facade.setSDKInitCallback(() => initCallbacks++);

        // The two calls differ in every argument, so the assertions show which call won: consent
        // and banner positions follow the second, while quality control, the debugger and the
        // callback stay at one run.
        facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        facade.initCSUtility(false, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);

        Assert.Equal(2, rig.Log.Count("SDK VERSION: 6.0Applovin"));
        Assert.False(facade._Consent);
        Assert.Equal(AdmobAdPosition.Bottom, CSAdmobBanners.Instance!.CurrentSimpleBannerPosition);
        Assert.Equal(AdmobAdSize.Banner, CSAdmobBanners.Instance.CurrentSimpleBannerSize);
        Assert.Equal(MaxBannerPosition.BottomCenter, CSApplovinBanners.Instance!.CurrentSimpleBannerPosition);
        Assert.Equal(["create", "start"], rig.QualityControl.Calls);
        Assert.Equal(1, rig.Log.Count(Prefix + "QC Started"));
        Assert.Equal(1, rig.Simulator.MediationDebuggerOpened);
        Assert.Equal(1, initCallbacks);
    }

    /// <summary>
    /// Both rows share the same path through the flag and the log; isBannerAdmob decides which
    /// banner component ends up holding the position.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BannerAskedForBeforeNetworkBStarted_IsAskedForAgainByTheInitialisation(bool bannersOnAdmob)
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade($"\"isBannerAdmob\": {(bannersOnAdmob ? "true" : "false")}, \"isBannerAdaptive\": false, \"EnableLogs\": true, \"isTestModeEnabled\": false");
        rig.Frame();
        var initCallbacks = 0;
        facade.setSDKInitCallback(() => initCallbacks++);

        // Too early to be served: the request is answered with the "not Initialized" line and
        // leaves bannerCalledBeforeInit set, which the initialisation clears when it asks again.
        facade.ShowBanner(AdmobAdSize.MediumRectangle, AdmobAdPosition.Center, MaxBannerPosition.Centered, true);
        Assert.True(facade.bannerCalledBeforeInit);

        facade.AdsSDKInitialized = true;
        // The repeated request uses this call's positions, not those of the early one: Bottom
        // replaces Center, and the override goes from True to False. That is why two size lines
        // are expected below, one for each request.
        facade.initCSUtility(true, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, false);

        Assert.False(facade.bannerCalledBeforeInit);
        Assert.Equal(1, initCallbacks);
        Assert.Equal(1, rig.Log.Count(Prefix + "SDK is not Initialized. Make sure you have called init funtion."));
        Assert.Equal(
            [
                Prefix + "Banner Size is Adaptive:False Unless it is Overridden: Override Value is True",
                Prefix + "Banner Size is Adaptive:False Unless it is Overridden: Override Value is False",
            ],
            rig.LayerLines.Where(l => l.StartsWith(Prefix + "Banner Size is Adaptive:", StringComparison.Ordinal)));
        if (bannersOnAdmob)
        {
            var banners = CSAdmobBanners.Instance!;
            Assert.Equal(AdmobAdSize.Banner, banners.CurrentSimpleBannerSize);
            Assert.Equal(AdmobAdPosition.Bottom, banners.CurrentSimpleBannerPosition);
            Assert.False(banners.isCurrentoverRideFirebaseSize);
        }
        else
        {
            Assert.Equal(MaxBannerPosition.BottomCenter, CSApplovinBanners.Instance!.CurrentSimpleBannerPosition);
        }
    }
}
