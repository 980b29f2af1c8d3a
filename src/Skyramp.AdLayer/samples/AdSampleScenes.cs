/*
 * Builds three try-out screens for the ad layer out of labels, buttons and panels. Each public
 * builder first makes sure a facade exists, then creates a canvas and an AdCallingSampleScript
 * object whose methods the buttons call. The ad and icon screens finish with the shared state
 * panel; the rate-us screen has none. Nothing is kept here between calls: what a button needs
 * lives in the script object, the facade or the delegate bound to it.
 */
using System.Numerics;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Monitor;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Samples;

/// <summary>
/// The ad layer's sample scenes, for a game developer trying the layer: "SampleSceneForAds", one
/// button per operation of <see cref="AdCallingSampleScript"/> beside a live panel of the facade's
/// state and the last log lines; "IconAdsSampleScene", the cross-promotion icon slots; and
/// "RateUsSampleScene", the rate-us dialog and the store's review. Started
/// directly (<c>--scene SampleSceneForAds</c>) they create the facade's object from the registered
/// configuration. The builders run on the main thread while the scene is built.
/// </summary>
public static class AdSampleScenes
{
    /// <summary>
    /// Aliases of the script's constants, so a rename there carries over to here.
    /// </summary>
    public const string SampleSceneName = AdCallingSampleScript.SampleSceneName;
    public const string IconSceneName = AdCallingSampleScript.IconSceneName;

    /// <summary>The rate-us dialog and the store's review on their own, for trying both layouts (<c>--window 720x1280</c>).</summary>
    public const string RateUsSceneName = "RateUsSampleScene";

    public static void BuildSampleScene()
    {
        EnsureFacade();
        var canvas = SampleUi.Canvas("SampleCanvas");
        SampleUi.Label(canvas, "SampleTitle", "Ad layer sample", 34f, new Vector2(330, 100), new Vector2(470, 44));
        var script = new GameObject("AdCallingSampleScript").AddComponent<AdCallingSampleScript>();
        // The hint label doubles as the script's log text, so the opening hint stays only until
        // something writes there.
        script.logText = SampleUi.Label(canvas, "SampleHint", "Press Init Ads first; banners show at the top, the big banner bottom left.", 16f, new Vector2(330, 146), new Vector2(470, 40));

        (string Name, string Label, Action Run)[] operations =
        [
            ("initAds", "Init Ads", script.initAds),
            ("showBanner", "Show Banner", script.showBanner),
            ("showBigBanner", "Show Big Banner", script.showBigBanner),
            ("hideBanner", "Hide Banner", script.hideBanner),
            ("hideBigBanner", "Hide Big Banner", script.hideBigBanner),
            ("showInter", "Show Interstitial", script.showInter),
            ("showRewardedAd", "Show Rewarded", script.showRewardedAd),
            ("showAdaptive", "Show Adaptive", script.showAdaptive),
            ("showRewardedInterestitial", "Rewarded Interstitial", script.showRewardedInterestitial),
            ("changeScene", "Change Scene", script.changeScene),
            ("backtoMainScene", "Back to Main Scene", script.backtoMainScene),
            ("showIconAdScene", "Icon Ads Scene", script.showIconAdScene),
            ("showRateUS", "Mediation Debugger", script.showRateUS),
            ("adInspector", "Ad Inspector", () => AdMonitor.Toggle(script.Engine)),
        ];
        // Seven buttons fill a column before the next one starts. Index 9 (changeScene) gives
        // column 1, row 2, so it sits at (570, 336). The second column ends at x = 796, just left
        // of the state panel at 820; a fifteenth entry would start a third column at 810 and run
        // into that panel.
        for (var i = 0; i < operations.Length; i++)
        {
            var (name, label, run) = operations[i];
            var column = i / 7;
            var row = i % 7;
            SampleUi.Button(canvas, "Sample_" + name, label, new Vector2(330 + (column * 240), 196 + (row * 70)), new Vector2(226, 58), run);
        }

        AddStatePanel(canvas);
    }

    public static void BuildIconScene()
    {
        EnsureFacade();
        var canvas = SampleUi.Canvas("IconSampleCanvas");
        SampleUi.Label(canvas, "IconSampleTitle", "Cross-promotion icons", 34f, new Vector2(330, 100), new Vector2(470, 44));
        var script = new GameObject("AdCallingSampleScript").AddComponent<AdCallingSampleScript>();
        for (var i = 0; i < 3; i++)
        {
            var slot = SampleUi.Panel(canvas, "IconAdSlot" + (i + 1), new Vector2(330, 170 + (i * 130)), new Vector2(470, 110));
            var caption = SampleUi.Label(slot.GameObject, "IconAdCaption", string.Empty, 16f, new Vector2(130, 14), new Vector2(330, 80));
            // Built hidden, so IconAds.OnEnable does not run yet and takes no turn in the shared
            // rotation. Centred 62 from the panel's left edge and 84 wide, the icon spans 20 to
            // 104 and stays clear of the caption at 130.
            var icon = IconAdSlot.Build(slot.Transform, "IconAd" + (i + 1), new Vector2(0f, 0.5f), new Vector2(62, -6), 84f, shown: false);
            slot.GameObject.AddComponent(new IconAdsSampleSlot { Icon = icon, Caption = caption });
        }

        SampleUi.Button(canvas, "Sample_initAds", "Init Ads", new Vector2(650, 580), new Vector2(150, 58), script.initAds);
        SampleUi.Button(canvas, "Sample_backtoMainScene", "Back to Main Scene", new Vector2(330, 580), new Vector2(300, 58), script.backtoMainScene);
        AddStatePanel(canvas);
    }

    public static void BuildRateUsScene()
    {
        EnsureFacade();
        var canvas = SampleUi.Canvas("RateUsSampleCanvas");
        SampleUi.Label(canvas, "RateUsSampleTitle", "Rate-us dialog", 34f, new Vector2(60, 60), new Vector2(470, 44));
        var script = new GameObject("AdCallingSampleScript").AddComponent<AdCallingSampleScript>();
        // Build returns the root inactive. Its layout is chosen when the root is activated, not
        // here, so each opening follows the orientation at that moment.
        var dialog = RateUsDialog.Build(canvas.Transform, 100);
        SampleUi.Button(canvas, "Sample_initAds", "Init Ads", new Vector2(60, 130), new Vector2(226, 58), script.initAds);
        // Works repeatedly, because closing a layout also deactivates this root through parentObj.
        SampleUi.Button(canvas, "Sample_openRateUs", "Open Rate Us", new Vector2(60, 200), new Vector2(226, 58), () => dialog.SetActive(true));
        // Goes straight to the facade, so no rating event is logged and the user is not marked as
        // having reviewed, unlike a submitted dialog. Without a facade the press does nothing.
        SampleUi.Button(canvas, "Sample_storeReview", "Store Review", new Vector2(60, 270), new Vector2(226, 58), () => CSUtility.Instance?.openReviewDialogByGoogle());
        SampleUi.Button(canvas, "Sample_backtoMainScene", "Back to Main Scene", new Vector2(60, 340), new Vector2(226, 58), script.backtoMainScene);
    }

    private static void AddStatePanel(GameObject canvas)
    {
        var panel = SampleUi.Panel(canvas, "AdStatePanel", new Vector2(820, 100), new Vector2(450, 610));
        var state = panel.GameObject.AddComponent<AdStatePanel>();
        // The state text ends at 262 and the log starts at 280, ending at 600 inside the 610 high
        // panel; enlarging one means moving the other.
        state.State = SampleUi.Label(panel.GameObject, "AdState", string.Empty, 16f, new Vector2(14, 12), new Vector2(422, 250));
        state.Log = SampleUi.Label(panel.GameObject, "AdLog", string.Empty, 13f, new Vector2(14, 280), new Vector2(422, 320));
        state.State.VerticalAlignment = VerticalAlign.Top;
        state.Log.VerticalAlignment = VerticalAlign.Top;
    }

    /// <summary>A run started in a sample scene has no start scene to create the facade.</summary>
    private static void EnsureFacade()
    {
        var engine = GameEngine.Current;
        // An existing facade is kept, so entering another sample scene does not create a second.
        // With no registered configuration none is created and the scene is still built, so
        // callers must allow for a null Instance.
        if (CSUtility.Instance is null && engine.Services.Get<AdLayerConfig>() is { } config) AdLayerBootstrap.CreateFacadeObject(engine, config);
    }
}
