/*
 * Lays out menu and gameplay screens around a fake ad and compares rectangles in window
 * coordinates. Each test starts a rig, calls ShowAd to reserve the ad's box with the engine's UI,
 * brings up the screen, lets time run, then hands the ad to AssertClearOf. The ad goes up before
 * the screen is reached, so the layout under test is made with the reservation in place.
 * AssertClearOf walks the UI layers and fails with the path of the offending element.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Game.Tests.Menus;

namespace Skyramp.Game.Tests.Layout;

/// <summary>
/// Every screen with a banner (top, 728×90) or a big banner (bottom right, 300×250) on show: each
/// button and text of the screens lies outside the ad, and a tap on a button never lands on the ad.
/// </summary>
public sealed class SafeAreaLayoutTests
{
    public enum Ad
    {
        Banner,
        BigBanner,
    }

    /// <summary>
    /// Pairs each ad with each screen, 2 × 7 = 14 rows. The row without a name clicks nothing and
    /// measures the main menu itself.
    /// </summary>
    public static TheoryData<string, Ad> MenuScreens()
    {
        var data = new TheoryData<string, Ad>();
        foreach (var ad in Enum.GetValues<Ad>())
            foreach (var screen in new[] { "", "Play", "Garage", "Characters", "Settings", "Daily Reward", "LevelSelection" }) data.Add(screen, ad);
        return data;
    }

    public static TheoryData<string, Ad> GameplayScreens()
    {
        var data = new TheoryData<string, Ad>();
        foreach (var ad in Enum.GetValues<Ad>())
            foreach (var screen in new[] { "Driving", "Paused", "Victory", "Complete", "Failed" }) data.Add(screen, ad);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void MenuScreens_LayOutAroundTheAd(string open, Ad ad)
    {
        using var rig = new MenuRig();
        // Must come before the menu is reopened, so that the menu is built with the ad's box
        // already reserved.
        var banner = ShowAd(rig.Engine, ad);
        rig.OpenMainMenuAgain();
        rig.Host.RunSeconds(0.5);
        if (open == "LevelSelection")
        {
            // Level selection is opened by scene name; the other screens are reached by clicking
            // the button with their label.
            rig.Open(LevelSelectionScene.Name);
            rig.Host.RunSeconds(0.5);
        }
        else if (open.Length > 0)
        {
            rig.Click(open);
            rig.Host.RunSeconds(0.5);
        }

        AssertClearOf(rig.Engine, banner);
    }

    [Theory]
    [MemberData(nameof(GameplayScreens))]
    public void GameplayScreens_LayOutAroundTheAd(string screen, Ad ad)
    {
        using var rig = new GameplayRig(0);
        var banner = ShowAd(rig.Engine, ad);
        rig.DriveOff();
        switch (screen)
        {
            case "Paused":
                rig.Press(GamePlayScene.PauseLabel);
                break;
            // Measured right after the win, before CompletePanelDelay has passed; the "Complete"
            // case waits that delay out plus half a second to measure the panel.
            case "Victory":
                rig.GamePlay.levelcomplete();
                break;
            case "Complete":
                rig.GamePlay.levelcomplete();
                rig.Run(GamePlay.CompletePanelDelay + 0.5);
                break;
            case "Failed":
                rig.GamePlay.levelfail();
                rig.Run(GamePlay.FailPanelDelay + 0.5);
                break;
        }

        rig.Step(2);
        AssertClearOf(rig.Engine, banner);
    }

    /// <summary>An ad's canvas as the simulators make it: the whole window, reserving its box.</summary>
    private static Image ShowAd(GameEngine engine, Ad ad)
    {
        var canvasObject = new GameObject(engine, "TestAdCanvas") { Layer = "UI" };
        // Keeps the ad alive through the scene changes that follow, which would otherwise destroy
        // it before the check.
        Component.DontDestroyOnLoad(canvasObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        // The ad must ignore the area it reserves itself; this flag also makes AssertClearOf skip
        // its canvas.
        canvas.UseSafeArea = false;
        var box = new GameObject(engine, "TestAd", canvasObject.Transform).AddComponent<Image>();
        var (anchor, size) = ad == Ad.Banner ? (new Vector2(0.5f, 0f), new Vector2(728f, 90f)) : (new Vector2(1f, 1f), new Vector2(300f, 250f));
        // Anchors and pivot share one point, so the box sits flush against the window: (0.5, 0)
        // centres it on the top edge, (1, 1) puts its corner in the bottom right.
        box.Rect.AnchorMin = box.Rect.AnchorMax = box.Rect.Pivot = anchor;
        box.Rect.SizeDelta = size;
        engine.Ui.Reserve(box);
        return box;
    }

    private static void AssertClearOf(GameEngine engine, Image ad)
    {
        // The ad's canvas and the screens' canvases have their own mappings, so both rectangles
        // are converted to window coordinates before they are compared.
        var adRect = ad.GameObject.GetComponentInParent<Canvas>()!.GetMapping().CanvasToWindow(ad.Rect.GetCanvasRect());
        var checkedNodes = 0;
        foreach (var layer in engine.Ui.GetLayers())
        {
            if (!layer.Canvas.UseSafeArea) continue;
            foreach (var node in layer.Nodes)
            {
                if (node.Element is not (Button or Text) || node.Rect.Width <= 0f || node.Rect.Height <= 0f) continue;
                if (node.Element is Text { Value.Length: 0 }) continue;
                var r = layer.Mapping.CanvasToWindow(node.Rect);
                // Half a unit of overlap is tolerated for rounding: with an ad ending at y 90, a
                // button starting at 89.6 passes and one at 89.4 fails.
                var overlap = r.X < adRect.XMax - 0.5f && r.XMax > adRect.X + 0.5f && r.Y < adRect.YMax - 0.5f && r.YMax > adRect.Y + 0.5f;
                Assert.False(overlap, $"{PathOf(node.Element)} at {r} lies under the ad at {adRect}.");
                checkedNodes++;
                if (node.Element is Button button)
                {
                    engine.Ui.CoveredBy(button, out var cover);
                    Assert.False(cover == ad, $"A tap on {PathOf(button)} lands on the ad.");
                }
            }
        }

        // Without this, a screen that failed to appear would pass with no element compared.
        Assert.True(checkedNodes > 0, "Nothing on the screen.");
    }

    private static string PathOf(UiElement e)
    {
        var names = new List<string>();
        for (var t = e.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }
}
