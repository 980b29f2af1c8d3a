using System.Text.Json;
using Skyramp.App;

namespace Skyramp.Scenarios.Tests.Menus;

/// <summary>The way from a fresh install to the first level, run by the app itself with a script.</summary>
public sealed class FirstPlayScenarioTests : IDisposable
{
    private const string Script =
        """
        # fresh data folder: terms, then the consent form of the ad layer if it asks
        wait 0.2
        click-if Consent
        click Accept
        wait 0.5
        click-if Consent
        expect-scene MainMenu
        # the loading bar of the launch, then the daily reward on top of the menu
        wait 3.5
        click-if CloseButton
        click Play
        click Career
        wait 0.3
        expect-scene LevelSelection
        click Level0
        wait 0.2
        expect-scene GamePlay
        """;

    private static readonly string[] WayIn = ["MainMenu_Start", "MainMenu_Next_Button", "Mode_Select.   0", "LEVEL_Select.   0 Mode 0"];

    private readonly string folder = Directory.CreateTempSubdirectory("skyramp-menus-").FullName;

    [Fact]
    public void FreshInstall_AcceptPlayCareerLevelOne_ReachesGamePlayWithTheEventsOfTheWay()
    {
        var data = Path.Combine(folder, "data");
        var dump = Path.Combine(folder, "dump.json");
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, Script);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        var exit = Program.Run(["--headless", "--seed", "7", "--data-dir", data, "--script", script, "--dump", dump], stdout, stderr);

        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        var prefs = root.GetProperty("prefs");
        Assert.Equal(0, prefs.GetProperty("Mode").GetInt32());
        Assert.Equal(0, prefs.GetProperty("current_level").GetInt32());
        Assert.Equal(1, prefs.GetProperty("loading").GetInt32());

        var dumped = root.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToList();
        var filed = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToList();
        Assert.Equal(WayIn, dumped.Where(WayIn.Contains));
        Assert.Equal(WayIn, filed.Where(WayIn.Contains));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
