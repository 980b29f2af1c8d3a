namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// Measures of how hard a track is, and one score combining them: longer routes, more and longer
/// jumps, more hazards and stunts, more and tighter turning, narrower roads and fewer railings all
/// add to it. Used to keep each mode's ten levels in rising order.
/// </summary>
public sealed record LevelStats(
    float Length,
    int Jumps,
    float LongestGap,
    float TotalGap,
    int Hazards,
    int Stunts,
    float SharpestRadius,
    float TotalTurn,
    float Width,
    float Difficulty)
{
    public static LevelStats Of(TrackLayout layout)
    {
        var curves = layout.Sections.Where(s => s.Kind == SectionKind.Curve && s.StartS < layout.FinishS).ToList();
        var jumps = layout.Jumps;
        var hazards = layout.Slots.Count(s => s.Kind is "hurdle" or "loose-obstacle");
        var stunts = layout.Slots.Count(s => s.Kind is not ("hurdle" or "loose-obstacle" or "freeze-volume"));
        var turn = curves.Sum(c => MathF.Abs(c.Angle));
        var sharpest = curves.Count > 0 ? curves.Min(c => c.Radius) : 0f;
        var railing = layout.Level.Railings switch
        {
            RailingMode.None => 1f,
            RailingMode.Curves => 0.5f,
            _ => 0f,
        };
        var score = layout.FinishS / 300f
            + jumps.Sum(j => 1f + j.GapLength / 15f + TrackPhysics.ToKmh(j.RequiredSpeed) / 60f)
            + hazards * 0.5f
            + stunts * 0.3f
            + turn / 360f
            + curves.Sum(c => MathF.Abs(c.Angle) / 90f * 30f / c.Radius)
            + MathF.Max(0f, 16f - layout.Width) * 0.25f
            + railing;
        return new LevelStats(
            layout.FinishS,
            jumps.Count,
            jumps.Count > 0 ? jumps.Max(j => j.GapLength) : 0f,
            jumps.Sum(j => j.GapLength),
            hazards,
            stunts,
            sharpest,
            turn,
            layout.Width,
            score);
    }
}
