/*
 * Plays the free-coins advert through the whole app, once to its end and once cut short, and
 * checks the coins and the log each run leaves.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Ads;

public sealed class FreeCoinsScenarioTests
{
    private const string ToTheMainMenu = ScenarioScripts.FreshInstallToMainMenu;

    [Fact]
    public void FreeCoins_AVideoWatchedToItsEnd_Pays1000Coins()
    {
        // Seven seconds let the video run out before Close; the early-exit test gives it two and
        // presses Skip first.
        using var run = new ScenarioRun().Run(ToTheMainMenu + """

            click "Free Coins"
            wait 7
            click Close
            wait 1
            """);

        Assert.True(run.ExitCode == 0, run.Err);
        Assert.Equal(1000, run.Pref("Coin"));
        Assert.Contains("Ad network B: reward granted (sim-b-rewarded)", run.Log);
        Assert.Contains("Reward shown on Value: +1,000", run.Log);
        Assert.Contains("Ad network B: rewarded video hidden (sim-b-rewarded)", run.Log);
    }

    [Fact]
    public void FreeCoins_AVideoClosedEarly_PaysNothing()
    {
        using var run = new ScenarioRun().Run(ToTheMainMenu + """

            click "Free Coins"
            wait 2
            click Skip
            click Close
            wait 1
            """);

        Assert.True(run.ExitCode == 0, run.Err);
        // Pref also gives 0 for an absent key, so this would pass even if no video had opened; the
        // forfeit line below shows that one did.
        Assert.Equal(0, run.Pref("Coin"));
        Assert.Contains("Ad network B: rewarded video hidden early, reward forfeited (sim-b-rewarded)", run.Log);
    }
}
