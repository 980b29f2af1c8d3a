using System.Numerics;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class LevelValidator
{
    /// <summary>Landing zones must be straight road this far beyond where a car at the jump speed comes down.</summary>
    public const float LandingMargin = 10f;

    private static void CheckJumps(TrackLayout layout, List<string> problems)
    {
        var cruise = TrackPhysics.ToMetresPerSecond(TrackLayout.CruiseKmh(layout.Level.Mode));
        foreach (var jump in layout.Jumps)
        {
            var needKmh = TrackPhysics.ToKmh(jump.RequiredSpeed);
            if (!float.IsFinite(jump.RequiredSpeed) || jump.TargetSpeed > cruise)
            {
                problems.Add($"line {jump.Line}: no car can clear this gap ({(float.IsFinite(needKmh) ? Show(needKmh) + " km/h needed" : "nothing launches it")})");
                continue;
            }

            var lip = layout.IndexAt(jump.LipS);
            var reached = layout.ReachableSpeeds[lip];
            if (reached < jump.RequiredSpeed * 1.05f)
            {
                problems.Add($"line {jump.Line}: the run-up is too short: the gap needs {Show(needKmh)} km/h, a car reaches {Show(TrackPhysics.ToKmh(reached))} km/h");
            }

            var landFrom = jump.LipS + jump.GapLength;
            var landTo = jump.LipS + jump.LandingDistance + LandingMargin;
            for (var at = landFrom + TrackLayout.SampleStep + 0.01f; at <= landTo; at += TrackLayout.SampleStep)
            {
                var sample = layout.SampleAt(at);
                if (sample.Surface is not (SurfaceKind.Road or SurfaceKind.Runoff) || sample.Curvature != 0f || sample.Pose.Pitch != 0f)
                {
                    problems.Add($"line {jump.Line}: the landing needs {Show(landTo - landFrom)} m of straight level road after the gap");
                    break;
                }
            }
        }
    }

    private static void CheckCheckpoints(TrackLayout layout, List<string> problems)
    {
        foreach (var cp in layout.Checkpoints)
        {
            if (cp.S >= layout.FinishS)
            {
                problems.Add($"line {cp.Line}: a checkpoint after the finish");
                continue;
            }

            for (var i = 0; i < cp.Markers.Count; i++)
            {
                var at = cp.S + TrackLayout.FirstMarkerDistance + TrackLayout.MarkerSpacing * i;
                if (layout.SampleAt(at).Surface != SurfaceKind.Road || layout.SampleAt(cp.S).Surface is SurfaceKind.Gap or SurfaceKind.Ramp)
                {
                    problems.Add($"line {cp.Line}: the checkpoint's respawn markers must stand on plain road");
                    break;
                }
            }

            // A car respawned here starts from rest: every jump after it must still be reachable.
            var from = layout.IndexAt(cp.S + 6f);
            var reach = layout.Reach(from, 0f);
            foreach (var jump in layout.Jumps.Where(j => j.LipS > cp.S))
            {
                var reached = reach[layout.IndexAt(jump.LipS)];
                if (reached < jump.RequiredSpeed * 1.05f)
                {
                    problems.Add($"line {cp.Line}: a car respawned at this checkpoint cannot reach the {Show(TrackPhysics.ToKmh(jump.RequiredSpeed))} km/h the gap on line {jump.Line} needs");
                    break;
                }
            }
        }
    }

    private static void CheckSlots(TrackLayout layout, List<string> problems)
    {
        var lanes = layout.IsRace ? new[] { -layout.Width / 4f, layout.Width / 4f } : new[] { 0f };
        foreach (var slot in layout.Slots)
        {
            switch (slot.Kind)
            {
                // These components push or spawn along the world's axes, not the track's.
                case PieceSchema.JumpRamp when slot.Settings.GetValueOrDefault("forward-push") is "1" or "yes" or "true" && MathF.Abs(Engine.Core.MathUtil.Wrap180(slot.Pose.Heading)) > 10f:
                    problems.Add($"line {slot.Line}: a forward-push jump ramp pushes along the world's forward axis, so it must face it (heading {Show(slot.Pose.Heading)}°)");
                    break;
                case PieceSchema.RisingPiece when MathF.Abs(Engine.Core.MathUtil.Wrap180(slot.Pose.Heading)) > 30f:
                    problems.Add($"line {slot.Line}: a rising piece rises behind its volume along the world's axis, so it must face the world's forward axis (heading {Show(slot.Pose.Heading)}°)");
                    break;
                case PieceSchema.Hurdle:
                    {
                        var centre = layout.PoseAt(slot.S);
                        var lateral = Vector3.Dot(slot.Pose.Position - centre.Position, centre.Right);
                        const float carHalfWidth = 1.1f;
                        if (lanes.Any(l => MathF.Abs(lateral - l) < slot.Size.X / 2f + carHalfWidth + 0.3f))
                        {
                            problems.Add($"line {slot.Line}: a hurdle stands on the driving line; use a pattern that leaves it clear");
                        }

                        break;
                    }
            }

            if (slot.Kind != PieceSchema.FreezeVolume && slot.S >= layout.FinishS)
            {
                problems.Add($"line {slot.Line}: {slot.Kind} after the finish");
            }
        }
    }

    /// <summary>Parts of the track far apart along the route must not meet in space.</summary>
    private static void CheckCrossing(TrackLayout layout, List<string> problems)
    {
        var coarse = new List<CenterSample>();
        for (var at = layout.Samples[0].S; at <= layout.Samples[^1].S; at += 4f) coarse.Add(layout.SampleAt(at));
        for (var i = 0; i < coarse.Count; i++)
        {
            for (var j = i + 1; j < coarse.Count; j++)
            {
                if (coarse[j].S - coarse[i].S < 60f) continue;
                var a = coarse[i].Pose.Position;
                var b = coarse[j].Pose.Position;
                var flat = new Vector2(a.X - b.X, a.Z - b.Z).Length();
                if (flat < layout.Width + 16f && MathF.Abs(a.Y - b.Y) < 24f)
                {
                    var near = layout.Sections[coarse[i].Section].Piece is { } piece ? $"line {piece.Line}" : "the start";
                    var lineB = layout.Sections[coarse[j].Section].Piece?.Line ?? layout.FinishLine;
                    problems.Add($"line {lineB}: the track runs into itself (near {near})");
                    return;
                }
            }
        }
    }

    private static void CheckWaypoints(TrackLayout layout, List<string> problems, int lastLine)
    {
        var w = layout.Waypoints;
        var broken = w.Count < 2;
        for (var i = 1; i < w.Count && !broken; i++)
        {
            var step = new Vector2(w[i].X - w[i - 1].X, w[i].Z - w[i - 1].Z).Length();
            if (step > TrackLayout.WaypointSpacing * 1.5f || step < 0.5f) broken = true;
        }

        if (broken) problems.Add($"line {lastLine}: no continuous driving line from the start to the finish");
    }

    private static void CheckTime(LevelData level, TrackLayout layout, List<string> problems)
    {
        if (level.TimeLimit is { } limit && limit < layout.EstimatedTime * 1.15f)
        {
            problems.Add($"line {level.Pieces[0].Line}: time-limit {Show(limit)} s is shorter than the {Show(layout.EstimatedTime * 1.15f)} s a driver needs");
        }
    }
}
