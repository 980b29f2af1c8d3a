/*
 * Builds real levels into a live engine and checks the outcome through physics queries, trigger
 * boxes and object names. The usual path is to load or parse a level, call TrackBuilder.Build, and
 * then compare the built objects with track.Layout, the computed plan they came from. Down and
 * OnRoad find the road surface under a point, and Inside tests a point against a volume's trigger
 * box. The physics and rising piece tests also step the engine, since their results exist only
 * after time has passed.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Format;
using Skyramp.Game.Levels.Layout;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Levels;

public sealed class TrackBuilderTests : IDisposable
{
    /// <summary>The shipped vehicle kit, whose slowest and fastest cars the level checks plan with.</summary>
    private static readonly VehicleKit Cars = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own engine and
    /// no colliders are left over from another track. Build is not handed this engine, though its
    /// colliders turn up in this engine's physics. Rethrowing makes an exception inside a component
    /// fail the test.
    /// </summary>
    private readonly GameEngine engine = new(new EngineOptions { RethrowExceptions = true, Seed = 7 });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Climbs from the collider to the root looking for an object named "Road", because the
    /// colliders may sit at any depth below it. A trigger under Road does not count, as it cannot
    /// carry a car.
    /// </summary>
    private static bool OnRoad(RaycastHit hit)
    {
        for (var t = hit.Collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "Road") return !hit.Collider.IsTrigger;
        }

        return false;
    }

    /// <summary>The first thing under a point, looking past the loose pieces and hurdles that stand on the road.</summary>
    private RaycastHit Down(Vector3 from, float distance = 6f)
    {
        // Starts 3 m higher so that a surface level with the point, or slightly above it, is still
        // hit from above.
        var origin = from + Vector3.UnitY * 3f;
        // Adds the 3 m back, so distance is measured from the given point: a distance of 2
        // searches down to 2 m below it.
        var reach = distance + 3f;
        while (true)
        {
            Assert.True(engine.Physics.Raycast(origin, -Vector3.UnitY, reach, out var hit), $"no road under {from}");
            if (!UnderStunts(hit.Collider.Transform)) return hit;
            // Must run before origin moves, since it needs the old start height. With origin at
            // y=3 and reach 9, a hit on a crate at y=1 leaves reach 6.99 and origin 0.99, so the
            // ray still ends at y=-6.
            reach -= origin.Y - hit.Point.Y + 0.01f;
            // The extra centimetre puts the next ray below the surface just hit, so that it does
            // not hit the same surface again.
            origin = hit.Point - Vector3.UnitY * 0.01f;
        }
    }

    /// <summary>
    /// Takes null so that the loop can run off the top of the hierarchy, which means the object is
    /// not under Stunts.
    /// </summary>
    private static bool UnderStunts(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "Stunts") return true;
        }

        return false;
    }

    /// <summary>
    /// The pattern rejects both a missing box and a solid one, and the exception names the volume,
    /// which says more than a null reference would.
    /// </summary>
    private static BoxCollider Trigger(GameObject volume) => volume.GetComponent<BoxCollider>() is { IsTrigger: true } box ? box : throw new InvalidOperationException($"{volume.Name} has no trigger box");

    /// <summary>
    /// Works in the volume's own frame, so it also holds for volumes that are turned to follow the
    /// road. A point exactly on a face counts as inside.
    /// </summary>
    private static bool Inside(GameObject volume, Vector3 world)
    {
        var box = Trigger(volume);
        // The box may be offset from its object, so its centre is subtracted before comparing with
        // half sizes.
        var local = volume.Transform.InverseTransformPoint(world) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X / 2 && MathF.Abs(local.Y) <= box.Size.Y / 2 && MathF.Abs(local.Z) <= box.Size.Z / 2;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    [InlineData(2, 9)]
    public void Build_RoadCollidersFollowTheSurfaceAndLeaveTheGapsOpen(int mode, int index)
    {
        var track = TrackBuilder.Build(LevelLibrary.Load(mode, index, Cars));
        var layout = track.Layout!;

        for (var i = 0; i < layout.Samples.Count; i += 3)
        {
            var sample = layout.Samples[i];
            var section = layout.Sections[sample.Section];
            // Stays away from the ends of each section, where two surfaces meet: a section from 50
            // to 62 is tested between 50.3 and 61.7. The runoff skips 2 m at its far end.
            var inside = section.StartS + 0.3f < sample.S && sample.S < section.EndS - (section.Kind == SectionKind.Runoff ? 2f : 0.3f);
            if (!inside) continue;
            if (sample.Surface == SurfaceKind.Gap)
            {
                // Starts 1 m above the road line and reaches 7 m below it, so a collider left
                // across the gap would be found.
                var falls = !engine.Physics.Raycast(sample.Pose.Position + Vector3.UnitY, -Vector3.UnitY, 8f, out _);
                Assert.True(falls, $"something solid under the gap at s={sample.S}");
                continue;
            }

            // Half a metre inside each edge, to keep the outer rays from missing the road.
            var across = section.Width / 2f - 0.5f;
            foreach (var x in new[] { -across, 0f, across })
            {
                var bank = sample.Pose.Bank * MathUtil.Deg2Rad;
                // Follows the tilted surface instead of going straight sideways. With x=5 and a
                // bank of 12 degrees the point is 4.89 m across and 1.04 m down, so a positive
                // bank lowers the right side.
                var surface = sample.Pose.Offset(x * MathF.Cos(bank), -x * MathF.Sin(bank));
                var hit = Down(surface);
                Assert.True(OnRoad(hit), $"{hit.Collider.GameObject.Name} under s={sample.S}");
                // The colliders may stray up to 12 cm from the computed surface.
                Assert.True(MathF.Abs(hit.Point.Y - surface.Y) < 0.12f, $"road at s={sample.S} x={x} is at {hit.Point.Y}, the surface at {surface.Y}");
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 9)]
    [InlineData(2, 4)]
    public void Build_PlacesVolumesAndMarkersWhereTheContractSays(int mode, int index)
    {
        var track = TrackBuilder.Build(LevelLibrary.Load(mode, index, Cars));
        var layout = track.Layout!;

        Assert.True(OnRoad(Down(track.PlayerStart.Position, 2f)), "the player starts over the road");
        // The start hangs about 1 m over the road, measured down to the collider and not to the
        // planned height.
        Assert.InRange(track.PlayerStart.Position.Y - Down(track.PlayerStart.Position).Point.Y, 0.9f, 1.1f);
        // Before any checkpoint is reached, a respawn puts the car back at the start.
        Assert.Equal(track.PlayerStart.Position, track.RespawnPoint.Position);
        Assert.Equal(track.PlayerStart.Rotation, track.RespawnPoint.Rotation);
        Assert.Equal((TrackObjectNames.Finish, TrackObjectNames.Celebration, TrackObjectNames.RaceDecision), (track.FinishVolume.Name, track.CelebrationVolume.Name, track.RaceDecisionVolume.Name));
        // Tests 1 m above the road, about where a car's body crosses the line.
        Assert.True(Inside(track.FinishVolume, layout.PoseAt(layout.FinishS).Offset(0f, 1f)), "the finish spans the road at the end");
        Assert.All(track.FallVolumes, v => Assert.Equal(TrackObjectNames.FallVolume, v.Name));
        foreach (var jump in layout.Jumps)
        {
            var under = layout.PoseAt(jump.LipS + jump.GapLength / 2f).Offset(0f, -4f);
            Assert.Contains(track.FallVolumes, v => Inside(v, under));
        }

        // The counts must agree first, because the loop reads both lists by the same index.
        Assert.Equal(layout.Checkpoints.Count, track.Checkpoints.Count);
        for (var i = 0; i < track.Checkpoints.Count; i++)
        {
            var cp = track.Checkpoints[i];
            Assert.Equal($"Checkpoint {i + 1}", cp.Volume.Name);
            Assert.True(Inside(cp.Volume, layout.PoseAt(layout.Checkpoints[i].S).Offset(0f, 1f)));
            // A respawned car is placed at a marker, so each one needs solid road beneath it.
            Assert.All(cp.Markers, m => Assert.True(OnRoad(Down(m.Position)), $"{m.GameObject.Name} is not over the road"));
        }

        // The mode alone decides both: only mode 2 has an opponent and only mode 1 has a GT
        // finish.
        Assert.Equal(mode == 2, track.OpponentStart is not null);
        Assert.Equal(mode == 1, track.IsGtFinish);
        Assert.NotEmpty(track.FlyoverPath);
        Assert.True(track.TimeLimit > layout.EstimatedTime);
    }

    [Fact]
    public void Build_LaysOutSlotsWithTheirSettingsAndFlightMarkers()
    {
        // The pieces are all straight, so the track runs along the world's Z axis and a larger Z
        // means further along the route. The later comparisons of Z depend on this.
        var level = LevelParser.Parse("t.level", LevelText.With("""
            straight length=80
            stunt kind=jump-ramp length=12 height=1.5 force=7
            gap length=10
            straight length=50
            checkpoint
            hazard kind=hurdle length=20 count=2
            flight ramp=12 height=2 gap=16 markers=5
            straight length=50
            race-decision
            finish
            stunt kind=freeze-volume
            """));

        var track = TrackBuilder.Build(level);

        // Slots follow the order of the pieces, and count=2 gives two hurdle slots. Numbering runs
        // separately for each kind, so the flight ramp is number 1 although it is the fourth slot.
        Assert.Equal(["jump-ramp", "hurdle", "hurdle", "flight", "freeze-volume"], track.StuntSlots.Select(s => s.Kind));
        Assert.Equal(["JumpRamp 1", "Hurdle 1", "Hurdle 2", "FlightRamp 1", "FreezeVolume 1"], track.StuntSlots.Select(s => s.Object.Name));
        var jump = track.StuntSlots[0];
        // Only force is written in the level text. The other two settings are defaults, so code
        // that reads a slot finds them without checking for a missing key.
        Assert.Equal(("7", "10", "0"), (jump.Settings["force"], jump.Settings["forward"], jump.Settings["forward-push"]));
        // The trigger covers at least the full 12 m of the ramp.
        Assert.True(Trigger(jump.Object).Size.Z >= 12f);
        // A hurdle is a solid barrier, tagged for the crash rule.
        Assert.False(track.StuntSlots[1].Object.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal("Hurdle", track.StuntSlots[1].Object.Tag);
        Assert.Equal("LevelCamera JumpRamp 1", jump.LevelCamera!.Name);
        // Starts inactive, so building a track does not switch the view to a stunt camera.
        Assert.False(jump.LevelCamera.ActiveSelf);
        var path = track.StuntSlots[3].Object.Transform.Find(TrackObjectNames.FlightPath)!;
        Assert.Equal(["P0", "P1", "P2", "P3", "P4"], path.Children.Select(c => c.GameObject.Name));
        // The path must span more than the 16 m gap, from the lip to a point on the landing.
        Assert.True(path.GetChild(4).Position.Z > path.GetChild(0).Position.Z + 16f);
        Assert.True(track.StuntSlots[4].Object.Transform.Position.Z > track.FinishVolume.Transform.Position.Z);
    }

    [Fact]
    public void Build_DressesTheStuntSlots_WithCamerasLoosePiecesAndTemplates()
    {
        var track = TrackBuilder.Build(LevelLibrary.Load(0, 5, Cars));

        // These kinds must carry a level camera, named after their slot object.
        var filmed = track.StuntSlots.Where(s => s.Kind is "jump-ramp" or "stunt-volume" or "flight").ToList();
        Assert.All(filmed, s => Assert.Equal("LevelCamera " + s.Object.Name, s.LevelCamera!.Name));
        Assert.All(filmed, s => Assert.True(s.LevelCamera!.GetComponent<Skyramp.Engine.Rendering.Camera>()!.Depth > 1f));

        var loose = track.StuntSlots.Where(s => s.Kind == "loose-obstacle").ToList();
        var crates = loose.SelectMany(s => s.Pieces).Where(p => p.Kind == StuntPieceKind.Crate).Select(p => p.Object).ToList();
        Assert.NotEmpty(crates);
        Assert.All(crates, c => Assert.Equal("Fragment", c.Layer));
        // Crates must be moved by physics, so that a car can knock them away.
        Assert.All(crates, c => Assert.False(c.GetComponent<Rigidbody>()!.IsKinematic));
        // Suspended pieces have a rigidbody but no gravity, otherwise they would drop as soon as
        // the engine stepped.
        Assert.Contains(loose.SelectMany(s => s.Pieces), p => p.Kind == StuntPieceKind.Suspended && !p.Object.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Contains(loose.SelectMany(s => s.Pieces), p => p.Kind == StuntPieceKind.JumpBlock);
        // Single demands that exactly one loose slot has a spawn volume. That slot needs a
        // template too, as there would be nothing to spawn without it.
        var spawner = Assert.Single(loose, s => s.SpawnVolume is not null);
        Assert.True(Trigger(spawner.SpawnVolume!).IsTrigger);
        Assert.NotNull(spawner.Template);

        var rising = Assert.Single(track.StuntSlots, s => s.Kind == "rising-piece");
        // The template is copied, as the game would do when the stunt is set off, and the copy is
        // what moves.
        var copy = engine.Instantiate(rising.Template!, Vector3.Zero, Quaternion.Identity);
        // One step lets the copy's components run before its starting height is read.
        engine.Step(0.02f);
        Assert.True(copy.Transform.Find("Piece")!.LocalPosition.Y < -1f, "the piece starts below the road");
        // Another 40 steps of 0.02 s are 0.8 s, by which time the piece must have come to rest
        // level with the road.
        for (var i = 0; i < 40; i++) engine.Step(0.02f);
        Assert.Equal(0f, copy.Transform.Find("Piece")!.LocalPosition.Y, 3);
    }

    [Fact]
    public void Build_UnderAParent_KeepsEverythingInTheParentsFrame()
    {
        // Moved and turned on purpose: with the parent at the origin, code that mixed up local and
        // world positions would still pass.
        var parent = new GameObject("Level");
        parent.Transform.Position = new Vector3(100f, 50f, -20f);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);

        var track = TrackBuilder.Build(LevelLibrary.Load(0, 0, Cars), parent.Transform);

        Assert.Same(parent.Transform, track.Root.Transform.Parent);
        // The layout stays in the level's own frame, while the built markers report world
        // positions, so the plan is transformed before comparing.
        var expected = parent.Transform.TransformPoint(track.Layout!.PlayerStart.Position);
        Assert.True(Vector3.Distance(expected, track.PlayerStart.Position) < 0.01f);
        // Shows that the colliders moved with the parent as well as the markers.
        Assert.True(OnRoad(Down(track.PlayerStart.Position)));
    }

    [Fact]
    public void Physics_CarSizedBoxRestsOnTheStartAndFallsThroughAGapIntoAFallVolume()
    {
        // Matches the host's frame time, so that physics advances by the same 0.02 s as each
        // frame.
        engine.Time.FixedDeltaTime = 0.02f;
        var host = new HeadlessHost(engine, 0.02f);
        var track = TrackBuilder.Build(LevelLibrary.Load(0, 0, Cars));
        var layout = track.Layout!;
        var resting = Crate("Resting", track.PlayerStart.Position);
        var gap = layout.Jumps[0];
        // Dropped 1 m above the middle of the first gap, with no speed, so it can only fall
        // through.
        var falling = Crate("Falling", layout.PoseAt(gap.LipS + gap.GapLength / 2f).Offset(0f, 1f));

        host.RunSeconds(3.0);

        // Adding SpawnHeight turns the difference into height above the road. The box is 1 m tall,
        // so its centre rests at about 0.5 m.
        Assert.InRange(resting.Transform.Position.Y - layout.PlayerStart.Position.Y + TrackLayout.SpawnHeight, 0.4f, 0.6f);
        // The resting box is the control: fall volumes beside the road must not reach a car
        // standing at the start.
        Assert.Empty(resting.GetComponent<FallRecorder>()!.Entered);
        Assert.Contains(TrackObjectNames.FallVolume, falling.GetComponent<FallRecorder>()!.Entered);
        Assert.DoesNotContain(TrackObjectNames.Finish, falling.GetComponent<FallRecorder>()!.Entered);
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(1, 9)]
    public void Build_DrawsWithAFewLargeMeshesAndKeepsSceneryOutOfThePhysics(int mode, int index)
    {
        var track = TrackBuilder.Build(LevelLibrary.Load(mode, index, Cars));
        var renderers = Descendants(track.Root).Where(g => g.GetComponent<Skyramp.Engine.Rendering.MeshRenderer>() is not null).ToList();
        var scenery = track.Root.Transform.Find("Scenery")!.GameObject;

        // The upper limit catches a builder that makes one object per road piece or prop, and the
        // lower one a track with hardly any scenery.
        Assert.InRange(renderers.Count, 20, 200);
        Assert.All(renderers, r => Assert.True(r.GetComponent<Skyramp.Engine.Rendering.MeshRenderer>()!.Mesh!.TriangleCount > 0));
        // Scenery with colliders could stop a car or be taken for ground by a ray.
        Assert.DoesNotContain(Descendants(scenery), g => g.GetComponent<Collider>() is not null);
        Assert.Contains(renderers, r => r.Name.StartsWith("Island", StringComparison.Ordinal));
        Assert.Contains(renderers, r => r.Name == "FinishGate");
        Assert.Equal(track.Level.Theme.SkyTop, engine.Render.SkyTop);
    }

    /// <summary>
    /// Depth first and including the root itself, so a component on the root is also examined.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var d in Descendants(child.GameObject)) yield return d;
        }
    }

    /// <summary>
    /// Stands in for a car: tagged "Player", 1.8 m wide, 1 m tall and 4 m long, with a mass of
    /// 1200.
    /// </summary>
    private GameObject Crate(string name, Vector3 at)
    {
        var go = new GameObject(engine, name) { Tag = "Player" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        go.AddComponent<Rigidbody>().Mass = 1200f;
        go.AddComponent<FallRecorder>();
        return go;
    }

    /// <summary>
    /// Notes the name of each trigger its object enters, in order and with repeats, so a test can
    /// ask afterwards where the box has been.
    /// </summary>
    private sealed class FallRecorder : Component, ITriggerListener
    {
        public List<string> Entered { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }
}
