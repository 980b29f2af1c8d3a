/*
 * Checks what the facade sends to analytics and revenue measurement, what its remote getters
 * return, and which log lines go with them. CreateReadyFacade gives a facade whose Firebase side
 * is ready, CreateFacade one that has not got there yet; the string passed in holds settings for
 * the facade section. The tests then read the events, records and log lines that the rig has
 * collected.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Analytics;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class EventTests
{
    private const string Prefix = AdLayerRig.Prefix;

    /// <summary>
    /// Logs are off here, yet the line must appear: design events write theirs regardless of
    /// EnableLogs. It is expected without the layer prefix.
    /// </summary>
    [Fact]
    public void DesignEvent_TurnsBlanksIntoUnderscores_AndWritesItsLineWhateverTheLogSwitch()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateReadyFacade("\"EnableLogs\": false");

        facade.Analytics_DesignEvent("Level Up");

        Assert.Equal("FB_Level_Up", rig.Analytics.Events[^1].Name);
        Assert.Contains("FB_Level_Up", rig.Log.Texts);
    }

    /// <summary>
    /// The name limit is 40 characters and the "FB_" prefix takes 3, so 37 is the longest text that
    /// passes: 3 + 37 = 40. A text of 38 would give 41 and is refused, and the error quotes the
    /// length of the text, 38, not that of the name.
    /// </summary>
    [Theory]
    [InlineData(37, true)]
    [InlineData(38, false)]
    public void DesignEvent_WithMoreThan37Characters_IsRefusedWithItsLength(int length, bool logged)
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateReadyFacade();
        // "Icon " has 5 characters, so the text comes out at exactly the requested length; its
        // blank becomes an underscore without changing the count.
        var text = "Icon " + new string('x', length - 5);

        facade.Analytics_DesignEvent(text);

        if (logged)
        {
            Assert.Equal("FB_Icon_" + new string('x', length - 5), rig.Analytics.Events[^1].Name);
            Assert.Equal(40, rig.Analytics.Events[^1].Name.Length);
        }
        else
        {
            Assert.Empty(rig.Analytics.Events);
            var error = Assert.Single(rig.Log.Lines, l => l.IsError);
            Assert.Equal("Firebase event lenght is greater than 40 and the length is: 38", error.Text);
        }
    }

    [Theory]
    [InlineData("Start", "FB_Career_City_Level_3_Start")]
    [InlineData("Complete", "FB_Career_City_Level_3_Complete")]
    [InlineData("Fail", "FB_Career_City_Level_3_Fail")]
    public void ProgressionEvent_ComposesModeEnvironmentAndLevel(string stage, string expected)
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateReadyFacade("\"EnableLogs\": true");

        Action<string, string, int> log = stage switch
        {
            "Start" => facade.Analytics_ProgressionEvent_Start,
            "Complete" => facade.Analytics_ProgressionEvent_Complete,
            _ => facade.Analytics_ProgressionEvent_Fail,
        };
        log("Career", "City", 3);

        Assert.Equal(expected, rig.Analytics.Events[^1].Name);
        Assert.Contains(Prefix + "FBEvent Loged: " + expected, rig.LayerLines);
    }

    /// <summary>
    /// An empty value still sends the event, but with no parameters and no log line, so three calls
    /// give three events and two lines. The int 4 is expected as the long 4L.
    /// </summary>
    [Fact]
    public void ParameterizedEvent_WithAnEmptyValue_IsLoggedWithoutParametersOrLine()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateReadyFacade("\"EnableLogs\": true");

        facade.logParameterizedEvent("Shop", "item", "");
        facade.logParameterizedEvent("Shop", "item", "car");
        facade.logParameterizedEvent("Level", "number", 4);

        Assert.Equal(["Shop", "Shop", "Level"], rig.Analytics.EventNames);
        Assert.Empty(rig.Analytics.Events[0].Parameters);
        Assert.Equal([AnalyticsParameter.Of("item", "car")], rig.Analytics.Events[1].Parameters);
        Assert.Equal([AnalyticsParameter.Of("number", 4L)], rig.Analytics.Events[2].Parameters);
        Assert.Equal(
            [Prefix + "FBEvent Loged Parameterized: Shop item car", Prefix + "FBEvent Loged Parameterized: Level number 4"],
            rig.LayerLines.Where(l => l.Contains("Parameterized", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The facade is not ready at either call. The first event is dropped for that reason; the
    /// second reports the switch instead, so the switch is tested before readiness.
    /// </summary>
    [Fact]
    public void CustomEvents_AreDroppedWithTheirReason_WhileSwitchedOffOrNotReady()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"EnableLogs\": true");

        facade.logSimpleEvent("Early");
        facade.enableFirebaseLogs = false;
        facade.logSimpleEvent("Muted");

        Assert.Empty(rig.Analytics.Events);
        Assert.Equal(
            [Prefix + "Firebase is not Ready to use for Analytics.", Prefix + "Firebase Custom Logs are Disabled. No Custom event will be logged."],
            rig.LayerLines);
    }

    [Fact]
    public void RemoteLong_BeforeTheServiceIsReady_ReturnsTheDefaultSilently()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"EnableLogs\": true");
        var linesBefore = rig.Log.Lines.Count;

        // The caller's 9 comes back because no service is ready to be asked; the line count proves
        // the silence, as logs are on.
        Assert.Equal(9, facade.getRemoteLong("SDK_adTimerInter", 9));
        Assert.Equal(linesBefore, rig.Log.Lines.Count);
    }

    [Fact]
    public void RemoteGetters_WhenReady_ReadTheServiceAndNeverTheDefault()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateReadyFacade("\"EnableLogs\": true, \"adTimerInter\": 12");

        // 12 is the configured adTimerInter, which the service holds as the default for this key,
        // so the 9 passed in plays no part. For an unknown key the getters return 0, false, 0.0 or
        // an empty string, not the caller's default.
        Assert.Equal(12, facade.getRemoteLong("SDK_adTimerInter", 9));
        Assert.Equal(0, facade.getRemoteLong("NoSuchKey", 9));
        Assert.False(facade.getRemoteValuebool("NoSuchKey", true));
        Assert.Equal(0.0, facade.getValueDouble("NoSuchKey", 2.5));
        Assert.Equal("", facade.getValueString("NoSuchKey", "fallback"));
        Assert.Contains(Prefix + "Getting Remote Value for Key: SDK_adTimerInter Value:12", rig.LayerLines);
        Assert.Contains(Prefix + "Getting Remote Value for Key: NoSuchKey Value:2.5", rig.LayerLines);
    }

    [Fact]
    public void AdImpression_IsLoggedWhileReady_WhateverTheCustomLogSwitch()
    {
        using var rig = new AdLayerRig();
        // Called before CreateReadyFacade, the method returns false and records nothing, so the
        // single event found below must come from the second call.
        var notReady = CSFirebase.Instance.LogAdImpression(new MaxAdInfo("UnityAds", "sim-b-interstitial", "INTER", 0.0125));
        rig.CreateReadyFacade("\"enableFirebaseLogs\": false");

        var logged = rig.Firebase.LogAdImpression(new MaxAdInfo("UnityAds", "sim-b-interstitial", "INTER", 0.0125));
        // Dropped by the enableFirebaseLogs switch, which ad impressions do not obey; otherwise
        // Assert.Single would find two events.
        rig.Firebase.logSimpleEvent("InterestitialShown");

        Assert.False(notReady);
        Assert.True(logged);
        var impression = Assert.Single(rig.Analytics.Events);
        Assert.Equal("ad_impression", impression.Name);
        Assert.Equal(
            [
                AnalyticsParameter.Of("ad_platform", "AppLovin"),
                AnalyticsParameter.Of("ad_source", "UnityAds"),
                AnalyticsParameter.Of("ad_unit_name", "sim-b-interstitial"),
                AnalyticsParameter.Of("ad_format", "INTER"),
                AnalyticsParameter.Of("value", 0.0125),
                AnalyticsParameter.Of("currency", "USD"),
            ],
            impression.Parameters);
    }

    [Fact]
    public void AdmobRevenue_GoesToTheMeasurementServiceInCurrencyUnits()
    {
        using var rig = new AdLayerRig();
        rig.CreateFacade();

        // The amount is given in millionths of the currency: 1,250,000 / 1,000,000 = 1.25. The
        // currency code is passed on without conversion.
        rig.Firebase.TrackAdmobRevenue(new AdmobAdValue(1_250_000, "EUR"));

        var record = Assert.Single(rig.Measurement.Records);
        Assert.Equal(("admob_sdk", 1.25, "EUR", "Admob"), (record.Source, record.Revenue, record.Currency, record.RevenueNetwork));
    }
}
