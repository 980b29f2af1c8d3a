/*
 * Checks the command that reports what a remote configuration document would do, and compares it
 * with what the ad layer really does. Both theories use the same documents: one looks for expected
 * report lines and the exit code, the other parses the printed values and sets them against a
 * running layer. RunLayer builds that layer over the same scene configuration, with fakes for
 * consent and analytics but the desktop remote service reading the document. A change to how
 * values are read must therefore show up alike in the report and in the layer.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Desktop.RemoteConfig;

namespace Skyramp.App.Tests.Developer;

public sealed class RemoteConfigCheckTests
{
    /// <summary>
    /// Values that a document leaves out or spoils fall back to these, so 30 and 2 come back in the
    /// expected lines marked "scene". isBannerAdmob is true here, yet the report expects False
    /// marked "default" for SDKisBannerAdmob.
    /// </summary>
    private const string SceneConfig = """
        { "facade": { "GetValuesFromFirebase": true, "EnableLogs": true, "adTimerInter": 30, "CrossPromoCount": 2, "isBannerAdmob": true },
          "reviewManager": { "EnableInAppReview": true } }
        """;

    /// <summary>Document, lines the report must hold, exit code.</summary>
    public static TheoryData<string, string[], int> Documents => new()
    {
        {
            """{ "SDK_adTimerInter": 45, "SDKEnableLogs": false }""",
            ["SDK_adTimerInter = 45 (int32, remote)", "SDKEnableLogs = False (bool, remote)", "SDKCrossPromoCount = 2 (int32, scene)", "SDKisBannerAdmob = False (bool, default)", "Clean: every value would be used as written."],
            0
        },
        {
            """{ "SDK_adTimer": 45 }""",
            ["SDK_adTimerInter = 30 (int32, scene)", "Unknown key SDK_adTimer = \"45\": the layer does not read it; ignored.", "1 problem: part of the document would be ignored or cut."],
            1
        },
        {
            """{ "SDKEnableLogs": "maybe", "SDKCrossPromoCount": "two" }""",
            ["SDKEnableLogs = True (bool, scene)", "  Remote value SDKEnableLogs = \"maybe\" ignored (not a boolean); keeping True.",
             "SDKCrossPromoCount = 2 (int32, scene)", "  Remote value SDKCrossPromoCount = \"two\" ignored (not a number); keeping 2.", "2 problems: part of the document would be ignored or cut."],
            1
        },
        {
            """{ "SDK_adTimerInter": 99999999999, "SDKCrossPromoCount": 1e30 }""",
            ["SDK_adTimerInter = 2147483647 (int32, remote)", "  Remote value SDK_adTimerInter = \"99999999999\" is beyond 32 bits; 2147483647 is used.",
             "SDKCrossPromoCount = 2 (int32, scene)", "  Remote value SDKCrossPromoCount = \"1e30\" ignored (beyond a 64-bit integer); keeping 2."],
            1
        },
        {
            """{ "SDK_adTimerInter": -5 }""",
            ["SDK_adTimerInter = 30 (int32, scene)", "  Remote value SDK_adTimerInter = \"-5\" ignored (negative); keeping 30."],
            1
        },
        {
            """{ "SDK_CP_Data": "{\"InterstatialAdsdata\":[{\"package\":\"p\",\"ImageLink\":\"ftp://x/a.png\",\"id\":\"a\"},{\"package\":\"q\",\"id\":\"b\"}]}" }""",
            ["  CP Data \"InterstatialAdsdata\"[0] skipped: \"ImageLink\" is not an http(s) address", "  CP Data \"InterstatialAdsdata\"[1] skipped: no text \"ImageLink\"", "2 problems: part of the document would be ignored or cut."],
            1
        },
    };

    /// <summary>
    /// Any problem makes the exit code 1, even when a value is still used. For example, 99999999999
    /// fits 64 bits but not 32, so it is cut to 2147483647, while 1e30 is beyond 64 bits and is
    /// dropped in favour of the scene's 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Documents))]
    public void Check_PrintsTheValueInForceAndEveryProblem_WithItsExitCode(string document, string[] expected, int exitCode)
    {
        using var run = new AppRun();
        var config = run.WriteFile("adlayer.json", SceneConfig);

        run.RunRaw("remote-config", "check", run.WriteFile("remote.json", document), "--ad-config", config);

        var lines = run.Out.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // Whole lines are compared, so the two leading spaces of a problem line count as well.
        foreach (var line in expected) Assert.Contains(line, lines);
        Assert.Equal(exitCode, run.ExitCode);
        // There must be as many value lines as known settings, whatever the document holds. Adding
        // " = " to the key keeps one key from matching a longer one that begins with it.
        Assert.Equal(RemoteSettings.All.Count, lines.Count(l => RemoteSettings.All.Any(s => l.StartsWith(s.Key + " = ", StringComparison.Ordinal))));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Check_AndTheRunningLayer_AgreeOnEveryValueInForce(string document, string[] expected, int exitCode)
    {
        // The shared data supplies three arguments, so the method has to accept them all, though
        // only the document matters here.
        _ = expected;
        _ = exitCode;
        using var run = new AppRun();
        var remote = run.WriteFile("remote.json", document);
        run.RunRaw("remote-config", "check", remote, "--ad-config", run.WriteFile("adlayer.json", SceneConfig));
        // Keeps the lines of known settings and cuts out the value: "SDK_adTimerInter = 45 (int32,
        // remote)" gives the key SDK_adTimerInter and the value 45. The last " (" is used because
        // a value may contain one itself. A setting printed twice would make ToDictionary throw.
        var printed = run.Out.Split('\n')
            .Select(l => l.TrimEnd('\r'))
            .Where(l => !l.StartsWith(' ') && l.Contains(" = ", StringComparison.Ordinal) && RemoteSettings.Find(l[..l.IndexOf(" = ", StringComparison.Ordinal)]) is not null)
            .ToDictionary(l => l[..l.IndexOf(" = ", StringComparison.Ordinal)], l => l[(l.IndexOf(" = ", StringComparison.Ordinal) + 3)..l.LastIndexOf(" (", StringComparison.Ordinal)]);

        var targets = RunLayer(remote);

        foreach (var setting in RemoteSettings.All)
        {
            // The layer's current value goes through Shown to get the report's text form, then is
            // cut to 60 characters plus an ellipsis, as long values are in the report.
            var inForce = new RemoteReading(setting.Current(targets), string.Empty, [], []).Shown;
            var shown = inForce.Length > 60 ? inForce[..60] + "…" : inForce;
            Assert.True(printed[setting.Key] == shown, $"{setting.Key}: the check prints {printed[setting.Key]}, the layer holds {shown}");
        }
    }

    /// <summary>The real layer over the same scene values, run until it has applied the document.</summary>
    private static RemoteTargets RunLayer(string remotePath)
    {
        var game = new TestGame();
        // The layer starts its services only after consent has been answered, so an immediate
        // answer keeps the run from waiting.
        var consent = new FakeConsentLibrary { AnswerAtOnce = true };
        var service = new DesktopRemoteConfigService(new RemoteConfigOptions { Source = remotePath }, game.Clock, game.Engine.Log);
        // The services are registered before the facade is created, so the layer finds them when
        // it starts.
        game.Engine.Services
            .Register<IConsentLibrary>(consent)
            .Register<IAnalyticsService>(new FakeAnalyticsService())
            .Register<IRemoteConfigService>(service);
        var facade = AdLayerBootstrap.CreateFacadeObject(game.Engine, AdLayerConfig.Parse(SceneConfig, "test config"));
        // With the layer's log switched off by the document there is no line to wait for: wait for the fetch and its continuations.
        var dispatcher = game.Engine.Dispatcher;
        // A finished fetch is not enough: the work that applies its values may still be
        // outstanding or queued on the dispatcher, so both counts must be 0 as well.
        Assert.True(game.StepUntil(() => service.LastFetchTimeUtc is not null && dispatcher.OutstandingWork == 0 && dispatcher.Pending == 0), "the layer fetched the document");
        game.Host.RunFrames(3);
        return new RemoteTargets(facade, CSGooglePlayReviewManager.Instance);
    }
}
