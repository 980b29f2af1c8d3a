/*
 * Brings a test engine to the start scene: Launch registers the analytics and browser services,
 * then the build list, then loads the scene at index 0 and runs one frame. Tests can press its
 * buttons straight afterwards.
 */
using Skyramp.Game.Config;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.Analytics;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Tests.Startup;

/// <summary>Puts the game's build list on a test engine with local services and loads the start scene.</summary>
internal static class StartSceneFixture
{
    public static void Launch(TestGame game, IBrowser? browser = null, string? dataFolder = null)
    {
        var engine = game.Engine;
        engine.Services.Register<IAnalyticsService>(new DesktopAnalyticsService(dataFolder, game.Clock, engine.Log));
        // Without a browser of its own, a test gets a recording one, so no link leaves the test
        // process.
        engine.Services.Register(browser ?? new RecordingBrowser());
        GameScenes.Register(engine.Scenes.BuildList, GameConfig.Default);
        engine.Scenes.LoadScene(0);
        game.Host.Step();
    }

    public static bool TermsPanelShown(TestGame game) => game.Engine.FindIncludingInactive("TermsPanel") is { ActiveInHierarchy: true };
}
