/*
 * Checks the geometry and the speed plan that TrackLayout.Compute derives from level text, without
 * building objects or running an engine. Each test writes a short track whose distances can be
 * added up by hand and then looks up samples, sections, jumps or volumes by s, the distance along
 * the centre line. Tracks start at the origin facing +Z, and positive curve angles turn right
 * towards +X. Lay does not call the validator, so a body needs only the pieces that the layout
 * requires.
 */
using System.Numerics;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;

namespace Skyramp.Game.Tests.Levels;

public sealed class TrackLayoutTests
{
    /// <summary>
    /// The default header gives mode 0 and a 12 m width, so tests about race starts pass their own.
    /// </summary>
    private static TrackLayout Lay(string body, string? header = null) =>
        TrackLayout.Compute(LevelParser.Parse("t.level", LevelText.With(body, header)));

    /// <summary>
    /// Compares by straight distance, so the tolerance covers all three axes together, and the
    /// failure text shows both points.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The 50 m straight comes first, so a right curve of 90 degrees and radius 50 ends at x=50,
    /// z=100. A ramp ends at y=0 because its height is a kicker on top of the road line and does
    /// not lift what follows, whereas a rise does.
    /// </summary>
    [Theory]
    [InlineData("curve angle=90 radius=50", 50f, 0f, 100f, 90f)]
    [InlineData("curve angle=-90 radius=50", -50f, 0f, 100f, -90f)]
    [InlineData("curve angle=180 radius=30", 60f, 0f, 50f, 180f)]
    [InlineData("rise length=40 height=6", 0f, 6f, 90f, 0f)]
    [InlineData("ramp length=12 height=2", 0f, 0f, 62f, 0f)]
    [InlineData("ramp length=12 height=2\ngap length=10 drop=3", 0f, -3f, 72f, 0f)]
    public void Pieces_MoveTheCentreLine(string piece, float x, float y, float z, float heading)
    {
        var layout = Lay($"straight length=50\n{piece}\ncheckpoint\nstraight length=30\nrace-decision\nfinish");
        var lastLine = 6 + piece.Count(c => c == '\n');
        var end = layout.Sections.Last(s => s.Piece?.Line == lastLine);

        Near(new Vector3(x, y, z), end.End.Position);
        Assert.Equal(heading, end.End.Heading, 0.01f);
    }

    [Fact]
    public void Ramp_RisesToItsLipWithTheSlopeItsHeightGives()
    {
        var layout = Lay("straight length=50\nramp length=12 height=2\ngap length=10\nstraight length=40\ncheckpoint\nrace-decision\nfinish");
        // The ramp runs from 50 to 62. One centimetre before the lip is still ramp, while 62
        // itself is where the gap begins.
        var lip = layout.SampleAt(62f - 0.01f);

        Assert.Equal(SurfaceKind.Ramp, lip.Surface);
        Assert.InRange(lip.Pose.Position.Y, 1.8f, 2f);
        // The ramp curves upwards, so its slope at the lip is twice the average: 2 * 2 / 12 gives
        // about 18.4 degrees, where a flat ramp would give 9.5.
        Assert.Equal(MathF.Atan(2f * 2f / 12f) * 180f / MathF.PI, layout.Jumps[0].LaunchAngle, 0.01f);
        Assert.Equal(SurfaceKind.Gap, layout.SampleAt(67f).Surface);
    }

    [Fact]
    public void BankedCurve_LeansIntoTheTurnAndLevelsOutAtItsEnds()
    {
        var layout = Lay("straight length=50\nbank angle=90 radius=60 tilt=12\nstraight length=40\ncheckpoint\nrace-decision\nfinish");
        var curve = layout.Sections.Single(s => s.Kind == SectionKind.Curve);

        // The full tilt is reached in the middle of the curve and fades to nothing at both ends,
        // so the banked road joins the flat straights without a step.
        Assert.Equal(12f, layout.PoseAt((curve.StartS + curve.EndS) / 2f).Bank, 0.01f);
        Assert.Equal(0f, layout.PoseAt(curve.StartS).Bank, 0.5f);
        Assert.Equal(0f, layout.PoseAt(curve.EndS).Bank, 0.5f);
    }

    [Fact]
    public void Waypoints_RunInOrderFromTheStartToPastTheFinishAndSkipKickersAndGaps()
    {
        var layout = Lay("straight length=200\ncurve angle=90 radius=40\nstraight length=60\nramp length=12 height=1\ngap length=12 drop=2\nstraight length=80\ncheckpoint\nrace-decision\nfinish");
        var d = layout.WaypointDistances;

        Assert.Equal(0f, d[0]);
        // The route goes on 10 to 25 m past the line, so that a car following it does not aim for
        // a point at the finish itself.
        Assert.InRange(d[^1], layout.FinishS + 10f, layout.FinishS + 25f);
        Assert.True(layout.Waypoints[0].Z > layout.PlayerStart.Position.Z, "the first waypoint lies ahead of the car");
        for (var i = 1; i < d.Count; i++)
        {
            Assert.True(d[i] > d[i - 1]);
            // One pair of waypoints may span the whole jump and is excused from the spacing limit.
            // Here the lip is at about 334.8 and the landing at 346.8, with no waypoint allowed
            // between them.
            var overJump = d[i - 1] <= layout.Jumps[0].LipS && d[i] >= layout.Jumps[0].LipS + layout.Jumps[0].GapLength;
            Assert.True(overJump || d[i] - d[i - 1] <= TrackLayout.MaxWaypointSpacing + 0.01f, $"{d[i] - d[i - 1]} m between waypoints at s={d[i]}");
        }

        // A waypoint may stand at the foot of a kicker, but not further up it or over the gap.
        Assert.DoesNotContain(d, s => layout.SampleAt(s).Surface is SurfaceKind.Gap || (layout.SampleAt(s).Surface is SurfaceKind.Ramp && s > layout.SectionAt(s).StartS + 0.01f));
        // The three lists are read by a shared index, so their lengths must match.
        Assert.Equal(d.Count, layout.Waypoints.Count);
        Assert.Equal(d.Count, layout.WaypointSpeeds.Count);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(120f)]
    [InlineData(300f)]
    public void Waypoints_InABend_TurnByAClearAngleEachAndLieOnTheArc(float radius)
    {
        var layout = Lay($"straight length=60\ncurve angle=90 radius={radius}\nstraight length=60\ncheckpoint\nrace-decision\nfinish");
        var bend = layout.Sections.Single(s => s.Kind == SectionKind.Curve);
        // The centimetre of slack keeps waypoints that lie exactly on the ends of the bend.
        var inBend = Enumerable.Range(0, layout.Waypoints.Count).Where(i => layout.WaypointDistances[i] > bend.StartS - 0.01f && layout.WaypointDistances[i] < bend.EndS + 0.01f).ToList();

        // Each turn needs a neighbour on both sides, so the first and last waypoint in the bend
        // are not used as its corner.
        for (var k = 1; k + 1 < inBend.Count; k++)
        {
            var a = layout.Waypoints[inBend[k]] - layout.Waypoints[inBend[k - 1]];
            var b = layout.Waypoints[inBend[k + 1]] - layout.Waypoints[inBend[k]];
            var turn = MathF.Acos(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)));
            // In degrees this is about 3.4 to 11.5 per waypoint. The limits are on the angle and
            // not the spacing, so wide bends get waypoints further apart than tight ones.
            Assert.InRange(turn, 0.06f, 0.2f);
            // For a right turn the centre of the arc lies one radius to the right of its start,
            // and each waypoint must keep that distance from it.
            Assert.InRange(Vector3.Distance(layout.Waypoints[inBend[k]], bend.Start.Position + bend.Start.Right * radius), radius - 0.05f, radius + 0.05f);
        }
    }

    [Fact]
    public void WaypointSpeeds_DropBeforeSharpCurvesAndKickers()
    {
        var layout = Lay("straight length=200\ncurve angle=90 radius=30\nstraight length=200\nramp length=10 height=1\nstraight length=200\ncheckpoint\nrace-decision\nfinish");
        // TargetSpeeds holds one value per sample and is converted to km/h here, the unit of the
        // cruise and kicker constants.
        float At(float s) => TrackPhysics.ToKmh(layout.TargetSpeeds[layout.IndexAt(s)]);
        var cruise = TrackLayout.CruiseKmh(0);
        var curveKmh = TrackPhysics.ToKmh(TrackPhysics.CurveSpeed(30f, 0f));

        Assert.Equal(cruise, At(100f), 0.5f);
        // The bend runs from 200 to about 247.1, so 220 lies well inside it.
        Assert.Equal(curveKmh, At(220f), 0.5f);
        // Four metres before the bend the car must have nearly finished braking, and at 170 it
        // must already have begun.
        Assert.InRange(At(196f), curveKmh, curveKmh + 12f);
        Assert.True(At(170f) < cruise, "the car brakes before the curve");
        // A quarter circle of radius 30 is about 47.1 m long, which puts the foot of the ramp at
        // 447.1.
        var kicker = 200f + 30f * MathF.PI / 2f + 200f;
        Assert.Equal(TrackLayout.KickerKmh, At(kicker + 4f), 0.5f);
        // Waypoint speeds must be the planned speeds at the same distances, already in km/h.
        for (var i = 0; i < layout.Waypoints.Count; i++) Assert.Equal(At(layout.WaypointDistances[i]), layout.WaypointSpeeds[i], 0.01f);
    }

    [Fact]
    public void JumpSpeeds_ClearTheGapAndLandOnTheRoad()
    {
        var layout = Lay("straight length=80\nramp length=12 height=1.5\ngap length=14 drop=2\nstraight length=60\ncheckpoint\nrace-decision\nfinish");
        var jump = layout.Jumps.Single();

        // Even the lowest accepted speed must carry the car past the far edge by CarClearance, not
        // merely up to it. The hundredth allows for rounding.
        Assert.True(TrackPhysics.LandingDistance(jump.RequiredSpeed, jump.LaunchAngle, jump.DropBelowLip) >= jump.GapLength + TrackPhysics.CarClearance - 0.01f);
        Assert.InRange(jump.LandingDistance, jump.GapLength + TrackPhysics.CarClearance, jump.GapLength + 40f);
        // Read just before the lip at s=92, since the plan is useful only if the car really leaves
        // the ramp at a speed that clears the gap.
        var lipSpeed = layout.TargetSpeeds[layout.IndexAt(jump.LipS - 0.01f)];
        Assert.InRange(lipSpeed, jump.RequiredSpeed, jump.TargetSpeed + 0.5f);
    }

    [Fact]
    public void FallBoxes_LieUnderGapsAndBesideEdgesButNeverOnTheRoad()
    {
        var layout = Lay("straight length=60\ncheckpoint\nramp length=12 height=1.5\ngap length=12 drop=2\nstraight length=40\nbank angle=120 radius=40 tilt=14\nrise length=60 height=10\nrace-decision\nstraight length=30\nfinish");
        bool Falls(Vector3 p) => layout.FallBoxes.Any(b => b.Contains(p));

        // The track mixes a jump, a banked curve and a rise, so the boxes are tested where the
        // road tilts and climbs as well as on the flat.
        foreach (var sample in layout.Samples.Where(s => s.Surface != SurfaceKind.Gap))
        {
            Assert.False(Falls(sample.Pose.Position + Vector3.UnitY * 0.2f), $"road at s={sample.S} is inside a fall box");
            // Close to the edge, where a box that ignored the bank would first cut into the road.
            Assert.False(Falls(sample.Pose.Offset(layout.Sections[sample.Section].Width / 2f - 0.3f, 0.5f)), $"right edge at s={sample.S}");
            // A car 3 m outside the edge and 4 m down has left the track for good, so it must be
            // caught on either side.
            Assert.True(Falls(sample.Pose.Offset(layout.Sections[sample.Section].Width / 2f + 3f, -4f)), $"off the right edge at s={sample.S}");
            Assert.True(Falls(sample.Pose.Offset(-layout.Sections[sample.Section].Width / 2f - 3f, -4f)), $"off the left edge at s={sample.S}");
        }

        var gap = layout.Sections.Single(s => s.Kind == SectionKind.Gap);
        // Steps through the gap metre by metre, so a hole between two boxes would show up.
        for (var s = gap.StartS + 0.5f; s < gap.EndS; s += 1f) Assert.True(Falls(layout.PoseAt(s).Offset(0f, -6f)), $"under the gap at s={s}");
        Assert.True(Falls(new Vector3(0, layout.FloorTop - 1f, 0)), "the floor catches everything");
    }

    [Fact]
    public void RaceStart_PutsTheTwoCarsSideBySideAndBuildsOneLaneEach()
    {
        var layout = Lay(LevelText.Body, "mode 2\nindex 0\nname Race\nwidth 16\n");
        var player = layout.PlayerStart;
        var opponent = layout.OpponentStart!.Value;
        var across = opponent.Position - player.Position;

        // On a 16 m road each car stands 4 m from the centre line, which puts them 8 m apart, side
        // by side and with neither ahead.
        Assert.Equal(8f, Vector3.Dot(across, player.Right), 0.01f);
        Assert.Equal(0f, Vector3.Dot(across, player.Forward), 0.01f);
        // Only the player's start includes SpawnHeight; the opponent's lies on the road surface.
        Assert.Equal(-TrackLayout.SpawnHeight, across.Y, 0.01f);
        Assert.Equal(player.Heading, opponent.Heading);
        // The lanes keep the same 8 m apart further along the route, not just at the start.
        Assert.Equal(8f, Vector3.Distance(layout.PlayerLaneWaypoints[2], layout.OpponentWaypoints[2]), 0.01f);
        Assert.Null(Lay(LevelText.Body).OpponentStart);
    }

    [Fact]
    public void Checkpoints_StandInRouteOrderWithMarkersOnTheRoadAhead()
    {
        var layout = Lay("straight length=60\ncheckpoint markers=3\nstraight length=60\ncurve angle=90 radius=50\ncheckpoint\nstraight length=40\nrace-decision\nfinish");

        Assert.Equal([1, 2], layout.Checkpoints.Select(c => c.Number));
        Assert.True(layout.Checkpoints[0].S < layout.Checkpoints[1].S);
        Assert.Equal(3, layout.Checkpoints[0].Markers.Count);
        foreach (var cp in layout.Checkpoints)
        {
            foreach (var marker in cp.Markers)
            {
                // Measures against the centre line raised by SpawnHeight, so a marker at road
                // level would fail just like one off to the side.
                var onRoad = layout.Samples.Min(s => Vector3.Distance(s.Pose.Position + Vector3.UnitY * TrackLayout.SpawnHeight, marker.Position));
                Assert.True(onRoad < 0.3f, $"marker {marker.Position} is {onRoad} m off the centre line");
                // Projects onto the volume's heading, so a marker beside or behind the volume does
                // not pass, however far away it is.
                Assert.True(Vector3.Dot(marker.Position - cp.Volume.Center, TrackPose.ForwardOf(cp.Volume.Heading)) > 3f, "markers lie past their volume");
            }
        }
    }

    [Fact]
    public void FinishArea_PutsDecisionBeforeAndCelebrationAfterTheLine()
    {
        var layout = Lay(LevelText.Body);
        // Finds the distance along the track of the nearest sample. The sample's own height is
        // copied into the point, so a volume's raised centre does not affect the choice.
        float Along(Vector3 p) => layout.Samples.MinBy(s => Vector3.Distance(s.Pose.Position, p with { Y = s.Pose.Position.Y })).S;

        Assert.True(Along(layout.RaceDecisionVolume.Center) < Along(layout.FinishVolume.Center));
        Assert.True(Along(layout.CelebrationVolume.Center) > Along(layout.FinishVolume.Center));
        // The result can only be the position of a sample, so the tolerance allows for the space
        // between samples.
        Assert.Equal(layout.FinishS, Along(layout.FinishVolume.Center), 0.6f);
        Assert.Equal(SurfaceKind.Runoff, layout.SampleAt(layout.FinishS + 1f).Surface);
    }

    [Fact]
    public void FlightMarkers_RunFromTheLipOverTheGapToTheLanding()
    {
        var layout = Lay("straight length=80\nflight ramp=12 height=2 gap=18 markers=5\nstraight length=60\ncheckpoint\nrace-decision\nfinish");
        var slot = layout.Slots.Single(s => s.Kind == "flight");
        var gap = layout.Sections.Single(s => s.Kind == SectionKind.Gap);

        Assert.Equal(5, slot.Markers.Count);
        // The lip is at 80 + 12 = 92 and the gap ends at 110. The track is straight, so Z equals
        // the distance along it.
        Assert.Equal(gap.StartS, slot.Markers[0].Z, 0.01f);
        Assert.True(slot.Markers[^1].Z > gap.EndS, "the path ends on the landing");
        // The first and last markers sit on the lip and the landing, so only those between must be
        // higher than the 2 m lip.
        Assert.True(slot.Markers.Skip(1).SkipLast(1).All(m => m.Y > 2f), "the path arcs above the lip");
        for (var i = 1; i < slot.Markers.Count; i++) Assert.True(slot.Markers[i].Z > slot.Markers[i - 1].Z);
    }
}
