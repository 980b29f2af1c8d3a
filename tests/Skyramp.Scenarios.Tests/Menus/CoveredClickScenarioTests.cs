/*
 * Checks that a scripted click on a button lying under another panel ends the run with exit code 3
 * and an error naming both.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Menus;

public sealed class CoveredClickScenarioTests
{
    [Fact]
    public void AClickOnTheMenuBehindTheDailyReward_FailsTheScript_WithTheCoveringPanel()
    {
        using var run = new ScenarioRun().Run("""
            wait 0.2
            click-if Consent
            click Accept
            wait 0.5
            click-if Consent
            wait 3.5
            click Play
            """);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("line 7:", run.Err);
        Assert.Contains("the button 'Play' is covered by 'DailyRewardPanel/", run.Err);
        Assert.Equal(0, run.Pref("Mode"));
    }
}
