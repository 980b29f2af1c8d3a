/*
 * Plays career level ten with the autopilot, entered directly through --level, and checks the
 * dumped flights, the finish stunt and the state the car is left in.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Gameplay;

/// <summary>The finale's flights, run by the app itself straight into the level with the autopilot.</summary>
public sealed class FlightScenarioTests
{
    private const string Script = ScenarioScripts.TermsToLevel +
        """
        # the start sequence, two flights and the finish flight; the complete panel comes 5 s after the finish
        wait 150
        expect-scene GamePlay
        """;

    [Fact]
    public void CareerTenByAutopilot_TakesEveryFlight_AndEndsOnTheFinishFlightsStunt()
    {
        using var run = new ScenarioRun().Run(Script, "--level", "career:10", "--autopilot");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        var flights = run.Dump.GetProperty("flights").EnumerateArray().ToList();
        // The whole sequence must match, so a missing, extra or reordered flight fails.
        Assert.Equal(["plain", "finish"], flights.Select(f => f.GetProperty("kind").GetString()));
        Assert.All(flights, f => Assert.Equal(1, f.GetProperty("completed").GetInt32()));
        // The last flight is the finish one, as checked above. Its stunt may be any of four, so
        // the name is read from the dump and the log must agree with it.
        var stunt = flights[^1].GetProperty("stunt").GetString();
        Assert.Contains(stunt, new[] { "CarStuntAnimation", "CarStuntAnimation1", "CarStuntAnimation2", "CarStuntAnimationZ2" });
        Assert.Contains("Flight: finish stunt " + stunt, run.Log);
        // This event counts levels from 1, while LEVEL_Select counts from 0.
        Assert.Contains("Complete_Level.   10 Mode 0", run.FiledEventNames);
        // Flown to the last marker and frozen there, past the finish line.
        Assert.True(run.Dump.GetProperty("player").GetProperty("kinematic").GetBoolean());
    }
}
