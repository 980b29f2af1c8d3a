/*
 * Goes from the main menu into a moving car with key presses alone. The script steers the focus
 * ring through the interstitial, the mode panel, the level cards and the level's own buttons, so
 * each step depends on where the focus stood before it. The assertions then check the stored
 * choice, the log, the camera and the speed.
 */
using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Menus;

/// <summary>The menus driven by keys alone, run by the app itself with a script.</summary>
public sealed class KeyboardMenuScenarioTests
{
    /// <summary>From the main menu on, no click: arrows move the focus ring, Enter presses.</summary>
    private const string KeysOnly = ScenarioScripts.FreshInstallToMainMenu +
        """
        # the first arrow shows the focus on Play, nearest the middle
        key tap Down
        key tap Enter
        # the interstitial Play asks for: its Close takes the focus, never the ad
        wait 3.2
        key tap Down
        key tap Enter
        wait 0.5
        # the mode panel's focus starts in the middle; Career is left of it
        key tap Left
        key tap Enter
        wait 0.5
        expect-scene LevelSelection
        # level 1's card is left of Play
        key tap Left
        key tap Enter
        wait 1
        expect-scene GamePlay
        # Skip the cut-scene, then Drive once the walk ends
        key tap Enter
        wait 8
        key tap Down
        key tap Enter
        wait 16
        hold Up 3

        """;

    [Fact]
    public void FromTheMainMenu_KeysAlone_StartCareerLevelOne_AndDrive()
    {
        // No autopilot or level option is passed: the level comes from the focused card, and the
        // throttle from the held Up key.
        using var run = new ScenarioRun().Run(KeysOnly);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Equal("GamePlay", run.Dump.GetProperty("scene").GetString());
        Assert.Equal((0, 0), (run.Pref("Mode"), run.Pref("current_level")));
        Assert.Contains("LEVEL_Select.   0 Mode 0", run.DumpedEventNames);
        // The log covers the whole run, the shared opening steps included.
        Assert.DoesNotContain(run.Log, l => l.Contains(" clicked", StringComparison.Ordinal));
        // The script's last expect-scene comes before Skip and Drive, so the camera and the speed
        // are what show that those presses worked.
        Assert.Equal("Drive_Camera", run.Dump.GetProperty("activeCamera").GetString());
        Assert.True(run.Dump.GetProperty("player").GetProperty("speed").GetSingle() > 20f, "the car did not drive off");
    }
}
