using System.Numerics;

namespace Skyramp.Game.Levels.Layout;

public sealed partial class TrackLayout
{
    /// <summary>Top speed the plan allows on open road, by mode (km/h): GT tracks are the fast ones.</summary>
    public static float CruiseKmh(int mode) => mode switch
    {
        1 => 160f,
        2 => 130f,
        _ => 120f,
    };

    /// <summary>Speed the plan holds over a kicker that has road, not a gap, after it (km/h).</summary>
    public const float KickerKmh = 70f;

    /// <summary>
    /// Target speeds along the centre line: the cruise cap, curve limits, the kicker cap, the jump
    /// speeds; then a braking pass so every drop comes early enough; then what a car starting from
    /// rest can reach, which gives the estimated time.
    /// </summary>
    private void PlanSpeeds()
    {
        var n = samples.Count;
        var cap = new float[n];
        var cruise = TrackPhysics.ToMetresPerSecond(CruiseKmh(Level.Mode));
        for (var i = 0; i < n; i++)
        {
            var sm = samples[i];
            var v = cruise;
            if (sm.Curvature != 0f) v = MathF.Min(v, TrackPhysics.CurveSpeed(1f / MathF.Abs(sm.Curvature), sm.Pose.Bank));
            if (sm.Surface == SurfaceKind.Ramp && !JumpAt(sm.S, out _)) v = MathF.Min(v, TrackPhysics.ToMetresPerSecond(KickerKmh));
            cap[i] = v;
        }

        // Over a jump's run-up, ramp and gap the target is the jump speed: enough to clear, not so much to overshoot.
        foreach (var jump in jumps)
        {
            var from = IndexAt(jump.LipS - 20f);
            var to = IndexAt(jump.LipS + jump.GapLength);
            for (var i = from; i <= to; i++) cap[i] = MathF.Min(cap[i], MathF.Max(jump.TargetSpeed, 1f));
        }

        for (var i = n - 2; i >= 0; i--)
        {
            var ds = samples[i + 1].S - samples[i].S;
            cap[i] = MathF.Min(cap[i], MathF.Sqrt(cap[i + 1] * cap[i + 1] + 2f * TrackPhysics.BrakeDeceleration * ds));
        }

        TargetSpeeds = cap;
        ReachableSpeeds = Reach(IndexAt(StartS), 0f);

        var time = 0f;
        var reach = ReachableSpeeds;
        for (var i = IndexAt(StartS); i < n - 1 && samples[i].S < FinishS; i++)
        {
            var ds = samples[i + 1].S - samples[i].S;
            time += ds / MathF.Max(0.5f, (reach[i] + reach[i + 1]) / 2f);
        }

        EstimatedTime = time + CountdownSeconds;
    }

    /// <summary>Speeds a car reaches from <paramref name="speed"/> at sample <paramref name="from"/>, held to the targets; zero before it.</summary>
    public float[] Reach(int from, float speed)
    {
        var n = samples.Count;
        var v = new float[n];
        v[from] = MathF.Min(speed, TargetSpeeds[from]);
        for (var i = from; i < n - 1; i++)
        {
            var ds = samples[i + 1].S - samples[i].S;
            if (samples[i].Surface == SurfaceKind.Gap)
            {
                v[i + 1] = MathF.Min(v[i], TargetSpeeds[i + 1] * 1.5f);
                continue;
            }

            var accelerated = MathF.Sqrt(v[i] * v[i] + 2f * TrackPhysics.Acceleration(v[i]) * ds);
            v[i + 1] = MathF.Min(accelerated, TargetSpeeds[i + 1]);
        }

        return v;
    }

    /// <summary>True when a kicker at <paramref name="s"/> launches over a gap (kickers are at most 40 m long).</summary>
    private bool JumpAt(float s, out JumpPlan? jump)
    {
        jump = jumps.FirstOrDefault(j => s >= j.LipS - 40f && s <= j.LipS + j.GapLength);
        return jump is not null;
    }

    /// <summary>
    /// Waypoints along the centre line: through bends every 4 m or every 5° of turn, whichever is longer
    /// (a driver that reads bends from the angle between waypoints sees even a wide one); on open road
    /// evenly up to <see cref="MaxWaypointSpacing"/> apart, so six waypoints ahead reach a bend from
    /// further than any car needs to brake for it. None on a kicker or over its gap, so a driver put
    /// back at its last waypoint never starts in mid-air.
    /// </summary>
    private void PlaceWaypoints()
    {
        var last = FinishS + 20f;
        var marks = new SortedSet<float> { 0f, last };
        var anchors = new SortedSet<float> { 0f, last };
        foreach (var c in sections.Where(c => c.Kind == SectionKind.Curve && c.EndS > 0f && c.StartS < last))
        {
            var spacing = Math.Clamp(c.Radius * CurveWaypointTurn, WaypointSpacing, 20f);
            var n = Math.Max(1, (int)MathF.Ceiling(c.Length / spacing - 0.01f));
            for (var k = 0; k <= n; k++) marks.Add(MathF.Round(c.StartS + c.Length * k / n, 3));
            anchors.Add(MathF.Round(c.StartS, 3));
            anchors.Add(MathF.Round(c.EndS, 3));
        }

        var list = anchors.ToList();
        for (var i = 0; i + 1 < list.Count; i++)
        {
            var (a, b) = (list[i], list[i + 1]);
            if (SectionAt((a + b) / 2f).Kind == SectionKind.Curve) continue;
            var n = Math.Max(1, (int)MathF.Ceiling((b - a) / MaxWaypointSpacing - 0.01f));
            for (var k = 1; k < n; k++) marks.Add(MathF.Round(a + (b - a) * k / n, 3));
        }

        foreach (var jump in jumps)
        {
            var from = SectionAt(jump.LipS - 0.01f) is { Kind: SectionKind.Ramp } ramp ? ramp.StartS : jump.LipS;
            var to = jump.LipS + jump.GapLength + 3f;
            marks.RemoveWhere(s => s > from + 0.01f && s < to - 0.01f);
            if (to < last) marks.Add(to);
        }

        var centre = new List<Vector3>();
        var left = new List<Vector3>();
        var right = new List<Vector3>();
        var speeds = new List<float>();
        var lane = IsRace ? Width / 4f : 0f;
        foreach (var at in marks)
        {
            var p = PoseAt(at);
            centre.Add(p.Position);
            left.Add(p.Offset(-lane));
            right.Add(p.Offset(lane));
            speeds.Add(TrackPhysics.ToKmh(TargetSpeeds[IndexAt(at)]));
        }

        WaypointDistances = [.. marks];
        Waypoints = centre;
        PlayerLaneWaypoints = left;
        OpponentWaypoints = right;
        WaypointSpeeds = speeds;
    }

    /// <summary>Turn in radians between neighbouring waypoints in a bend.</summary>
    public const float CurveWaypointTurn = 0.09f;

    /// <summary>Longest stretch between two waypoints on open road.</summary>
    public const float MaxWaypointSpacing = 40f;

    /// <summary>Distance along the centre line of each waypoint.</summary>
    public IReadOnlyList<float> WaypointDistances { get; private set; } = [];
}
