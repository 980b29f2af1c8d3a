using System.Text.Json;
using Skyramp.App;

namespace Skyramp.Scenarios.Tests.Gameplay;

/// <summary>The road of a completed level, run by the app itself with a script and the autopilot.</summary>
public sealed class CompletedLevelScenarioTests : IDisposable
{
    private const string Script =
        """
        # fresh data folder: terms, consent if the ad layer asks, the menus' way to career level 1
        wait 0.2
        click-if Consent
        click Accept
        wait 0.5
        click-if Consent
        expect-scene MainMenu
        wait 3.5
        click-if CloseButton
        click Play
        click Career
        wait 0.3
        expect-scene LevelSelection
        click Level0
        wait 0.5
        expect-scene GamePlay
        # the autopilot plays the start sequence and drives; the complete panel comes 5 s after the finish
        wait 150
        click Continue
        wait 0.5
        expect-scene LevelSelection
        """;

    /// <summary>The game's own events of the road, in order; the ad layer's may come between them.</summary>
    private static readonly string[] Road = ["LEVEL_Select.   0 Mode 0", "Game_play_Start", "Complete_Level.   1 Mode 0", "Complete_Level_Continu_Button.  "];

    private readonly string folder = Directory.CreateTempSubdirectory("skyramp-gameplay-").FullName;

    [Fact]
    public void FreshInstall_CareerLevelOneByAutopilot_ThenContinue_UnlocksLevelTwo_WithTheEventsOfTheRoadInOrder()
    {
        var data = Path.Combine(folder, "data");
        var dump = Path.Combine(folder, "dump.json");
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, Script);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        var exit = Program.Run(["--headless", "--seed", "7", "--data-dir", data, "--script", script, "--dump", dump, "--autopilot"], stdout, stderr);

        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("LevelSelection", root.GetProperty("scene").GetString());
        var prefs = root.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("Mode1unlock_level").GetInt32());
        Assert.Equal(1000, prefs.GetProperty("Coin").GetInt32());
        Assert.Equal(500, prefs.GetProperty("Dimond").GetInt32());

        var filed = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToList();
        Assert.Equal(Road, filed.Where(Road.Contains));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
