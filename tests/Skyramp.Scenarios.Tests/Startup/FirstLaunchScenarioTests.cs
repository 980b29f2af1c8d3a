/*
 * Launches the app twice on one data folder and checks that the first launch stores the accepted
 * terms and starting values, and that the second skips the terms.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Startup;

public sealed class FirstLaunchScenarioTests
{
    [Fact]
    public void FirstLaunch_AcceptingTheTerms_DumpsTheFirstRunValues_AndTheNextLaunchGoesStraightToTheMainMenu()
    {
        using var run = new ScenarioRun().Run(
            """
            wait 0.5
            click-if Consent
            expect-scene Start
            click Accept
            wait 0.5
            expect-scene MainMenu
            """);

        Assert.Equal(0, run.ExitCode);
        // Read directly and not through Pref, which turns an absent key into 0; GetProperty throws
        // instead, so the zeros below must really be stored.
        var prefs = run.Dump.GetProperty("prefs");
        foreach (var (key, value) in new[] { ("TermsShown", 1), ("userConsent", 1), ("life", 3), ("Coin", 0), ("Dimond", 0), ("Mode1unlock_level", 0), ("current_car", 0) })
            Assert.Equal(value, prefs.GetProperty(key).GetInt32());
        Assert.Equal(1f, prefs.GetProperty("music").GetSingle());
        Assert.Equal(1f, prefs.GetProperty("sfx").GetSingle());

        // Same data folder: the terms are not shown again and the start scene moves on by itself.
        run.Run(
            """
            wait 0.5
            expect-scene MainMenu
            """);

        // Run replaces ExitCode each time, so this is the second launch's result.
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(1, run.Pref("TermsShown"));
    }
}
