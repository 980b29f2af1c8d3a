using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Gameplay;

/// <summary>Stunts, boost and the level start option, run by the app itself with a script.</summary>
public sealed class StuntScenarioTests
{
    private const string TermsToLevel = ScenarioScripts.TermsToLevel;

    /// <summary>Skip the cut-scene, walk to the car, wait out the countdown, then full throttle on the start straight.</summary>
    private const string DriveOff = TermsToLevel +
        """
        click Skip
        wait 8
        click Drive
        wait 16
        key down Up

        """;

    [Fact]
    public void ACareerLevelWithAStuntVolume_FinishedByAutopilot_PlaysTheStunt_AndGivesTheVehicleSoundBack()
    {
        using var run = new ScenarioRun().Run(TermsToLevel + "wait 120\n", "--level", "career:2", "--autopilot");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Contains("collide with animationcube", run.Log);
        Assert.Contains("Complete_Level.   2 Mode 0", run.DumpedEventNames);
        Assert.Equal(0, run.Dump.GetProperty("mixers").GetProperty("carSoundVolume").GetSingle());
        Assert.Equal(1, run.Pref("current_level"));
    }

    [Fact]
    public void HoldingShiftOnTheStartStraight_EndsFasterThanTheSameRunWithoutIt()
    {
        float SpeedAfter(string extra)
        {
            using var run = new ScenarioRun().Run(DriveOff + extra + "wait 4\n", "--level", "career:1", "--vehicle", "0");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
            var player = run.Dump.GetProperty("player");
            Assert.False(player.GetProperty("kinematic").GetBoolean());
            return player.GetProperty("speed").GetSingle();
        }

        var plain = SpeedAfter(string.Empty);
        var boosted = SpeedAfter("key down LeftShift\n");

        Assert.True(plain > 40f, $"the car only reached {plain} km/h");
        Assert.True(boosted > plain + 30f, $"boosted {boosted} km/h against {plain} km/h");
    }

    [Theory]
    [InlineData("career:11")]
    [InlineData("drift:2")]
    [InlineData("race")]
    public void ALevelOutsideTheCards_IsABadCommandLine(string level)
    {
        using var run = new ScenarioRun().Run("wait 0.1\n", "--level", level);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--level takes MODE:N", run.Err);
    }
}
