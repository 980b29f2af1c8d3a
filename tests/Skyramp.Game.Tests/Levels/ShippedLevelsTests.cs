/*
 * Holds the shipped level files to the rules that the game relies on. AllLevels supplies each mode
 * and index pair to the tests that judge levels one at a time, while the others compare levels
 * within a mode or between modes through their computed layouts and LevelStats. The tests read
 * layouts only and build no scene objects, so a failure here points at level data, layout or
 * validation. Mode 0 is career, mode 1 is GT and mode 2 is the race mode with an opponent.
 */
using System.Numerics;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Layout;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Levels;

public sealed class ShippedLevelsTests
{
    /// <summary>The shipped vehicle kit, whose slowest and fastest cars the level checks plan with.</summary>
    private static readonly VehicleKit Cars = new();

    /// <summary>
    /// Built from the library's own counts, so a level added by raising them is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (var mode = 0; mode < LevelLibrary.ModeCount; mode++)
        {
            for (var index = 0; index < LevelLibrary.LevelsPerMode; index++) data.Add(mode, index);
        }

        return data;
    }

    /// <summary>
    /// Loads and computes afresh on each call, so tests share no layout.
    /// </summary>
    private static TrackLayout Layout(int mode, int index) => TrackLayout.Compute(LevelLibrary.Load(mode, index, Cars));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevel_LoadsValidatesAndCarriesItsVolumesAndMarkers(int mode, int index)
    {
        var level = LevelLibrary.Load(mode, index, Cars);
        var layout = TrackLayout.Compute(level);

        Assert.Empty(LevelValidator.Validate(level, layout, Cars));
        Assert.Equal((mode, index), (level.Mode, level.Index));
        Assert.False(string.IsNullOrWhiteSpace(level.Name));
        Assert.NotEmpty(layout.Checkpoints);
        Assert.Equal(mode == 2, layout.OpponentStart is not null);
        // Probes 5 m below the middle of each gap, where a car that falls short would drop. For a
        // lip at s=92 and a gap of 14 m that is s=99.
        Assert.All(layout.Jumps, j => Assert.Contains(layout.FallBoxes, b => b.Contains(layout.PoseAt(j.LipS + j.GapLength / 2f).Offset(0f, -5f))));
        // The limit must leave at least 15 percent over the estimated drive: an estimate of 60 s
        // needs 69 s or more.
        Assert.True(layout.TimeLimit >= layout.EstimatedTime * 1.15f);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevel_KeepsItsFallBoxesOffTheRoadAndItsWaypointsOnIt(int mode, int index)
    {
        var layout = Layout(mode, index);

        // Gap samples are left out because fall boxes are meant to be there.
        foreach (var sample in layout.Samples.Where(s => s.Surface != SurfaceKind.Gap))
        {
            var half = layout.Sections[sample.Section].Width / 2f;
            // Tests the centre and points 0.3 m inside both edges, so on a 12 m road at -5.7, 0
            // and 5.7. A box that reached in over the edge would catch a car still on the road.
            foreach (var across in new[] { -half + 0.3f, 0f, half - 0.3f })
            {
                var point = sample.Pose.Offset(across, 0.3f);
                Assert.DoesNotContain(layout.FallBoxes, b => b.Contains(point));
            }
        }

        // Each waypoint lies on the centre line, further along than the one before, on solid road.
        for (var i = 0; i < layout.Waypoints.Count; i++)
        {
            var at = layout.WaypointDistances[i];
            var centre = layout.PoseAt(at).Position;
            // The first waypoint has no predecessor, and the i == 0 test keeps the index from
            // going below zero.
            Assert.True(i == 0 || at > layout.WaypointDistances[i - 1], "waypoints run in route order");
            Assert.True(Flat(centre - layout.Waypoints[i]) < 0.05f && MathF.Abs(centre.Y - layout.Waypoints[i].Y) < 0.05f, $"waypoint {layout.Waypoints[i]} is off the centre line");
            Assert.NotEqual(SurfaceKind.Gap, layout.SampleAt(at).Surface);
        }
    }

    /// <summary>
    /// Horizontal length only, so that height can be held to its own tolerance.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void ShippedFiles_AreTheThirtyLevelsByName()
    {
        // Sorted ordinally because the sequence comparison below depends on order, and a
        // culture-dependent sort could differ between machines.
        var expected = AllLevels().Select(row => LevelLibrary.FileName((int)row[0], (int)row[1])).Order(StringComparer.Ordinal);

        Assert.Equal(expected, LevelLibrary.ShippedFiles());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Difficulty_GrowsThroughEachMode(int mode)
    {
        // Kept in index order, since the checks below compare each level with the one before it.
        var stats = Enumerable.Range(0, LevelLibrary.LevelsPerMode).Select(i => LevelStats.Of(Layout(mode, i))).ToList();

        for (var i = 1; i < stats.Count; i++)
        {
            // Difficulty must rise strictly at each step, while length and hazards may stay level
            // but not fall.
            Assert.True(stats[i].Difficulty > stats[i - 1].Difficulty, $"level {i + 1} is not harder than level {i}");
            Assert.True(stats[i].Length >= stats[i - 1].Length, $"level {i + 1} is shorter than level {i}");
            Assert.True(stats[i].Hazards >= stats[i - 1].Hazards, $"level {i + 1} has fewer hazards than level {i}");
        }

        // Jumps, longest gap and width are compared only between the first and last level, so they
        // may go up and down in between.
        Assert.True(stats[^1].Jumps > stats[0].Jumps);
        Assert.True(stats[^1].LongestGap > stats[0].LongestGap);
        Assert.True(stats[^1].Width <= stats[0].Width);
    }

    [Fact]
    public void GtTracks_AreLongerFasterAndSweepWiderThanCareerTracks()
    {
        var career = Enumerable.Range(0, 10).Select(i => Layout(0, i)).ToList();
        var gt = Enumerable.Range(0, 10).Select(i => Layout(1, i)).ToList();

        for (var i = 0; i < 10; i++)
        {
            // Levels are paired by index: GT 3 is measured against career 3, not against the
            // longest career track.
            Assert.True(gt[i].FinishS > career[i].FinishS * 1.4f, $"GT {i + 1} is not clearly longer");
            Assert.True(LevelStats.Of(gt[i]).SharpestRadius >= 2f * LevelStats.Of(career[i]).SharpestRadius, $"GT {i + 1} curves are not wider");
            // The estimated time includes the countdown, when no distance is covered. Subtracting
            // it gives the real average speed; left in, it would make short tracks look slower
            // than they are.
            Assert.True(gt[i].FinishS / (gt[i].EstimatedTime - TrackLayout.CountdownSeconds) > career[i].FinishS / (career[i].EstimatedTime - TrackLayout.CountdownSeconds), $"GT {i + 1} is not faster");
        }

        // Single also fails when a track has no finish piece or more than one.
        Assert.All(gt, l => Assert.True(l.Level.Pieces.Single(p => p.Kind == "finish").Flag("gt"), $"{l.Level.SourceName} has no GT finish"));
    }

    [Fact]
    public void RaceTracks_HaveRoomForTwoCarsAndLanesClearOfHurdles()
    {
        for (var i = 0; i < 10; i++)
        {
            var layout = Layout(2, i);
            Assert.True(layout.Width >= LevelValidator.MinRaceWidth);
            // The player's start is raised by SpawnHeight and the opponent's is not. Taking the
            // height off leaves the sideways distance between the cars.
            var gap = Vector3.Distance(layout.PlayerStart.Position - Vector3.UnitY * TrackLayout.SpawnHeight, layout.OpponentStart!.Value.Position);
            // The cars start half the road width apart at most, which is 7 m on a 14 m track, and
            // at least 3.4 m apart.
            Assert.InRange(gap, 3.4f, layout.Width / 2f);
        }
    }
}
