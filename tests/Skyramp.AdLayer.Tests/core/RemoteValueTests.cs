/*
 * Checks how remote values reach the facade's fields at startup: defaults are registered, the
 * service fetches and activates, and the facade then reads the keys into its fields. Tests of
 * store files and caching run the desktop service on a TempFolder through DesktopStore; tests of
 * key order and failed activation use the rig's FakeRemote. Each test switches
 * GetValuesFromFirebase on. Cache expiry is tested with a manual clock, so no test has to wait.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Desktop.RemoteConfig;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class RemoteValueTests
{
    private const string Prefix = AdLayerRig.Prefix;

    [Fact]
    public void StoreWithoutTheKeys_GivesTheFixedDefaults_AndKeepsTheRegisteredFieldValues()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote.json"), "{}");
        using var rig = new AdLayerRig(remoteConfig: DesktopStore(folder, folder.File("remote.json")));

        var facade = rig.CreateReadyFacade("""
            "GetValuesFromFirebase": true, "EnableLogs": true, "isBannerAdmob": true, "isOpenAdsAdmob": true,
            "isTestModeEnabled": true, "maxWaitToShowOpenAd": 3.5, "UserReviewLevelNo": 9, "CrossPromoCount": 4,
            "adTimerInter": 12, "DoubleBannerAds": true, "SDK_CP_Data": "document", "EnableOpenAds": false
            """);

        // The store is empty, yet these five lose their configured values: true turns to false,
        // 3.5 to 7 and 9 to 5. The defaults for their keys are fixed and do not come from the
        // facade's fields.
        Assert.False(facade.isBannerAdmob);
        Assert.False(facade.isOpenAdsAdmob);
        Assert.False(facade.isTestModeEnabled);
        Assert.Equal(7.0f, facade.maxWaitToShowOpenAd);
        Assert.Equal(5, facade.UserReviewLevelNo);
        // These keys are registered with the facade's own field values, so an absent key hands
        // back what was configured, such as 12 for adTimerInter.
        Assert.Equal(4, facade.CrossPromoCount);
        Assert.Equal(12, facade.adTimerInter);
        Assert.True(facade.DoubleBannerAds);
        Assert.True(facade.EnableLogs);
        Assert.False(facade.EnableOpenAds);
        Assert.Equal("document", facade.SDK_CP_Data);
        Assert.False(facade.GameObject.GetComponent<CSAdmobOpenAds>()!.CallFromFirebase_StartOpenAdFuntionality);
    }

    [Fact]
    public void StoreValues_AreWrittenIntoTheFacade_AndSummarisedInOneLine()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote.json"), """{ "SDKCrossPromoCount": 3, "SDKmaxWaitToShowOpenAd": 10, "SDKEnableLogs": true }""");
        using var rig = new AdLayerRig(remoteConfig: DesktopStore(folder, folder.File("remote.json")));

        var facade = rig.CreateReadyFacade("\"GetValuesFromFirebase\": true");

        Assert.Equal(3, facade.CrossPromoCount);
        Assert.Equal(10.0f, facade.maxWaitToShowOpenAd);
        var lines = rig.LayerLines.ToList();
        // The line is compared whole, so its exact spacing, as in "FalseAdTimer: 0S", is part of
        // the expected text. It mixes values from the store (CrossPromoCount 3,
        // maxWaitToShowOpenAd 10) with defaults for absent keys, such as UserReviewLevelNo 5.
        var summary = lines.IndexOf(Prefix + "FirebaseFetchData:Complete: EnableLogs:True TestMode: UTI:False MoreBanner: False EnableCP: False CrossPromoCount: 3 MultipleOpenAds: False QC: False OAds:True CPICN: FalseAdTimer: 0S isBannerAdaptiveTrue enableFirebaseLogs:True maxWaitToShowOpenAd:10 EnableReview:False UserReviewLevelNo:5 isBannerAdmob:False isOpenAdsAdmob:False");
        Assert.True(summary >= 0, "the summary line is written");
        Assert.Equal(Prefix + "Setting LAST at Fetch Complete.", lines[summary + 1]);
        Assert.True(File.Exists(folder.File(RemoteConfigOptions.CacheFileName)));
    }

    [Fact]
    public void Startup_RegistersAndWritesTheNineteenKeysInTheirOwnOrders_WithATwelveHourCache()
    {
        using var rig = new AdLayerRig();
        rig.FakeRemote.Store["SDKisOpenAdsAdmob"] = "true";

        var facade = rig.CreateReadyFacade("\"GetValuesFromFirebase\": true, \"isOpenAdsAdmob\": false");

        // Registration order. The same nineteen keys are read below in another order: SDKTestMode
        // is ninth here but eighteenth there, and SDKEnableInAppReview moves from thirteenth to
        // last.
        Assert.Equal(
            ["SDKEnableLogs", "SDKDoubleBannerAds", "SDKUseTrippleIDs", "SDKEnableOpenAds", "SDKMultipleOpenAds", "SDKEnableCrossPromo",
             "SDKEnableCrossPromoIcon", "SDKCrossPromoCount", "SDKTestMode", "SDK_CP_Data", "SDKEnableQualityControl", "SDK_adTimerInter",
             "SDKEnableInAppReview", "SDKisBannerAdaptive", "SDKEnableFirebaseLogs", "SDKmaxWaitToShowOpenAd", "UserReviewLevelNo",
             "SDKisBannerAdmob", "SDKisOpenAdsAdmob"],
            rig.FakeRemote.RegisteredKeys);
        Assert.Equal(
            ["SDKEnableLogs", "SDKUseTrippleIDs", "SDKDoubleBannerAds", "SDKEnableOpenAds", "SDKMultipleOpenAds", "SDKEnableCrossPromo",
             "SDKEnableCrossPromoIcon", "SDKCrossPromoCount", "SDKEnableQualityControl", "SDK_CP_Data", "SDK_adTimerInter",
             "SDKisBannerAdaptive", "SDKEnableFirebaseLogs", "SDKmaxWaitToShowOpenAd", "UserReviewLevelNo", "SDKisBannerAdmob",
             "SDKisOpenAdsAdmob", "SDKTestMode", "SDKEnableInAppReview"],
            rig.FakeRemote.Reads);
        // One entry means a single fetch in the whole startup, asked for with a twelve-hour cache
        // lifetime.
        Assert.Equal([TimeSpan.FromHours(12)], rig.FakeRemote.FetchExpirations);
        Assert.True(facade.isOpenAdsAdmob);
    }

    [Fact]
    public void FaultedFetch_StillAppliesWhatTheServiceHolds()
    {
        using var folder = new TempFolder();
        // missing.json is not created, so the fetch fails with one error line. The defaults are
        // applied all the same: isBannerAdmob falls to its fixed false, while adTimerInter keeps
        // its configured 25.
        using var rig = new AdLayerRig(remoteConfig: DesktopStore(folder, folder.File("missing.json")));

        var facade = rig.CreateReadyFacade("\"GetValuesFromFirebase\": true, \"EnableLogs\": true, \"isBannerAdmob\": true, \"adTimerInter\": 25");

        Assert.Single(rig.Log.Lines, l => l.IsError && l.Text.StartsWith("Remote configuration fetch failed: ", StringComparison.Ordinal));
        Assert.Contains(rig.LayerLines, l => l.StartsWith(Prefix + "FirebaseFetchData:Complete: ", StringComparison.Ordinal));
        Assert.False(facade.isBannerAdmob);
        Assert.Equal(25, facade.adTimerInter);
    }

    [Fact]
    public void FailedActivation_AppliesNothing()
    {
        using var rig = new AdLayerRig();
        // The store holds a value that would turn isBannerAdmob to false; the field staying true
        // shows that nothing is applied without a successful activation.
        rig.FakeRemote.FailActivation = true;
        rig.FakeRemote.Store["SDKisBannerAdmob"] = "false";
        rig.Consent.AnswerAtOnce = true;
        var facade = rig.CreateFacade("\"GetValuesFromFirebase\": true, \"EnableLogs\": true, \"isBannerAdmob\": true, \"isOpenAdsAdmob\": true");

        rig.StepUntil(() => rig.FakeRemote.Activations == 1);
        rig.Settle();

        Assert.Contains(Prefix + "Firebase is ready", rig.LayerLines);
        Assert.DoesNotContain(rig.LayerLines, l => l.Contains("FirebaseFetchData:Complete", StringComparison.Ordinal));
        Assert.True(facade.isBannerAdmob);
        Assert.Equal(AdLayerRig.StartTime, facade.lastAdShownTime);
        Assert.False(facade.GameObject.GetComponent<CSAdmobOpenAds>()!.CallFromFirebase_StartOpenAdFuntionality);
    }

    [Fact]
    public void FetchWithinTwelveHours_UsesTheCachedValues_AlsoInALaterRun()
    {
        using var folder = new TempFolder();
        var store = folder.File("remote.json");
        File.WriteAllText(store, """{ "SDK_adTimerInter": 10 }""");
        var firstRun = AdLayerRig.StartTime;

        Assert.Equal(10, AdTimerAfterStartup(folder, store, firstRun));

        // The cache file lies in the shared folder and outlives each rig. At 11 h 59 min the
        // cached 10 still wins over the new 20; at 12 h 1 s it has expired and 20 is read. The age
        // counts from the first run, as the run in between does not renew it.
        File.WriteAllText(store, """{ "SDK_adTimerInter": 20 }""");
        Assert.Equal(10, AdTimerAfterStartup(folder, store, firstRun.AddHours(11).AddMinutes(59)));
        Assert.Equal(20, AdTimerAfterStartup(folder, store, firstRun.AddHours(12).AddSeconds(1)));
    }

    /// <summary>
    /// Each row holds one JSON member without braces and the text that must follow "Remote value "
    /// in the log. The two oversized numbers exceed the 64-bit maximum of 9223372036854775807, so
    /// their reason differs from that of "thirty". Negative numbers have a reason of their own, and
    /// a number does not pass for a boolean.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "\"SDK_adTimerInter\": \"thirty\"", "SDK_adTimerInter = \"thirty\" ignored (not a number); keeping 30." },
        { "\"SDK_adTimerInter\": [30]", "SDK_adTimerInter = \"[30]\" ignored (not a number); keeping 30." },
        { "\"SDK_adTimerInter\": true", "SDK_adTimerInter = \"true\" ignored (not a number); keeping 30." },
        { "\"SDK_adTimerInter\": 1e400", "SDK_adTimerInter = \"1e400\" ignored (beyond a 64-bit integer); keeping 30." },
        { "\"SDK_adTimerInter\": 12345678901234567890", "SDK_adTimerInter = \"12345678901234567890\" ignored (beyond a 64-bit integer); keeping 30." },
        { "\"SDK_adTimerInter\": -5", "SDK_adTimerInter = \"-5\" ignored (negative); keeping 30." },
        { "\"SDKCrossPromoCount\": -1", "SDKCrossPromoCount = \"-1\" ignored (negative); keeping 4." },
        { "\"SDKmaxWaitToShowOpenAd\": -2", "SDKmaxWaitToShowOpenAd = \"-2\" ignored (negative); keeping 7." },
        { "\"UserReviewLevelNo\": \"five\"", "UserReviewLevelNo = \"five\" ignored (not a number); keeping 5." },
        { "\"SDKisBannerAdaptive\": \"maybe\"", "SDKisBannerAdaptive = \"maybe\" ignored (not a boolean); keeping True." },
        { "\"SDKDoubleBannerAds\": 30", "SDKDoubleBannerAds = \"30\" ignored (not a boolean); keeping True." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void WrongTypedValue_KeepsTheValueInForce_WithOneLine_AndTheRestStillApplies(string entry, string line)
    {
        using var folder = new TempFolder();
        // The two good keys follow the bad one in the same document, so they show that one refused
        // value does not stop the rest.
        File.WriteAllText(folder.File("remote.json"), "{ " + entry + """, "SDKEnableLogs": true, "SDK_CP_Data": "doc" }""");
        using var rig = new AdLayerRig(remoteConfig: DesktopStore(folder, folder.File("remote.json")));

        // These settings equal the values named after "keeping" in the rows, so an unchanged field
        // and the logged value agree.
        var facade = rig.CreateReadyFacade("""
            "GetValuesFromFirebase": true, "adTimerInter": 30, "CrossPromoCount": 4, "DoubleBannerAds": true, "isBannerAdaptive": true,
            "UserReviewLevelNo": 5, "maxWaitToShowOpenAd": 7
            """);

        Assert.Equal(
            (30, 4, 7f, 5, true, true),
            (facade.adTimerInter, facade.CrossPromoCount, facade.maxWaitToShowOpenAd, facade.UserReviewLevelNo, facade.DoubleBannerAds, facade.isBannerAdaptive));
        Assert.True(facade.EnableLogs);
        Assert.Equal("doc", facade.SDK_CP_Data);
        Assert.Equal("Remote value " + line, Assert.Single(rig.Log.Lines, l => l.Text.StartsWith("Remote value ", StringComparison.Ordinal)).Text);
    }

    /// <summary>
    /// 5000000000 fits in 64 bits but not in an int, so it is clamped to 2147483647. A quoted "45"
    /// is parsed, 45.9 loses its fraction instead of rounding to 46, and 0 is accepted because
    /// refusal begins below zero.
    /// </summary>
    [Theory]
    [InlineData("5000000000", int.MaxValue)]
    [InlineData("\"45\"", 45)]
    [InlineData("45.9", 45)]
    [InlineData("0", 0)]
    public void NumberInRange_OrBeyond32Bits_IsTakenAndSaturates(string value, int expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote.json"), "{ \"SDK_adTimerInter\": " + value + " }");
        using var rig = new AdLayerRig(remoteConfig: DesktopStore(folder, folder.File("remote.json")));

        var facade = rig.CreateReadyFacade("\"GetValuesFromFirebase\": true, \"adTimerInter\": 30");

        Assert.Equal(expected, facade.adTimerInter);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Text.StartsWith("Remote value ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays one program run: a new rig with its clock set to start, a full startup, then disposal
    /// on return. Runs that are given the same folder share its store and cache files.
    /// </summary>
    private static int AdTimerAfterStartup(TempFolder folder, string store, DateTime start)
    {
        using var rig = new AdLayerRig(remoteConfig: DesktopStore(folder, store), clock: new ManualClock(start));
        return rig.CreateReadyFacade("\"GetValuesFromFirebase\": true").adTimerInter;
    }

    /// <summary>
    /// Returns a factory, not a service, because the rig supplies the clock and logger; cache age
    /// is thus measured on the manual clock. The cache file goes into the test's folder, where a
    /// later run finds it.
    /// </summary>
    private static Func<ManualClock, Engine.Logging.Logger, Platform.Analytics.IRemoteConfigService> DesktopStore(TempFolder folder, string source) =>
        (clock, log) => new DesktopRemoteConfigService(
            new RemoteConfigOptions { Source = source, CacheFile = folder.File(RemoteConfigOptions.CacheFileName) },
            clock,
            log);
}
