/*
 * Checks that a laid-out track can really be driven from start to finish. The checks take the
 * finished TrackLayout and add "line N: ..." messages to the caller's list instead of throwing, so
 * one pass can report several problems. Jumps and checkpoints are judged by simulated runs:
 * layout.Drive gives a speed for each sample index, and IndexAt turns a distance along the road
 * into that index. Slots, crossings, waypoints and time are judged from the layout's geometry and
 * estimates. Distances are metres along the road and speeds m/s, turned into km/h for messages.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Levels;

public static partial class LevelValidator
{
    /// <summary>Landing zones must be straight road this far beyond where a car at the jump speed comes down.</summary>
    public const float LandingMargin = 10f;

    /// <summary>Straight road a kicker needs between the last bend and its foot.</summary>
    public const float StraightRunUp = 50f;

    /// <summary>
    /// The slowest car decides whether a gap can be cleared at all; landings are tried with both
    /// cars, because a faster one flies further and may come down past the straight road.
    /// </summary>
    private static void CheckJumps(TrackLayout layout, List<string> problems, DriverModel slowestCar, DriverModel fastestCar)
    {
        var slowest = layout.Drive(slowestCar, layout.IndexAt(TrackLayout.StartS), 0f);
        foreach (var jump in layout.Jumps)
        {
            var needKmh = TrackPhysics.ToKmh(jump.RequiredSpeed);
            // A gap may ask for at most 80% of the slowest car's top speed: at 50 m/s, one needing
            // 41 is refused. A non-finite requirement means no launch, and the run-up test is then
            // skipped.
            if (!float.IsFinite(jump.RequiredSpeed) || jump.RequiredSpeed > slowestCar.TopSpeed * 0.8f)
            {
                problems.Add($"line {jump.Line}: no car can clear this gap ({(float.IsFinite(needKmh) ? Show(needKmh) + " km/h needed" : "nothing launches it")})");
                continue;
            }

            // Reads the speed 1 cm before the lip, on the approach side of the edge. The 5%
            // reserve means a gap needing 20 m/s must be reached at 21.
            var reached = slowest[layout.IndexAt(jump.LipS - 0.01f)];
            if (reached < jump.RequiredSpeed * 1.05f)
            {
                problems.Add($"line {jump.Line}: the run-up is too short: the gap needs {Show(needKmh)} km/h, a car reaches {Show(TrackPhysics.ToKmh(reached))} km/h");
            }
        }

        // A car still settling out of a bend takes off crooked: kickers want a straight run-up.
        foreach (var launch in layout.Launches)
        {
            var ramp = layout.SectionAt(launch.LipS - 0.01f);
            // Finds the nearest bend behind the ramp, which relies on Sections being in road
            // order; the 1 cm allows for rounding where bend and ramp touch. A bend ending at 100
            // m before a ramp starting at 140 leaves 40 m and is reported.
            var bend = layout.Sections.LastOrDefault(s => s.Kind == SectionKind.Curve && s.EndS <= ramp.StartS + 0.01f);
            if (bend is not null && ramp.StartS - bend.EndS < StraightRunUp)
            {
                problems.Add($"line {launch.Line}: the kicker needs {Show(StraightRunUp)} m of straight road after the bend on line {bend.Piece?.Line}, it has {Show(ramp.StartS - bend.EndS)} m");
            }
        }

        foreach (var driver in new[] { slowestCar, fastestCar })
        {
            var speeds = driver == slowestCar ? slowest : layout.Drive(driver, layout.IndexAt(TrackLayout.StartS), 0f);
            foreach (var launch in layout.Launches)
            {
                var problem = CheckLanding(layout, launch, driver, speeds[layout.IndexAt(launch.LipS - 0.01f)]);
                if (problem is not null)
                {
                    problems.Add($"line {launch.Line}: {problem}");
                    // One bad landing is enough for this car; the loop still goes on to the other
                    // car.
                    break;
                }
            }
        }
    }

    /// <summary>Where a car leaving a lip at <paramref name="speed"/> comes down must be straight level road, with room after it to brake for the next bend.</summary>
    private static string? CheckLanding(TrackLayout layout, LaunchPlan launch, DriverModel driver, float speed)
    {
        var (along, up) = LaunchVelocity(layout, launch, speed);
        var flight = TrackPhysics.LandingDistanceOf(along, up, launch.Drop);
        // The touchdown is never put inside the gap: with the lip at 200 m and a 12 m gap, a 9 m
        // flight counts as landing at 212, a 30 m flight at 230.
        var land = launch.LipS + MathF.Max(flight, launch.GapLength);
        var kmh = Show(TrackPhysics.ToKmh(speed));
        // From here the speed along the road counts, any forward push included; the text for
        // messages already holds the speed at the lip.
        speed = along;
        for (var at = launch.LipS + launch.GapLength + TrackLayout.SampleStep + 0.01f; at <= land + LandingMargin; at += TrackLayout.SampleStep)
        {
            var sample = layout.SampleAt(at);
            // Coming within 2 m of the last sample counts as running out of road. Curvature must
            // be exactly zero, while a pitch of up to 4 still passes as level.
            if (at > layout.Samples[^1].S - 2f || sample.Surface is not (SurfaceKind.Road or SurfaceKind.Runoff) || sample.Curvature != 0f || MathF.Abs(sample.Pose.Pitch) > 4f)
            {
                return $"the {driver.Name} leaves the lip at {kmh} km/h and comes down {Show(flight)} m on, past the straight level road";
            }
        }

        var bend = layout.Sections.FirstOrDefault(s => s.Kind == SectionKind.Curve && s.StartS >= land);
        if (bend is not null)
        {
            var corner = MathF.Min(speed, driver.CornerSpeed(bend.Radius));
            // Braking distance from v² - c² = 2ad: slowing from 30 to 20 m/s at 10 m/s² takes (900
            // - 400) / 20 = 25 m. A bend that can be taken at landing speed needs 0 m.
            var room = (speed * speed - corner * corner) / (2f * driver.Braking);
            if (bend.StartS - land < room)
            {
                return $"the {driver.Name} lands at {kmh} km/h {Show(bend.StartS - land)} m before the bend on line {bend.Piece?.Line} and needs {Show(room)} m to brake";
            }
        }

        return null;
    }

    /// <summary>
    /// How a car leaving the lip at <paramref name="speed"/> (m/s) flies, along the road and up: a jump
    /// ramp's volume adds its upward push, and with a forward push the base and the speed band's extra
    /// (the ramp faces the world's forward axis, so that push is along the road).
    /// </summary>
    private static (float Along, float Up) LaunchVelocity(TrackLayout layout, LaunchPlan launch, float speed)
    {
        var theta = launch.Angle * Engine.Core.MathUtil.Deg2Rad;
        var along = speed * MathF.Cos(theta);
        var up = speed * MathF.Sin(theta);
        // Launch and ramp slot are matched by their line in the level file; a launch without such
        // a slot keeps the plain split, so 20 m/s at 30° gives about 17.3 along and 10 up.
        var ramp = layout.Slots.FirstOrDefault(s => s.Kind == PieceSchema.JumpRamp && s.Line == launch.Line);
        if (ramp is null) return (along, up);
        up += SlotNumber(ramp, "force", 5f);
        // The extra depends on the speed at the lip; where the speed band gives none, the base
        // push is left out too.
        if (ramp.Settings.GetValueOrDefault("forward-push") is "1" or "yes" or "true" && TrackPhysics.RampForwardExtra(TrackPhysics.ToKmh(speed)) is { } extra)
        {
            along += SlotNumber(ramp, "forward", 10f) + extra;
        }

        return (along, up);
    }

    /// <summary>
    /// A missing or unreadable setting gives the fallback; the invariant culture reads "2.5" alike
    /// on every machine.
    /// </summary>
    private static float SlotNumber(SlotPlan slot, string key, float fallback) =>
        float.TryParse(slot.Settings.GetValueOrDefault(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    private static void CheckCheckpoints(TrackLayout layout, List<string> problems, DriverModel slowestCar)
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
                // Markers stand in a row beyond the volume: marker 0 at the first distance, each
                // next one a spacing further on.
                var at = cp.S + TrackLayout.FirstMarkerDistance + TrackLayout.MarkerSpacing * i;
                if (layout.SampleAt(at).Surface != SurfaceKind.Road || layout.SampleAt(cp.S).Surface is SurfaceKind.Gap or SurfaceKind.Ramp)
                {
                    problems.Add($"line {cp.Line}: the checkpoint's respawn markers must stand on plain road");
                    break;
                }
            }

            // A car respawned here starts from rest: every jump after it must still be reachable.
            var from = layout.IndexAt(cp.S + TrackLayout.FirstMarkerDistance);
            // Simulates from the first marker. The result is indexed by the whole track's samples,
            // so the jump lookups work as in CheckJumps.
            var reach = layout.Drive(slowestCar, from, 0f);
            foreach (var jump in layout.Jumps.Where(j => j.LipS > cp.S))
            {
                var reached = reach[layout.IndexAt(jump.LipS - 0.01f)];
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
        // Driving lines as offsets from the centre: -2.5 and 2.5 on a 10 m race road, 0 elsewhere.
        var lanes = layout.IsRace ? new[] { -layout.Width / 4f, layout.Width / 4f } : new[] { 0f };
        foreach (var slot in layout.Slots)
        {
            switch (slot.Kind)
            {
                // These components push or spawn along the world's axes, not the track's.
                case PieceSchema.JumpRamp when slot.Settings.GetValueOrDefault("forward-push") is "1" or "yes" or "true" && MathF.Abs(Engine.Core.MathUtil.Wrap180(slot.Pose.Heading)) > 10f:
                    problems.Add($"line {slot.Line}: a forward-push jump ramp pushes along the world's forward axis, so it must face it (heading {Show(slot.Pose.Heading)}°)");
                    break;
                // Wrapping makes a heading of 340° count as 20° off, which passes here but would
                // fail the 10° limit of a forward-push ramp.
                case PieceSchema.RisingPiece when MathF.Abs(Engine.Core.MathUtil.Wrap180(slot.Pose.Heading)) > 30f:
                    problems.Add($"line {slot.Line}: a rising piece rises behind its volume along the world's axis, so it must face the world's forward axis (heading {Show(slot.Pose.Heading)}°)");
                    break;
                case PieceSchema.Hurdle:
                    {
                        var centre = layout.PoseAt(slot.S);
                        var lateral = Vector3.Dot(slot.Pose.Position - centre.Position, centre.Right);
                        const float carHalfWidth = 1.1f;
                        // Half the hurdle, half the car and 0.3 m to spare must fit: a 2 m hurdle
                        // needs 2.4 m to each lane, so on a 10 m race road it can stand in the
                        // centre.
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
        // Sampling every 4 m keeps the pairwise comparison below small.
        for (var at = layout.Samples[0].S; at <= layout.Samples[^1].S; at += 4f) coarse.Add(layout.SampleAt(at));
        for (var i = 0; i < coarse.Count; i++)
        {
            for (var j = i + 1; j < coarse.Count; j++)
            {
                // Points less than 60 m apart along the route are naturally close in space and
                // prove nothing.
                if (coarse[j].S - coarse[i].S < 60f) continue;
                var a = coarse[i].Pose.Position;
                var b = coarse[j].Pose.Position;
                var flat = new Vector2(a.X - b.X, a.Z - b.Z).Length();
                // Both must hold for a clash: on a 10 m road, under 26 m apart on the ground and
                // under 24 m in height, so a higher bridge passes.
                if (flat < layout.Width + 16f && MathF.Abs(a.Y - b.Y) < 24f)
                {
                    var near = layout.Sections[coarse[i].Section].Piece is { } piece ? $"line {piece.Line}" : "the start";
                    var lineB = layout.Sections[coarse[j].Section].Piece?.Line ?? layout.FinishLine;
                    problems.Add($"line {lineB}: the track runs into itself (near {near})");
                    // Neighbouring samples would report the same meeting again, so the first one
                    // ends the check.
                    return;
                }
            }
        }
    }

    private static void CheckWaypoints(TrackLayout layout, List<string> problems, int lastLine)
    {
        var d = layout.WaypointDistances;
        // The count is tested first, so an empty list is never indexed.
        var broken = d.Count < 2 || d[0] > 1f || d[^1] < layout.FinishS;
        for (var i = 1; i < d.Count && !broken; i++)
        {
            var step = d[i] - d[i - 1];
            // A long step is allowed only when it spans a whole gap: with a lip at 100 m and a 12
            // m gap, 98 to 113 passes.
            var overJump = layout.Jumps.Any(j => d[i - 1] <= j.LipS && d[i] >= j.LipS + j.GapLength);
            if (step < 0.5f || (step > TrackLayout.MaxWaypointSpacing + 0.5f && !overJump)) broken = true;
        }

        if (broken) problems.Add($"line {lastLine}: no continuous driving line from the start to the finish");
    }

    /// <summary>
    /// Without a limit in the file there is nothing to check. Otherwise 15% is kept in reserve: an
    /// estimate of 60 s needs a limit of at least 69.
    /// </summary>
    private static void CheckTime(LevelData level, TrackLayout layout, List<string> problems)
    {
        if (level.TimeLimit is { } limit && limit < layout.EstimatedTime * 1.15f)
        {
            problems.Add($"line {level.Pieces[0].Line}: time-limit {Show(limit)} s is shorter than the {Show(layout.EstimatedTime * 1.15f)} s a driver needs");
        }
    }
}
