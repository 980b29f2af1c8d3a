/*
 * Checks how the layer's JSON configuration is loaded, validated and turned into a running facade.
 * The shipped file goes through Load, the facade builder and initCSUtility, while inline JSON goes
 * straight to Parse, whose second argument is the name that error messages begin with. Load also
 * knows the folder of its file, which relative remote store paths depend on.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class AdLayerConfigTests
{
    [Fact]
    public void ShippedConfiguration_KeepsTheDebuggerClosed_UntilTheTestModeSwitchIsGiven()
    {
        // Each pass loads the file anew and disposes its rig at the end, so the debugger count
        // starts from zero: 0 without the switch, 1 with it.
        foreach (var testMode in new[] { false, true })
        {
            using var rig = new AdLayerRig();
            var config = AdLayerConfig.Load(AdLayerConfig.DefaultPath);
            if (testMode) config.EnableTestMode();

            var facade = AdLayerBootstrap.CreateFacadeObject(rig.Engine, config);
            facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);

            Assert.Equal(testMode, facade.isTestModeEnabled);
            Assert.Equal(testMode ? 1 : 0, rig.Simulator.MediationDebuggerOpened);
            Assert.All(
                new[] { facade.ApplovinSDKKey, facade.SimpleBannerIdLow, facade.BigBannerIdLow, facade.OpenAdIDHigh, facade.OpenAdUnitID, facade.ApplovinBannerUnitID, facade.ApplovoinInterestitialUnitID, facade.ApplovoinRewardedVideoUnitID },
                id => Assert.False(string.IsNullOrEmpty(id)));
            Assert.True(facade.GameObject.GetComponent<CSGooglePlayReviewManager>()!.EnableInAppReview);
            Assert.True(File.Exists(config.RemoteConfigSource), "the shipped remote store sits beside the configuration");
        }
    }

    /// <summary>
    /// Each row pairs one bad input with a fragment its message must contain. A timeout of 0 fails
    /// because the range (0, 300] leaves out its lower end, and the last row stops in the middle of
    /// an object, so the text is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "facade": { "EnableLogz": true } }""", "\"facade\" has no setting \"EnableLogz\"")]
    [InlineData("""{ "facade": { "CrossPromoCount": "two" } }""", "facade.CrossPromoCount must be a whole number")]
    [InlineData("""{ "facade": { "EnableLogs": 1 } }""", "facade.EnableLogs must be true or false")]
    [InlineData("""{ "facade": { "CPInter": null } }""", "\"facade\" has no setting \"CPInter\"")]
    [InlineData("""{ "remoteConfig": { "timeoutSeconds": 0 } }""", "remoteConfig.timeoutSeconds must lie in (0, 300]")]
    [InlineData("""{ "extra": {} }""", "unknown section \"extra\"")]
    [InlineData("[1]", "the top level is not a JSON object")]
    [InlineData("""{ "facade": """, "not valid JSON")]
    public void BadConfiguration_IsRejectedWithTheFileNameAndTheReason(string json, string reason)
    {
        var error = Assert.Throws<AdLayerConfigException>(() => AdLayerConfig.Parse(json, "adlayer.json"));

        Assert.StartsWith("adlayer.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RelativeRemoteStore_IsTakenFromTheConfigurationFolder_AndAddressesStayAsGiven()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("adlayer.json"), """{ "remoteConfig": { "source": "store/remote.json" } }""");

        // store/remote.json is joined to the folder that holds adlayer.json, not to the working
        // directory; an https source is returned unchanged.
        Assert.Equal(Path.Combine(folder.Path, "store", "remote.json"), AdLayerConfig.Load(folder.File("adlayer.json")).RemoteConfigSource);
        Assert.Equal("https://config.example.org/skyramp.json", AdLayerConfig.Parse("""{ "remoteConfig": { "source": "https://config.example.org/skyramp.json" } }""", "t").RemoteConfigSource);
    }
}
