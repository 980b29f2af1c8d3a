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

    /// <summary>The first level with hurdles on the left of a straight start, for --levels.</summary>
    private static string HurdleLevel(int hurdles) =>
        $"""
        mode 0
        index 0
        name Hurdles
        width 9
        lives 3
        time-limit 50
        medals 20 25 30
        railings full
        straight length=40
        hazard kind=hurdle length=30 count={hurdles} pattern=left
        straight length=80
        checkpoint
        straight length=60
        race-decision
        straight length=30
        finish runoff=50

        """;

    /// <summary>
    /// Off the gas (a held throttle keeps the automatic box in drive), back away from the hurdle,
    /// then drive into it again: a second, separate hit.
    /// </summary>
    private const string BackOffAndHitAgain =
        """
        key up Up
        key down Down
        wait 1
        key up Down
        key down Up
        wait 3

        """;

    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(2, true, 2)]
    public void ARunSteeredIntoAHurdle_CountsEachSeparateHit_AndTheSecondCrashesAndCostsALife(int hits, bool crashes, int livesLeft)
    {
        using var run = new ScenarioRun();
        var levels = Directory.CreateDirectory(Path.Combine(run.Folder, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "career-01.level"), HurdleLevel(1));

        // A short pull to the left puts the car on the hurdle's line, then it drives straight into it.
        var script = DriveOff + "key down Left\nwait 0.35\nkey up Left\nwait 5\n" + string.Concat(Enumerable.Repeat(BackOffAndHitAgain, hits - 1))
            // Off the gas for the respawn, so the car put back at the start stays there.
            + "key up Up\nwait 3\n";
        run.Run(script, "--levels", levels, "--level", "career:1", "--vehicle", "0");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.True(hits == run.Log.Count(l => l == "player collid"), string.Join("\n", run.Log));
        Assert.Equal(crashes, run.Log.Contains("player collid particle on"));
        // The life goes with the respawn at the spawn point, and the car is driveable again after it.
        var player = run.Dump.GetProperty("player");
        Assert.Equal(livesLeft, player.GetProperty("lives").GetInt32());
        Assert.False(player.GetProperty("kinematic").GetBoolean());
        Assert.Equal("GamePlay", run.Dump.GetProperty("scene").GetString());
    }

    [Fact]
    public void AMissingLevelsFolder_IsABadCommandLine()
    {
        using var run = new ScenarioRun().Run("wait 0.1\n", "--levels", "/nonexistent/levels");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--levels", run.Err);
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
