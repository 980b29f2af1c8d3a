/*
 * Feeds JSON text to AdSimulationSettings.Parse and checks the settings that come out or the error
 * that is raised. The valid cases cover how a unit's settings combine with the defaults and how
 * the review answers are read. The invalid ones check that the message starts with the source name
 * passed in and then names the offending setting.
 */
using Skyramp.Platform.Desktop.Ads;
using Skyramp.Platform.Review;

namespace Skyramp.Platform.Desktop.Tests.Ads;

public sealed class AdSimulationSettingsTests
{
    [Fact]
    public void Units_InheritTheDefaults_WhereverTheyStand()
    {
        // The units stand before the defaults in the text, so inheritance can't depend on reading
        // order. The trailing comma is accepted as well.
        var settings = AdSimulationSettings.Parse(
            """
            {
              "units": { "high": { "fill": 0 }, "med": { "latencySeconds": 0.25, "revenue": 0.5, "network": "Mid" } },
              "defaults": { "latencySeconds": 2, "fill": 0.75 },
              "rewardedVideoSeconds": 10,
            }
            """,
            "adlayer.json");

        // A fill of 0 counts as set and is not replaced by the default 0.75; only the missing
        // latency is inherited.
        Assert.Equal(new AdUnitSimulation(2, 0), settings.For("high"));
        // Here it is the other way round: med has its own latency of 0.25 and takes the fill of
        // 0.75 from the defaults.
        Assert.Equal(new AdUnitSimulation(0.25, 0.75, 0.5, "Mid"), settings.For("med"));
        // A unit the file doesn't mention gets the plain defaults and no error.
        Assert.Equal(new AdUnitSimulation(2, 0.75), settings.For("anything else"));
        Assert.Equal(10, settings.RewardedVideoSeconds);
    }

    [Fact]
    public void ReviewLibrary_AnswersAsConfigured()
    {
        var settings = AdSimulationSettings.Parse("""{ "reviewRequestSeconds": 2.5, "reviewRequestError": "StoreNotFound", "reviewLaunchError": "LaunchFailed" }""", "adlayer.json");

        Assert.Equal(2.5, settings.ReviewRequestSeconds);
        Assert.Equal(ReviewError.StoreNotFound, settings.ReviewRequestError);
        Assert.Equal(ReviewError.LaunchFailed, settings.ReviewLaunchError);
    }

    /// <summary>
    /// Covers values out of range, unknown names at unit and top level, wrong JSON shapes, broken
    /// JSON and bad error names. The "2" case matters because .NET enum parsing accepts numbers in
    /// text, while here only the listed names may pass.
    /// </summary>
    [Theory]
    [InlineData("""{ "units": { "high": { "fill": 1.5 } } }""", "units.high.fill must be a number from 0 to 1")]
    [InlineData("""{ "units": { "high": { "fil": 1 } } }""", "units.high has no setting \"fil\"")]
    [InlineData("""{ "defaults": { "latencySeconds": -1 } }""", "defaults.latencySeconds must be a number from 0 to 60")]
    [InlineData("""{ "bannerRefreshSeconds": 1 }""", "bannerRefreshSeconds must be a number from 5 to 600")]
    [InlineData("""{ "closeDelay": 1 }""", "no setting \"closeDelay\"")]
    [InlineData("""{ "units": [] }""", "\"units\" is not an object")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{ "reviewLaunchError": "Broken" }""", "reviewLaunchError must be one of None, StoreNotFound, RequestFailed, LaunchFailed")]
    [InlineData("""{ "reviewRequestError": "2" }""", "reviewRequestError must be one of")]
    public void InvalidSettings_AreRejected_NamingTheSourceAndTheReason(string json, string reason)
    {
        var error = Assert.Throws<AdSimulationSettingsException>(() => AdSimulationSettings.Parse(json, "adlayer.json"));

        Assert.StartsWith("adlayer.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
