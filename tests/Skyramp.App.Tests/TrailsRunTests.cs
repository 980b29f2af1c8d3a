namespace Skyramp.App.Tests;

public sealed class TrailsRunTests
{
    // Sky Stairs by car with the throttle held; then Ridge Run on the horse, jumping its gap; then the music down.
    private const string Script = """
        wait 0.5
        click Course1
        key down Up
        wait 16
        key up Up
        wait 3
        click Next
        key down Up
        wait 6.0
        key tap Space
        wait 8
        key up Up
        wait 3
        click Courses
        drag MusicSlider -104 0
        wait 0.2
        """;

    [Fact]
    public void ScriptedTrails_FinishesACarAndAHorseCourse_PaysTheRewards_AndARestartKeepsTheMusicSlider()
    {
        using var run = new AppRun();
        run.RunScript(Script, "--scene", "Trails");

        Assert.Equal(0, run.ExitCode);
        var dump = run.Dump;
        var log = dump.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToList();
        Assert.Contains(log, l => l.StartsWith("Trails: course 1 \"Sky Stairs\" complete", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("Trails: course 2 \"Ridge Run\" complete", StringComparison.Ordinal));
        var prefs = dump.GetProperty("prefs");
        // Each course pays its reward (150 and 200) plus the coins picked up on the way.
        var rewards = log.Where(l => l.Contains(" complete in ", StringComparison.Ordinal))
            .Select(l => int.Parse(l[(l.IndexOf("reward ", StringComparison.Ordinal) + 7)..l.IndexOf(',', l.IndexOf("reward ", StringComparison.Ordinal))], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal(2, rewards.Count);
        Assert.True(rewards[0] > 150 && rewards[1] > 200);
        Assert.Equal(rewards.Sum(), prefs.GetProperty("Cash").GetInt32());
        Assert.True(prefs.GetProperty("Highscores").GetInt32() > 440);
        var music = prefs.GetProperty("Music").GetSingle();
        Assert.InRange(music, 0.55f, 0.65f);

        // The next launch goes through the start scene, whose store seeds the volumes only when they are not stored.
        run.RunRaw("--headless", "--data-dir", run.DataDir, "--frames", "30", "--dump", run.DumpPath);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(music, run.Dump.GetProperty("prefs").GetProperty("Music").GetSingle());
    }
}
