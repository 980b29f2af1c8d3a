using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Levels;

public sealed class LevelValidatorTests
{
    /// <summary>The shipped vehicle kit, whose slowest and fastest cars the level checks plan with.</summary>
    private static readonly VehicleKit Cars = new();

    /// <summary>
    /// Four lines long like LevelText.Header, so line numbers stay the same when it is swapped in.
    /// Its width of 14 is the smallest that a race track may have, which keeps the width problem
    /// out of the hurdle test.
    /// </summary>
    private const string RaceHeader = "mode 2\nindex 0\nname Race\nwidth 14\n";

    /// <summary>
    /// Parses first and validates the result, so the body must be readable level text even when the
    /// track it describes is undrivable. A null header falls back to the mode 0 header, 12 m wide.
    /// </summary>
    private static IReadOnlyList<string> Problems(string body, string? header = null) =>
        LevelValidator.Validate(LevelParser.Parse("t.level", LevelText.With(body, header)), Cars);

    /// <summary>
    /// Guards the other tests: if the shared body had a problem of its own, tests that vary only
    /// its header would prove little.
    /// </summary>
    [Fact]
    public void Validate_DrivableTrack_HasNoProblems() => Assert.Empty(Problems(LevelText.Body));

    /// <summary>
    /// The ramp is followed by 520 m of straight before the checkpoint and curve. The same ramp
    /// with only 150 m is rejected in the undrivable jump cases below, so the two tests hold the
    /// landing and braking rule from both sides.
    /// </summary>
    [Fact]
    public void Validate_ForwardPushRamp_WithRoomToLandAndBrake_HasNoProblems() =>
        Assert.Empty(Problems("straight length=120\nstunt kind=jump-ramp length=12 height=0.84 forward-push=1\nstraight length=400\nstraight length=120\ncheckpoint\ncurve angle=90 radius=60\nstraight length=40\nrace-decision\nstraight length=30\nfinish"));

    [Theory]
    [InlineData("straight length=60\nrace-decision\nstraight length=30\nfinish", "line 8: the track has no checkpoint")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nrace-decision\nfinish\nstraight length=20", "line 10: straight after the finish (the finish must come last)")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nfinish", "line 8: the track has no race-decision volume before its finish")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nfinish\nrace-decision", "line 9: race-decision after the finish (the finish must come last)")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nrace-decision\nfinish\nfinish", "line 10: a second finish")]
    [InlineData("curve angle=30 radius=80\nstraight length=60\ncheckpoint\nrace-decision\nstraight length=30\nfinish", "line 5: the start area must be clear: the first piece must be a straight of at least 20 m")]
    [InlineData("straight length=10\ncheckpoint\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 5: the start area must be clear: the first piece must be a straight of at least 20 m")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nstunt kind=freeze-volume\nrace-decision\nstraight length=30\nfinish", "line 8: a freeze volume before the finish would hold the car for good; put it after the finish")]
    [InlineData("straight length=60\ncheckpoint\nrise length=20 height=8\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 7: rise too steep: 8 m over 20 m")]
    [InlineData("straight length=60\ncheckpoint\ncurve angle=0.5 radius=80\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 7: a curve must turn by at least 1 degree")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nrace-decision\nstraight length=40\nflight gap=20 finish=1\nstraight length=40\nfinish", "line 10: a finish flight must be followed at once by the finish")]
    public void Validate_BrokenOrder_IsReportedWithItsLine(string body, string problem) =>
        Assert.Contains(problem, Problems(body));

    [Theory]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\ngap length=10\nstraight length=60\nrace-decision\nstraight length=30\nfinish", "line 8: no car can clear this gap (nothing launches it)")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=40\nramp length=10 height=0.5\ngap length=60\nstraight length=100\nrace-decision\nstraight length=30\nfinish", "line 9: no car can clear this gap")]
    [InlineData("straight length=20\nramp length=10 height=1\ngap length=20\nstraight length=80\ncheckpoint\nrace-decision\nstraight length=30\nfinish", "line 7: the run-up is too short")]
    [InlineData("straight length=60\ncheckpoint\nstraight length=60\nramp length=12 height=1.4\ngap length=12\nstraight length=5\ncurve angle=90 radius=40\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 8: the slowest car leaves the lip at")]
    [InlineData("straight length=80\nramp length=12 height=1.4\ngap length=12\nstraight length=60\ncheckpoint\nstraight length=10\nramp length=12 height=1.4\ngap length=12\nstraight length=60\nrace-decision\nstraight length=30\nfinish", "line 9: a car respawned at this checkpoint cannot reach")]
    [InlineData("straight length=60\ncheckpoint\nramp length=12 height=1.4\ngap length=10\nstraight length=60\nrace-decision\nstraight length=30\nfinish", "line 6: the checkpoint's respawn markers must stand on plain road")]
    [InlineData("straight length=120\nstunt kind=jump-ramp length=12 height=0.84 forward-push=1\nstraight length=150\ncheckpoint\ncurve angle=90 radius=60\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 6: the slowest car lands at")]
    [InlineData("straight length=120\nstunt kind=jump-ramp length=12 height=0.84 forward-push=1\nstraight length=60\ncurve angle=90 radius=60\ncheckpoint\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 6: the slowest car leaves the lip at")]
    [InlineData("straight length=120\nstunt kind=jump-ramp length=12 height=0.84 force=9\nstraight length=30\ncheckpoint\ncurve angle=90 radius=60\nstraight length=40\nrace-decision\nstraight length=30\nfinish", "line 6: the fastest car")]
    public void Validate_UndrivableJump_IsReported(string body, string problem) =>
        Assert.Contains(Problems(body), p => p.StartsWith(problem, StringComparison.Ordinal));

    [Theory]
    [InlineData("straight length=60\ncheckpoint\ncurve angle=90 radius=50\nstunt kind=jump-ramp length=12 height=1.4 forward-push=1\ngap length=10\nstraight length=60\nrace-decision\nstraight length=30\nfinish", "line 8: a forward-push jump ramp pushes along the world's forward axis, so it must face it (heading 90°)")]
    [InlineData("straight length=60\ncheckpoint\ncurve angle=-90 radius=50\nstunt kind=rising-piece\nrace-decision\nstraight length=30\nfinish", "line 8: a rising piece rises behind its volume along the world's axis, so it must face the world's forward axis (heading -90°)")]
    [InlineData("straight length=60\ncheckpoint\nhazard kind=hurdle length=20 pattern=center\nrace-decision\nstraight length=30\nfinish", "line 7: a hurdle stands on the driving line; use a pattern that leaves it clear")]
    [InlineData("straight length=60\ncheckpoint\ncurve angle=180 radius=30\nstraight length=60\ncurve angle=180 radius=30\nstraight length=120\nrace-decision\nstraight length=30\nfinish", "line 9: the track runs into itself (near the start)")]
    public void Validate_MisplacedSlotOrCrossing_IsReported(string body, string problem) =>
        Assert.Contains(problem, Problems(body));

    /// <summary>
    /// The verdicts are the reverse of a solo track's: two race cars drive left and right of the
    /// centre, so hurdles at the sides block them and one in the centre does not.
    /// </summary>
    [Theory]
    [InlineData("hazard kind=hurdle length=20 pattern=sides", true)]
    [InlineData("hazard kind=hurdle length=20 pattern=center", false)]
    public void Validate_RaceHurdles_MustLeaveBothLanesClear(string hurdle, bool blocked)
    {
        // The race-wide header matters here, since the same centre hurdle under the default header
        // is reported as blocking.
        var problems = Problems($"straight length=60\ncheckpoint\n{hurdle}\nrace-decision\nstraight length=30\nfinish", RaceHeader);

        // Looks for the hurdle message alone, so a different problem in this short track would not
        // decide the result.
        Assert.Equal(blocked, problems.Any(p => p.Contains("hurdle stands on the driving line", StringComparison.Ordinal)));
    }

    [Fact]
    public void Validate_NarrowRaceTrack_IsTooNarrowForTwoCars() =>
        Assert.Contains(
            "line 5: race tracks must be at least 14 m wide for two cars, this one is 12 m",
            Problems(LevelText.Body, "mode 2\nindex 0\nname Race\nwidth 12\n"));

    [Fact]
    public void Validate_TimeLimitBelowTheDrive_IsReported()
    {
        var problems = Problems(LevelText.Body, LevelText.Header + "time-limit 20\n");

        // The message names the first piece's line and goes on with the computed drive time, so
        // only the part before that figure is compared.
        Assert.Contains(problems, p => p.StartsWith("line 6: time-limit 20 s is shorter than the", StringComparison.Ordinal));
    }

    /// <summary>The first shipped level passes with the shipped cars; a kit with other cars gets its own verdict.</summary>
    [Theory]
    [InlineData(true, "no car can clear this gap")]
    [InlineData(false, "the fastest car lands at")]
    public void Validate_PlansWithTheKitsSlowestAndFastestCars(bool slowerSlowest, string problem)
    {
        // The level is loaded once with the shipped cars and then judged against two kits, so a
        // changed verdict can come only from the kit passed to Validate.
        var level = LevelLibrary.Load(0, 0, Cars);
        // Each case changes one end of the range: a slowest car too slow to clear a gap, or a
        // fastest car that flies too far. The other car is left as the fake kit supplies it.
        var kit = slowerSlowest
            ? new FakeVehicleKit { SlowestCar = AiDrivingFigures.Slowest with { TopSpeed = 12f } }
            : new FakeVehicleKit { FastestCar = AiDrivingFigures.Fastest with { TopSpeed = 90f, AccelerationAtRest = 40f, MinAcceleration = 30f } };

        // Must be empty first, otherwise the problem found next could be a fault of the level
        // itself.
        Assert.Empty(LevelValidator.Validate(level, Cars));
        Assert.Contains(LevelValidator.Validate(level, kit), p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Check turns the list that Validate would return into an exception, for callers that need a
    /// usable level or none.
    /// </summary>
    [Fact]
    public void Check_ThrowsTheFirstProblemWithTheFileName()
    {
        var level = LevelParser.Parse("short.level", LevelText.With("straight length=60\nrace-decision\nstraight length=30\nfinish"));

        var e = Assert.Throws<LevelLoadException>(() => LevelValidator.Check(level, Cars));

        // The source name given to the parser is put in front of the problem, which tells a reader
        // which level file to open.
        Assert.Equal("short.level: line 8: the track has no checkpoint", e.Message);
    }
}
