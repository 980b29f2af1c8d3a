/*
 * Runs the sample scenes as a player would: it loads the sample scene directly, taps buttons by
 * their label and reads the text panels the scene displays. StartInTheSampleScene registers the
 * configuration and both scenes before loading, since the facade comes from the scene and not from
 * the test. Tap and PanelText then serve as the tests' input and output, with the simulated
 * networks and the layer's log lines as a second check.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Samples;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.UI;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.AdLayer.Tests.Formats;

public sealed class SampleSceneTests
{
    /// <summary>
    /// The members text is pasted directly after the standard members inside the facade object, so
    /// a non-empty value must begin with a comma. The caller disposes the returned rig.
    /// </summary>
    private static AdLayerRig StartInTheSampleScene(string members = "")
    {
        var rig = new AdLayerRig(clockFollowsFrames: true);
        rig.Consent.AnswerAtOnce = true;
        rig.Engine.Services.Register(AdLayerConfig.Parse($$"""{ "facade": { {{AdLayerRig.StandardMembers}} {{members}} } }""", "sample config"));
        // Both scenes have to be in the build list, because the sample scene's button loads the
        // icon scene and the icon scene's button leads back.
        rig.Engine.Scenes.BuildList
            .AddUnlisted(AdSampleScenes.SampleSceneName, _ => AdSampleScenes.BuildSampleScene())
            .AddUnlisted(AdSampleScenes.IconSceneName, _ => AdSampleScenes.BuildIconScene());
        rig.Engine.Scenes.LoadSceneNow(AdSampleScenes.SampleSceneName);
        return rig;
    }

    private static void Tap(AdLayerRig rig, string label)
    {
        // Looks the button up anew on each tap, so it works after a scene change. A missing button
        // and a refused click fail with different messages.
        var button = rig.Engine.Ui.FindButton(label);
        Assert.True(button is not null, $"no button \"{label}\"");
        Assert.True(rig.Engine.Ui.Click(button), $"\"{label}\" did not take the tap");
    }

    private static string PanelText(AdLayerRig rig) => rig.Engine.Find("AdState")!.GetComponent<Text>()!.Value;

    [Fact]
    public void SampleScene_StartedDirectly_HasTheFacade_AndOneButtonPerOperation()
    {
        using var rig = StartInTheSampleScene();
        rig.Frame();

        Assert.NotNull(CSUtility.Instance);
        // The sample script's thirteen operations and the ad inspector.
        Assert.Equal(14, rig.Engine.FindObjectsOfType<Button>().Count(b => b.GameObject.Name.StartsWith("Sample_", StringComparison.Ordinal)));
        rig.Run(0.5);
        Assert.Contains("Initialised (network B started): True", PanelText(rig), StringComparison.Ordinal);
        Assert.Contains("App-open ads served by: network B (CSMaxOpenAds)", PanelText(rig), StringComparison.Ordinal);
    }

    [Fact]
    public void SampleButtons_DriveTheFacade_AndThePanelShowsItsStateAndLastLines()
    {
        using var rig = StartInTheSampleScene("""
            , "adTimerInter": 0, "DoubleBannerAds": true, "isBannerAdaptive": false
            """);
        // Both full-screen formats must be loaded first, or the later taps would find nothing to
        // show. The adTimerInter of 0 keeps the pacing timer from holding back the interstitial.
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter") && rig.MaxNetwork.IsRewardedAdReady("b-rewarded"));

        Tap(rig, "Init Ads");
        Tap(rig, "Show Banner");
        Tap(rig, "Show Big Banner");
        rig.Run(1);
        // One view is the banner and the other the big banner; both are served by the Admob
        // network here.
        Assert.Equal(2, rig.AdmobNetwork.AdViews.Count(v => v.Visible));
        Assert.Contains("Banner wanted: True", PanelText(rig), StringComparison.Ordinal);

        Tap(rig, "Show Interstitial");
        rig.CloseFullScreenAd();
        Assert.Equal(1, rig.LayerCount("InterAd has been closed....."));

        Tap(rig, "Show Rewarded");
        var video = rig.FullScreenAd;
        // The reward has to come before the close, otherwise the completion line checked below
        // would not be written.
        rig.RunUntil(() => video.RewardGranted);
        rig.CloseFullScreenAd();
        Assert.Equal(1, rig.LayerCount("Rewarded Video Complete..User Shal be rewarded."));

        Tap(rig, "Hide Banner");
        Tap(rig, "Hide Big Banner");
        // Hiding takes the views out of the network's list altogether, rather than leaving them
        // there invisible.
        Assert.Empty(rig.AdmobNetwork.AdViews);
        // The panels are read after a short run so that their text can catch up with the taps.
        rig.Run(0.3);
        var log = rig.Engine.Find("AdLog")!.GetComponent<Text>()!.Value;
        Assert.Contains("Hiding BigBannerAds: ", log, StringComparison.Ordinal);
        Assert.Contains("Big banner wanted: False", PanelText(rig), StringComparison.Ordinal);

        Tap(rig, "Mediation Debugger");
        Assert.NotNull(rig.Simulator.MediationDebugger);
    }

    [Fact]
    public void IconScene_ShowsTheFacadesRefusal_AndLeadsBack()
    {
        using var rig = StartInTheSampleScene();
        rig.Run(0.5);
        var facade = CSUtility.Instance;

        Tap(rig, "Icon Ads Scene");
        rig.Frame(2);

        Assert.Equal(AdSampleScenes.IconSceneName, rig.Engine.Scenes.ActiveScene.Name);
        // The facade outlives the scene change: the icon scene works with the same instance.
        Assert.Same(facade, CSUtility.Instance);
        // Three icon slots are refused, giving three log lines and, below, three texts with the
        // same wording on screen.
        Assert.Equal(3, rig.LayerCount("IconCP is Disabled or Ads are disabled. Cannot Show"));
        Assert.Equal(3, rig.Engine.FindObjectsOfType<Text>().Count(t => t.Value == "IconCP is Disabled or Ads are disabled. Cannot Show"));

        Tap(rig, "Back to Main Scene");
        rig.Frame(2);
        Assert.Equal(AdSampleScenes.SampleSceneName, rig.Engine.Scenes.ActiveScene.Name);
        // The sample scene is built a second time on return, yet there must still be a single
        // facade.
        Assert.Single(rig.Engine.FindObjectsOfType<CSUtility>());
    }
}
