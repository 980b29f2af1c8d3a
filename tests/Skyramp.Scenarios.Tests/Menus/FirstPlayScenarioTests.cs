/*
 * Walks through the menus from a fresh install into career level one, then checks the scene, the
 * stored choice and the events.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Menus;

/// <summary>The way from a fresh install to the first level, run by the app itself with a script.</summary>
public sealed class FirstPlayScenarioTests
{
    private const string Script = ScenarioScripts.FreshInstallToCareerLevelOne +
        """
        wait 0.2
        expect-scene GamePlay
        """;

    private static readonly string[] WayIn = ["MainMenu_Start", "MainMenu_Next_Button", "Mode_Select.   0", "LEVEL_Select.   0 Mode 0"];

    [Fact]
    public void FreshInstall_AcceptPlayCareerLevelOne_ReachesGamePlayWithTheEventsOfTheWay()
    {
        using var run = new ScenarioRun().Run(Script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Equal("GamePlay", run.Dump.GetProperty("scene").GetString());
        // Pref gives 0 for an absent key as well, so the events below, which carry mode 0 and
        // level 0, back up these two zeros.
        Assert.Equal(0, run.Pref("Mode"));
        Assert.Equal(0, run.Pref("current_level"));
        Assert.Equal(1, run.Pref("loading"));
        Assert.Equal(WayIn, run.DumpedEventNames.Where(WayIn.Contains));
        // The dump and the analytics file must each hold the way's events once and in this order.
        Assert.Equal(WayIn, run.FiledEventNames.Where(WayIn.Contains));
    }
}
