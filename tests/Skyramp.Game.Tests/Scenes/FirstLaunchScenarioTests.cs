/*
 * Runs the complete start-up on a real folder, with preferences in a JSON file, so that a second
 * engine finds what the first one left. Launch wires the services and requests the start scene but
 * runs no frame; the tests step until the terms panel or the main menu appears. The first test
 * compares the whole store after acceptance, and the second checks that a relaunch skips the terms
 * and keeps the player's data.
 */
using Skyramp.Game.Config;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.Analytics;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Tests.Scenes;

/// <summary>Two launches of the whole start-up against one data folder, driven through the UI like a scripted run.</summary>
public sealed class FirstLaunchScenarioTests
{
    /// <summary>
    /// Capitals sort before small letters, and Music and music are two separate keys. Bus 0, Music
    /// and Sound are not among the accept handler's writes, so they come from other parts of the
    /// start-up.
    /// </summary>
    private const string FirstRunDump =
        """
        Bus 0 = 1
        CarList = ""
        Coin = 0
        Dimond = 0
        Mode = 0
        Mode1unlock_level = 0
        Mode2unlock_level = 0
        Mode3unlock_level = 0
        Music = 0.5f
        RemoveAds = 0
        Sound = 0.5f
        TermsShown = 1
        charator = 0
        current_car = 0
        current_level = 0
        life = 3
        loading = 0
        music = 1.0f
        nextcharacter = 0
        sfx = 1.0f
        userConsent = 1
        """;

    private static TestGame Launch(TempFolder folder)
    {
        var game = new TestGame(folder.Path, new JsonFilePreferencesBackend(folder.File("prefs.json")));
        var engine = game.Engine;
        engine.Services.Register<IAnalyticsService>(new DesktopAnalyticsService(folder.Path, game.Clock, engine.Log));
        engine.Services.Register<IBrowser>(new RecordingBrowser());
        GameScenes.Register(engine.Scenes.BuildList, GameConfig.Default);
        engine.Scenes.LoadScene(0);
        return game;
    }

    private static bool TermsPanelShown(TestGame game) => game.Engine.FindIncludingInactive("TermsPanel") is { ActiveInHierarchy: true };

    [Fact]
    public void FirstLaunch_AcceptingTheTerms_LeavesTheFirstRunValues()
    {
        using var folder = new TempFolder();
        using var game = Launch(folder);

        Assert.True(game.StepUntil(() => TermsPanelShown(game)));
        game.Host.RunSeconds(2);
        game.Press("Accept");
        Assert.True(game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name == "MainMenu"));
        game.Host.RunSeconds(1);

        Assert.Equal(FirstRunDump, PreferenceDump.Of(game.Prefs));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void SecondLaunch_WithTheSameDataFolder_GoesStraightToTheMainMenu()
    {
        using var folder = new TempFolder();
        // The first launch has to end before the second begins, because the JSON backend reads its
        // file only once, when it is constructed.
        using (var first = Launch(folder))
        {
            Assert.True(first.StepUntil(() => TermsPanelShown(first)));
            first.Press("Accept");
            Assert.True(first.StepUntil(() => first.Engine.Scenes.ActiveScene.Name == "MainMenu"));
            // Both values differ from the first-run ones: loading must be back at 0 after the
            // relaunch, while Coin must still be 250.
            first.Prefs.SetInt("loading", 1);
            first.Prefs.SetInt("Coin", 250);
        }

        using var second = Launch(folder);
        var panelEverShown = false;
        // Looks at the end of each frame, since a panel that flashed up for one frame would be
        // gone by the time the main menu is active.
        second.Engine.FrameEnded += () => panelEverShown |= TermsPanelShown(second);
        Assert.True(second.StepUntil(() => second.Engine.Scenes.ActiveScene.Name == "MainMenu"));

        Assert.False(panelEverShown);
        Assert.True(second.Engine.Time.FrameCount <= 3, $"took {second.Engine.Time.FrameCount} frames");
        Assert.Equal(0, second.Prefs.GetInt("loading"));
        Assert.Equal(250, second.Prefs.GetInt("Coin"));
        Assert.Contains("***** Setting User Consent For Verdani: True *****", second.Log.Texts);
    }
}
