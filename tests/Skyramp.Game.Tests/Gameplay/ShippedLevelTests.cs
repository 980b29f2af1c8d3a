using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes;
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Game.Tests.Levels;
using Skyramp.Platform.Desktop.Vehicles;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>The thirty shipped levels, played headless with the desktop kits.</summary>
public sealed class ShippedLevelTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (var mode = 0; mode < 3; mode++)
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++) data.Add(mode, level);
        return data;
    }

    public static TheoryData<int> RaceLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level < LevelLibrary.LevelsPerMode; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheAutopilot_FinishesTheLevel_WithinItsTimeLimit_WithoutAFall(int mode, int level)
    {
        // Races are won in the fastest car.
        using var rig = new GameplayRig(mode, level, car: mode == 2 ? 5 : 0, tracks: GamePlayScene.ShippedTrack, realKits: true);
        var limit = TimeLimit(rig);
        var pilot = GamePlayScene.AddAutopilot(rig.GamePlay, Waypoints(rig));

        Assert.True(rig.RunUntil(() => rig.Shown("StartIntro"), 40), "The start sequence never reached the countdown: " + string.Join(", ", pilot.Pressed));
        var countdownAt = rig.Time;
        var lives = rig.Prefs.Int(PreferenceKeys.Life);
        Assert.True(rig.RunUntil(() => rig.Shown("victorypanel") || rig.Shown("failPanel"), limit + 10), $"No result after {rig.Time - countdownAt:0} s; the car is at {rig.Player.Transform.Position}.");

        var took = rig.Time - countdownAt;
        var driver = (AiDriver)pilot.Driver!;
        output.WriteLine($"{took:0.0} s of a {limit} s limit, {driver.Reversals} stuck reversals, {driver.Respawns} respawns");
        Assert.True(rig.Shown("victorypanel"), $"The level failed after {took:0.0} s; lives left {rig.Prefs.Int(PreferenceKeys.Life)}.");
        Assert.True(rig.Prefs.Int(PreferenceKeys.Life) == lives && driver.Respawns == 0, $"The car fell or was put back on the way: lives {lives} -> {rig.Prefs.Int(PreferenceKeys.Life)}, {driver.Respawns} respawns.");
        // One hurdle hit is a step from a crash (two hits), and the crash's respawn at the checkpoint
        // repeats the same drive into the same hurdles until the lives run out.
        var hurdleHits = rig.LogTexts.Count(l => l == PlayerScript.HurdleHitLine);
        Assert.True(hurdleHits == 0, $"The autopilot hit {hurdleHits} hurdles on its line.");
        // The result shows 1 s after the car crosses the line.
        Assert.True(took <= DriveLimits.Allowed(limit, driver) + FinishPoint.ReportDelay, $"The level took {took:0.0} s, more than its {limit:0} s with {driver.Reversals} stuck reversals.");
        // Gold is a little faster than the autopilot, silver within its reach. A race's time also
        // hangs on the rival's line, so there the autopilot is only held to earning a medal.
        var run = rig.GamePlay.Clock!.Result!;
        Assert.True(mode == 2 ? run.Medal != Medal.None : run.Medal == Medal.Silver, $"The autopilot's {run.Time:0.00} s earns {run.Medal} against {rig.GamePlay.Track!.Level.Medals}: measure the level again (bench gameplay) and set its medals line.");

        // Taken at the autopilot's pace, every flight ramp flies the car; a finish flight plays its stunt.
        var flights = rig.Engine.FindObjectsOfType<ParabolaController>();
        var log = string.Join("; ", rig.LogTexts.Where(l => l.StartsWith("Flight:", StringComparison.Ordinal)));
        foreach (var ramp in flights)
        {
            Assert.True(ramp.Flights >= 1, $"{ramp.RampName} was not flown ({log}).");
            if (ramp.is_FinishPoint) Assert.NotNull(ramp.StuntPlayed);
        }

        Assert.Equal(FlightRampCount(mode, level), flights.Count);
    }

    /// <summary>Flight ramps of each shipped level as its file lists them.</summary>
    private static int FlightRampCount(int mode, int level) =>
        LevelLibrary.ReadText(LevelLibrary.FileName(mode, level)).Split('\n').Count(l => l.StartsWith("flight ", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(RaceLevels))]
    public void WithThePlayersCarHeldStill_TheOpponentReachesTheFinish(int level)
    {
        using var rig = new GameplayRig(2, level, tracks: GamePlayScene.ShippedTrack, realKits: true);
        var limit = TimeLimit(rig);
        rig.DriveOff();

        Assert.True(rig.RunUntil(() => rig.Shown("failPanel"), limit + 10), $"The opponent did not finish; it is at {rig.GamePlay.PlayerAI!.Transform.Position}.");
        Assert.Contains("level fail", rig.Errors);
    }

    private static float TimeLimit(GameplayRig rig) => rig.GamePlay.Track!.TimeLimit;

    private static IReadOnlyList<System.Numerics.Vector3> Waypoints(GameplayRig rig) => GamePlayScene.PlayerLine(rig.GamePlay.Track!);
}
