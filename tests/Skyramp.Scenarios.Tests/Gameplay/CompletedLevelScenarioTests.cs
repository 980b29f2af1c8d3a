/*
 * Drives career level one with the autopilot and checks what the run leaves behind: preferences,
 * events, log lines, the dumped run and the ghost file. The tests share Script, which starts from
 * a fresh install and ends back on LevelSelection, so a second drive can be appended to it. Each
 * ScenarioRun has its own folder and the same seed, which the repeat test relies on.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Gameplay;

/// <summary>The road of a completed level, run by the app itself with a script and the autopilot.</summary>
public sealed class CompletedLevelScenarioTests
{
    private const string Script = ScenarioScripts.FreshInstallToCareerLevelOne +
        """
        wait 0.5
        expect-scene GamePlay
        # the autopilot plays the start sequence and drives; the complete panel comes 5 s after the finish
        wait 150
        # the interstitial that comes with the complete panel is closed first
        click-if Close
        wait 0.3
        click Continue
        wait 0.5
        expect-scene LevelSelection
        """;

    /// <summary>The game's own events of the road, in order; the ad layer's may come between them.</summary>
    private static readonly string[] Road = ["LEVEL_Select.   0 Mode 0", "Game_play_Start", "Complete_Level.   1 Mode 0", "Complete_Level_Continu_Button.  "];

    [Fact]
    public void FreshInstall_CareerLevelOneByAutopilot_ThenContinue_UnlocksLevelTwo_WithTheEventsOfTheRoadInOrder()
    {
        using var run = new ScenarioRun().Run(Script, "--autopilot");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Equal("LevelSelection", run.Dump.GetProperty("scene").GetString());
        // A fresh install holds 0 here, so 1 means that level two has opened.
        Assert.Equal(1, run.Pref("Mode1unlock_level"));
        Assert.Equal(1000, run.Pref("Coin"));
        Assert.Equal(500, run.Pref("Dimond"));
        Assert.Contains("Reward shown on CoinsValue: +1,000", run.Log);
        Assert.Contains("Reward shown on DiamondsValue: +500", run.Log);
        // The filter drops other events but keeps repeats, so a road event filed twice or out of
        // order fails.
        Assert.Equal(Road, run.FiledEventNames.Where(Road.Contains));
    }

    [Fact]
    public void CareerLevelOneTwiceByAutopilot_TheDumpHoldsTheBestTimeAndMedal_AndTheSecondRunDroveBesideTheGhost()
    {
        const string again =
            """
            click Level0
            wait 0.5
            expect-scene GamePlay
            wait 150
            """;
        // A raw string has no newline after its last line; without the one added here, the closing
        // expect-scene and the first click of the second drive would share a line.
        using var run = new ScenarioRun().Run(Script + "\n" + again, "--autopilot");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        var last = run.Dump.GetProperty("run");
        Assert.Equal(1, last.GetProperty("level").GetInt32());
        // The best time takes in both drives, so it may equal the last time but not exceed it.
        Assert.True(last.GetProperty("bestTime").GetDouble() <= last.GetProperty("time").GetDouble());
        Assert.True(last.GetProperty("ghostShown").GetBoolean());
        Assert.Equal("silver", last.GetProperty("medal").GetString());
        // The medal is stored as a number, with silver as 2.
        Assert.Equal(2, run.Pref("best_medal_0_0"));
        Assert.True(File.Exists(Path.Combine(run.DataDir, "ghosts", "ghost-0-0.bin")));
    }

    [Fact]
    public void TheSameSeededAutopilotRun_GivesTheSameTimeTwice()
    {
        // Each call plays in a new folder, so no best time or ghost carries over.
        double Time()
        {
            using var run = new ScenarioRun().Run(Script, "--autopilot");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
            return run.Dump.GetProperty("run").GetProperty("time").GetDouble();
        }

        var first = Time();
        // Rules out two runs that match only because neither recorded a time.
        Assert.True(first > 0);
        Assert.Equal(first, Time());
    }
}
