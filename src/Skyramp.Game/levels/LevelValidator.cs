using System.Globalization;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Levels;

/// <summary>
/// Judges a parsed level as a track a car can drive: ordering (checkpoints, race decision, finish
/// last), a clear start, room for two cars on race tracks, jumps a car can make and land, respawn
/// markers on the road with run-up enough, stunts that face the way their components push, hurdles
/// off the driving lines, no self-crossing, a time limit a driver can keep. The speeds a car makes
/// come from the vehicle kit's slowest and fastest cars.
/// </summary>
public static partial class LevelValidator
{
    public const float MinWidth = 9f;

    /// <summary>Two cars side by side with room to pass: race tracks are at least this wide.</summary>
    public const float MinRaceWidth = 14f;

    public const float MinStartStraight = 20f;

    /// <summary>Steepest slope of a rise (about 18°) and of a kicker's lip (about 24°).</summary>
    public const float MaxRiseSlope = 0.32f;

    public const float MaxLipSlope = 0.45f;

    /// <summary>Throws <see cref="LevelLoadException"/> with the first problem found.</summary>
    public static TrackLayout Check(LevelData level, IVehicleKit cars)
    {
        var layout = TrackLayout.Compute(level);
        var problems = Validate(level, layout, cars);
        if (problems.Count > 0) throw new LevelLoadException(level.SourceName, problems[0]);
        return layout;
    }

    /// <summary>Every problem of the level, each a sentence starting with "line N:".</summary>
    public static IReadOnlyList<string> Validate(LevelData level, IVehicleKit cars) => Validate(level, TrackLayout.Compute(level), cars);

    public static IReadOnlyList<string> Validate(LevelData level, TrackLayout layout, IVehicleKit cars)
    {
        var slowest = DriverModel.Of(cars.SlowestCar);
        var fastest = DriverModel.Of(cars.FastestCar);
        var problems = new List<string>();
        var lastLine = level.Pieces.Count > 0 ? level.Pieces[^1].Line : 1;
        CheckOrder(level, problems, lastLine);
        CheckPieces(level, problems);
        if (problems.Count > 0) return problems;

        CheckWidth(level, problems);
        CheckJumps(layout, problems, slowest, fastest);
        CheckCheckpoints(layout, problems, slowest);
        CheckSlots(layout, problems);
        CheckCrossing(layout, problems);
        CheckWaypoints(layout, problems, lastLine);
        CheckTime(level, layout, problems);
        return problems;
    }

    private static void CheckOrder(LevelData level, List<string> problems, int lastLine)
    {
        var pieces = level.Pieces.ToList();
        if (pieces.Count == 0 || pieces[0].Kind != PieceSchema.Straight || pieces[0].Number("length") < MinStartStraight)
        {
            var line = pieces.Count > 0 ? pieces[0].Line : lastLine;
            problems.Add($"line {line}: the start area must be clear: the first piece must be a straight of at least {MinStartStraight} m");
        }

        if (!pieces.Any(p => p.Kind == PieceSchema.Checkpoint))
        {
            problems.Add($"line {lastLine}: the track has no checkpoint");
        }

        var finishes = pieces.Where(p => p.Kind == PieceSchema.Finish).ToList();
        if (finishes.Count > 1) problems.Add($"line {finishes[1].Line}: a second finish");
        var finishAt = finishes.Count > 0 ? pieces.IndexOf(finishes[0]) : pieces.Count;
        foreach (var after in pieces.Skip(finishAt + 1).Where(p => p.Kind != PieceSchema.Finish))
        {
            if (after.SubKind != PieceSchema.FreezeVolume) problems.Add($"line {after.Line}: {after.SubKind} after the finish (the finish must come last)");
        }

        foreach (var freeze in pieces.Take(finishAt).Where(p => p.SubKind == PieceSchema.FreezeVolume))
        {
            problems.Add($"line {freeze.Line}: a freeze volume before the finish would hold the car for good; put it after the finish");
        }

        // A finish flight ends in the finish area: its path must carry the car through the finish line.
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Kind == PieceSchema.Flight && (pieces[i].Flag("finish") || pieces[i].Flag("gt")) && (i + 1 >= pieces.Count || pieces[i + 1].Kind != PieceSchema.Finish))
            {
                problems.Add($"line {pieces[i].Line}: a finish flight must be followed at once by the finish");
            }
        }

        var decisions = pieces.Where(p => p.Kind == PieceSchema.RaceDecision).ToList();
        if (decisions.Count == 0) problems.Add($"line {lastLine}: the track has no race-decision volume before its finish");
        if (decisions.Count > 1) problems.Add($"line {decisions[1].Line}: a second race-decision volume");
        if (decisions.Count > 0 && pieces.IndexOf(decisions[0]) > finishAt) problems.Add($"line {decisions[0].Line}: the race-decision volume must come before the finish");
    }

    private static void CheckPieces(LevelData level, List<string> problems)
    {
        foreach (var p in level.Pieces)
        {
            switch (p.Kind)
            {
                case PieceSchema.Curve or PieceSchema.Bank when MathF.Abs(p.Number("angle")) < 1f:
                    problems.Add($"line {p.Line}: a {p.Kind} must turn by at least 1 degree");
                    break;
                case PieceSchema.Rise when MathF.Abs(p.Number("height")) * MathF.PI / (2f * p.Number("length")) > MaxRiseSlope:
                    problems.Add($"line {p.Line}: rise too steep: {Show(p.Number("height"))} m over {Show(p.Number("length"))} m");
                    break;
                case PieceSchema.Rise when MathF.Abs(p.Number("height")) < 0.1f:
                    problems.Add($"line {p.Line}: a rise must climb or fall");
                    break;
                case PieceSchema.Ramp or PieceSchema.Stunt when p.SubKind is PieceSchema.Ramp or PieceSchema.JumpRamp && 2f * p.Number("height") / p.Number("length") > MaxLipSlope:
                    problems.Add($"line {p.Line}: {p.SubKind} too steep: {Show(p.Number("height"))} m over {Show(p.Number("length"))} m");
                    break;
                case PieceSchema.Flight when 2f * p.Number("height", 2f) / p.Number("ramp", 10f) > MaxLipSlope:
                    problems.Add($"line {p.Line}: flight ramp too steep");
                    break;
                case PieceSchema.Flight when p.Number("markers", 5f) % 2 == 0:
                    problems.Add($"line {p.Line}: a flight path needs an odd number of markers");
                    break;
            }
        }
    }

    private static void CheckWidth(LevelData level, List<string> problems)
    {
        var line = level.Pieces[0].Line;
        if (level.Mode == 2 && level.Width < MinRaceWidth)
        {
            problems.Add($"line {line}: race tracks must be at least {MinRaceWidth} m wide for two cars, this one is {Show(level.Width)} m");
        }
        else if (level.Width < MinWidth)
        {
            problems.Add($"line {line}: the road must be at least {MinWidth} m wide");
        }
    }

    internal static string Show(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
