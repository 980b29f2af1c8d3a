/*
 * Checks that Buy without enough coins logs the shortfall and leaves the balance at 0.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Menus;

public sealed class FeedbackScenarioTests
{
    [Fact]
    public void Buy_WithoutTheCoins_SaysHowManyAreMissing()
    {
        using var run = new ScenarioRun().Run(ScenarioScripts.FreshInstallToMainMenu + """
            click Garage
            click Next
            click Buy
            wait 0.5
            """);

        Assert.True(run.ExitCode == 0, run.Err);
        // Just the two ends are matched, so a changed price does not break the test.
        Assert.Contains(run.Log, l => l.StartsWith("Message: Not enough coins: ", StringComparison.Ordinal) && l.EndsWith(" more needed", StringComparison.Ordinal));
        Assert.Equal(0, run.Pref("Coin"));
    }
}
