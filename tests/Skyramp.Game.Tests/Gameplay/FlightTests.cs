/*
 * Checks the ramps that carry the player's car along a path of markers. ParabolaFly turns the
 * markers into arcs and answers positions by time; ParabolaController decides on entry whether to
 * fly, then moves the car each frame and hands it back at the end. Path tests need only a
 * TestGame. Ramp tests use a GameplayRig, set up a ramp, let one frame pass and call Entered
 * directly instead of driving into the trigger. They then read the flight counters, the body, the
 * cameras and the car's sound level. The closing tests use the shipped track and real vehicles.
 */
using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class FlightTests
{
    /// <summary>High above the test track, clear of everything on it.</summary>
    private static readonly Vector3 Sky = new(200f, 60f, 0f);

    /// <summary>A path root named "Path" with one child per marker, in the order given.</summary>
    private static Transform Path(Transform? parent, params (string Name, Vector3 At)[] markers)
    {
        var root = new GameObject("Path", parent).Transform;
        foreach (var (name, at) in markers) new GameObject(name, root).Transform.Position = at;
        return root;
    }

    /// <summary>Five markers in a straight line along +Z from <see cref="Sky"/>: arcs of 30 and 20 units.</summary>
    private static (string, Vector3)[] Line() =>
    [
        ("P0", Sky), ("P1", Sky + new Vector3(0f, 0f, 15f)), ("P2", Sky + new Vector3(0f, 0f, 30f)),
        ("P3", Sky + new Vector3(0f, 0f, 40f)), ("P4", Sky + new Vector3(0f, 0f, 50f)),
    ];

    /// <summary>Two hops: up 6 and down again over 20 units, then the same again.</summary>
    private static (string, Vector3)[] Hops() =>
    [
        ("P0", Sky), ("P1", Sky + new Vector3(0f, 6f, 10f)), ("P2", Sky + new Vector3(0f, 0f, 20f)),
        ("P3", Sky + new Vector3(0f, 6f, 30f)), ("P4", Sky + new Vector3(0f, 0f, 40f)),
    ];

    /// <summary>
    /// Builds a ramp ready to be entered, with the level camera off and the car camera on. Root,
    /// speed and cameras are assigned before the single frame at the end, in which the ramp starts
    /// up; a test that needs another kind of ramp sets its flags afterwards, before Entered.
    /// </summary>
    private static (ParabolaController Ramp, GameObject LevelCamera, GameObject CarCamera) Ramp(GameplayRig rig, (string, Vector3)[] markers, float speed = 10f)
    {
        var go = new GameObject("FlightRamp");
        var ramp = go.AddComponent<ParabolaController>();
        ramp.ParabolaRoot = Path(null, markers);
        ramp.Speed = speed;
        var levelCamera = new GameObject("LevelCamera FlightRamp");
        levelCamera.SetActive(false);
        var carCamera = new GameObject("FollowCamera");
        ramp.LevelCamera = levelCamera;
        ramp.carcamera = carCamera;
        rig.Step();
        return (ramp, levelCamera, carCamera);
    }

    /// <summary>
    /// The car mixer's level in decibels: 0 in normal play, -13.98 while a ramp holds the sound
    /// down.
    /// </summary>
    private static float CarDecibels(GameplayRig rig) => StuntSound.Read(GameMixers.For(rig.Engine).CarMixer, GameMixers.CarSoundVolume);

    private static Rigidbody Body(GameplayRig rig) => rig.Player.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Names are compared character by character, so P10 comes before P2 and a path with more than
    /// ten markers needs padded numbers. In the last row the underscore falls between upper and
    /// lower case, which a culture-aware sort would order differently.
    /// </summary>
    [Theory]
    [InlineData(new[] { "P0", "P1", "P2", "P3", "P4" }, new[] { "P0", "P1", "P2", "P3", "P4" })]
    [InlineData(new[] { "P2", "P10", "P1" }, new[] { "P1", "P10", "P2" })]
    [InlineData(new[] { "b", "B", "a", "A", "_" }, new[] { "A", "B", "_", "a", "b" })]
    public void Markers_AreSortedByOrdinalName(string[] names, string[] expected)
    {
        using var game = new TestGame();
        var root = Path(null, [.. names.Select((n, i) => (n, new Vector3(0f, 0f, i)))]);

        var path = new ParabolaFly(root);

        Assert.Equal(expected, path.getPoints().Select(p => p.GameObject.Name));
    }

    /// <summary>
    /// The root is called P so that it would sort first if it were counted. Of the markers, P9 is
    /// inactive and drops out, while P2 counts although it hangs under P1. That leaves three, an
    /// odd number, so the path is valid.
    /// </summary>
    [Fact]
    public void InactiveMarkersAndTheRootItself_AreNotMarkers_NestedOnesAre()
    {
        using var game = new TestGame();
        var root = Path(null, ("P0", Vector3.Zero), ("P1", Vector3.UnitZ), ("P9", Vector3.UnitX));
        root.GameObject.Name = "P";
        root.Find("P9")!.GameObject.SetActive(false);
        new GameObject("P2", root.Find("P1")).Transform.Position = 2f * Vector3.UnitZ;

        var path = new ParabolaFly(root);

        Assert.Equal(["P0", "P1", "P2"], path.getPoints().Select(p => p.GameObject.Name));
        Assert.True(path.IsValid);
    }

    /// <summary>
    /// Neighbouring arcs share a marker: P0 to P2 is the first and P2 to P4 the second, so five
    /// markers make two arcs.
    /// </summary>
    [Fact]
    public void FiveMarkers_MakeTwoArcs_ThroughTheirMarkerTriples()
    {
        using var game = new TestGame();
        var markers = Hops();
        var path = new ParabolaFly(Path(null, markers));
        path.Rebuild(10f);

        Assert.Equal(2, path.ArcCount);
        // Both hops have the same shape and length, so each takes half of the duration.
        var arc = path.GetDuration() / 2f;
        Assert.Equal(markers[0].Item2, path.GetPositionAtTime(0f));
        AssertNear(markers[2].Item2, path.GetPositionAtTime(arc));
        AssertNear(markers[4].Item2, path.GetPositionAtTime(2f * arc));
        // Each hop is symmetric: its middle marker is its top, half way along it.
        AssertNear(markers[1].Item2, path.GetPositionAtTime(arc / 2f));
        AssertNear(markers[3].Item2, path.GetPositionAtTime(1.5f * arc));
        AssertNear(markers[1].Item2, path.getHighestPoint(0));
        AssertNear(markers[3].Item2, path.getHighestPoint(1));
        // In between it is a parabola: a quarter of the way it stands at three quarters of the top.
        Assert.InRange(path.GetPositionAtTime(arc / 4f).Y - Sky.Y, 4f, 5f);
    }

    /// <summary>
    /// The middle marker is 5 units up but only 0.05 forward, so the arc is nearly vertical at
    /// first and its peak is far from the middle marker.
    /// </summary>
    [Fact]
    public void AnArcWithItsMarkersAboveOneAnother_StillRunsThroughAllThree()
    {
        using var game = new TestGame();
        (string, Vector3)[] markers = [("P0", Sky), ("P1", Sky + new Vector3(0f, 5f, 0.05f)), ("P2", Sky + new Vector3(0f, 5f, 8f))];
        var path = new ParabolaFly(Path(null, markers));
        path.Rebuild(1f);

        AssertNear(markers[0].Item2, path.GetPositionAtTime(0f));
        AssertNear(markers[2].Item2, path.GetPositionAtTime(path.GetDuration()));
        // The moment at which the path passes the middle marker is not known beforehand, so 201
        // evenly spaced samples are searched for the nearest one.
        var nearest = Enumerable.Range(0, 201).Min(i => Vector3.Distance(path.GetPositionAtTime(path.GetDuration() * i / 200f), markers[1].Item2));
        Assert.True(nearest < 0.1f, $"The arc passes {nearest} from its middle marker.");
    }

    /// <summary>
    /// The line is 50 units long: at speed 10 it takes 5 seconds. Speeds of 0 and -3 are both
    /// treated as 1, which gives 50 seconds and avoids a division by zero or a negative duration.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(0f, 50f)]
    [InlineData(-3f, 50f)]
    public void TheDuration_IsThePathLengthOverTheSpeed_ASpeedOfZeroOrLessCountingAsOne(float speed, float duration)
    {
        using var game = new TestGame();
        var path = new ParabolaFly(Path(null, Line()));

        path.Rebuild(speed);

        Assert.Equal(duration, path.GetDuration(), 4);
    }

    /// <summary>
    /// At 10 units a second the first arc of 30 units takes 3 seconds, so 1.5 seconds is 15 units
    /// along it and 4 seconds is 10 units into the second arc, at 40. From 5 seconds on, the
    /// position stays on the last marker.
    /// </summary>
    [Theory]
    [InlineData(4f, 40f)]
    [InlineData(1.5f, 15f)]
    [InlineData(5f, 50f)]
    [InlineData(6f, 50f)]
    [InlineData(1000f, 50f)]
    public void AtSpeed10_ThePositionMovesAlongTheArcs_AndStopsOnTheLastMarker(float time, float z)
    {
        using var game = new TestGame();
        var path = new ParabolaFly(Path(null, Line()));
        path.Rebuild(10f);

        AssertNear(Sky + new Vector3(0f, 0f, z), path.GetPositionAtTime(time));
    }

    [Fact]
    public void AnEvenNumberOfMarkers_LogsTheError_AndNeverFlies()
    {
        using var rig = new GameplayRig();
        // Four markers leave the second arc without its end.
        var (ramp, _, _) = Ramp(rig, Line()[..4]);
        rig.PlayerCar.Speed = 120f;
        var before = rig.Player.Transform.Position;

        // A finish ramp at speed 120 would normally fly, so only the invalid path can be holding
        // the car back.
        ramp.is_FinishPoint = true;
        ramp.Entered(rig.Player, Body(rig));
        rig.Step(5);

        Assert.Contains(ParabolaController.ParabolaRootError, rig.Errors);
        Assert.False(ramp.IsFlying);
        Assert.False(Body(rig).IsKinematic);
        Assert.True(Vector3.Distance(before, rig.Player.Transform.Position) < 1f);
    }

    /// <summary>
    /// A finish ramp needs a speed of at least 90, a plain one at least 60, and a GT finish flies
    /// even from standstill. The two finish kinds make the body kinematic and swap to the level
    /// camera, after 2 and 0.1 seconds; null means that no swap happens.
    /// </summary>
    public static TheoryData<bool, bool, float, bool, bool, float?> Entries() => new()
    {
        // finish, GT, speed -> flies, kinematic, level camera after (s)
        { true, false, 89f, false, false, null },
        { true, false, 90f, true, true, 2f },
        { false, true, 0f, true, true, 0.1f },
        { false, true, 75f, true, true, 0.1f },
        { false, false, 59.9f, false, false, null },
        { false, false, 60f, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entry_FliesByTheRampsKindAndTheSpeed(bool finish, bool gt, float speed, bool flies, bool kinematic, float? cameraAfter)
    {
        using var rig = new GameplayRig();
        // At speed 5 the 50-unit line takes 10 seconds, so the flight is still under way at every
        // check below.
        var (ramp, levelCamera, carCamera) = Ramp(rig, Line(), speed: 5f);
        ramp.is_FinishPoint = finish;
        ramp.is_GT_Finish = gt;
        rig.PlayerCar.Speed = speed;
        var animator = rig.Player.GetComponent<Animator>()!;

        ramp.Entered(rig.Player, Body(rig));
        // The sound drops on every entry, even one too slow to fly.
        Assert.Equal(-13.98f, CarDecibels(rig), 2);
        rig.Step();

        Assert.Equal(flies, ramp.IsFlying);
        Assert.Equal(flies ? 1 : 0, ramp.Flights);
        Assert.Equal(kinematic, Body(rig).IsKinematic);
        // The markers are high above the track, so being near the first one means that the ramp
        // has moved the car.
        Assert.Equal(flies, Vector3.Distance(rig.Player.Transform.Position, Sky) < 1f);

        // Where no swap is expected, the test waits 5 seconds to see that none comes.
        var swapAt = cameraAfter ?? 5f;
        rig.Run(swapAt - 0.05);
        Assert.False(levelCamera.ActiveSelf);
        rig.Run(0.1);
        // The cameras trade places: the car camera goes off exactly when the level camera comes
        // on.
        Assert.Equal(cameraAfter is not null, levelCamera.ActiveSelf);
        Assert.Equal(cameraAfter is null, carCamera.ActiveSelf);
        // Only a finish flight plays a stunt. It switches the animator on for a state from
        // JumpStunts, and the animator is off again about two seconds after the camera swap.
        if (finish && flies)
        {
            Assert.True(animator.Enabled);
            Assert.Contains(animator.CurrentState, StuntStates.JumpStunts);
            Assert.Equal(animator.CurrentState, ramp.StuntPlayed);
            rig.Run(2.1);
            Assert.False(animator.Enabled);
        }
        else
        {
            Assert.Null(ramp.StuntPlayed);
        }
    }

    /// <summary>
    /// Speed 50 is too slow for either kind of ramp. Entering has lowered the sound all the same,
    /// so leaving a plain ramp must raise it again, while a finish ramp keeps it low.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -13.98f)]
    public void ARampEnteredTooSlowly_GivesTheSoundBackAsTheCarLeavesIt_UnlessItIsTheFinish(bool finish, float after)
    {
        using var rig = new GameplayRig();
        var (ramp, _, _) = Ramp(rig, Line());
        ramp.is_FinishPoint = finish;
        rig.PlayerCar.Speed = 50f;

        ramp.Entered(rig.Player, Body(rig));
        ramp.OnTriggerExit(rig.Player.GetComponent<BoxCollider>()!);

        Assert.False(ramp.IsFlying);
        Assert.Equal(after, CarDecibels(rig), 2);
    }

    [Fact]
    public void AnotherTag_IsIgnored()
    {
        using var rig = new GameplayRig();
        var (ramp, _, _) = Ramp(rig, Line());
        var opponent = new GameObject("Opponent") { Tag = "EnemyPlayer" };
        var before = CarDecibels(rig);

        // A GT finish flies at any speed, so nothing but the tag can stop this entry. The missing
        // body does no harm, because the entry is turned away first.
        ramp.is_GT_Finish = true;
        ramp.Entered(opponent, null);
        rig.Step();

        Assert.False(ramp.IsFlying);
        Assert.Null(ramp.tt);
        Assert.Equal(before, CarDecibels(rig));
    }

    [Fact]
    public void OnItsFirstFrame_EveryRamp_SwitchesTheVehiclesAnimationControllerOff()
    {
        using var rig = new GameplayRig();
        var animator = rig.Player.GetComponent<Animator>()!;
        // Switched on by hand, so that finding it off after one frame shows the ramp's start-up
        // did it.
        animator.Enabled = true;

        var ramp = new GameObject("FlightRamp").AddComponent<ParabolaController>();
        ramp.ParabolaRoot = Path(null, Line());
        rig.Step();

        Assert.False(animator.Enabled);
        Assert.False(ramp.Animation);
        // An idle ramp keeps its time beyond any path's duration.
        Assert.Equal(float.MaxValue, ramp.animationTime);
    }

    [Fact]
    public void ANewEntry_RestartsFromTheFirstMarker()
    {
        using var rig = new GameplayRig();
        var (ramp, _, _) = Ramp(rig, Line());
        rig.PlayerCar.Speed = 80f;
        ramp.Entered(rig.Player, Body(rig));
        // Two seconds at 10 units a second bring the car about 20 units along, well away from the
        // start and with the flight still running.
        rig.Run(2);
        Assert.True(rig.Player.Transform.Position.Z > Sky.Z + 15f);

        ramp.Entered(rig.Player, Body(rig));
        // The car is back on the first marker as soon as the call returns, before any frame has
        // passed.
        Assert.Equal(Sky, rig.Player.Transform.Position);
        rig.Step();

        // Flights counts starts, so the flight that was cut short is included.
        Assert.Equal(2, ramp.Flights);
        Assert.InRange(rig.Player.Transform.Position.Z - Sky.Z, 0.1f, 0.3f);
    }

    [Fact]
    public void AFlightWhoseTimeReachesTheDurationExactly_Ends_OnTheLastMarker()
    {
        using var rig = new GameplayRig();
        var (ramp, _, _) = Ramp(rig, Line());
        rig.PlayerCar.Speed = 80f;
        ramp.Entered(rig.Player, Body(rig));
        rig.Step();

        // One frame short of the end: the next frame passes it, and must not carry the car past the last marker.
        ramp.animationTime = ramp.GetDuration() - 0.005f;
        rig.Step();
        AssertNear(Sky + new Vector3(0f, 0f, 50f), rig.Player.Transform.Position);
        // The car reaches the last marker in one frame, and the flight has been counted as
        // completed by the end of the next.
        rig.Step();
        Assert.Equal(1, ramp.FlightsCompleted);

        ramp.Entered(rig.Player, Body(rig));
        // Here the time equals the duration instead of passing it. That must end the flight within
        // a single frame, or it would linger on the last marker.
        ramp.animationTime = ramp.GetDuration();
        rig.Step();
        Assert.False(ramp.Animation);
        Assert.False(ramp.IsFlying);
        Assert.Equal(2, ramp.FlightsCompleted);
    }

    [Fact]
    public void APlainFlight_HandsTheCarBackWithThePathsVelocity_RestoresTheSound_AndTheDriverCatchesUp()
    {
        using var rig = new GameplayRig();
        // A fake driver that counts the calls asking it to catch up, expected once when the car is
        // handed back.
        var driver = (FakeAiDriver)rig.Kit.AddAiDriver(rig.Player, TestTrack.Waypoints);
        var (ramp, _, _) = Ramp(rig, Hops(), speed: 20f);
        rig.PlayerCar.Speed = 70f;

        ramp.Entered(rig.Player, Body(rig));
        Assert.Equal(-13.98f, CarDecibels(rig), 2);
        Assert.True(rig.RunUntil(() => !ramp.IsFlying, 5));

        var end = ramp.parabolaFly!.GetVelocityAtTime(ramp.GetDuration());
        var v = Body(rig).Velocity;
        // Forward as the path ends, at its speed, and down no faster than a fall from the hop's top
        // (6 up): no gravity gathered while carried, no slam of an arc flown faster than a throw.
        Assert.Equal(end.Z, v.Z, 1);
        // A fall from 6 units gives sqrt(2 × 9.81 × 6), about 10.85 units a second downward. The
        // path itself ends faster than that, as the next assertion shows, so the ramp has to limit
        // the fall when it lets go.
        Assert.Equal(-MathF.Sqrt(2f * 9.81f * 6f), v.Y, 1);
        Assert.True(end.Y < v.Y, $"Handed back at {v}, the path ends at {end}.");
        Assert.Equal(0f, CarDecibels(rig), 2);
        Assert.Equal(1, driver.CatchUps);
    }

    [Fact]
    public void TheCar_IsPlacedEveryFrame_BetweenPhysicsSteps_NoseAlongThePath()
    {
        using var rig = new GameplayRig();
        // Frames are shorter than the 0.02 second physics step. A car moved only on physics steps
        // would stand still in some frames and jump 0.24 units in others, outside the range
        // checked below.
        rig.Game.Host.FrameTime = 1f / 120f;
        var (ramp, _, _) = Ramp(rig, Hops(), speed: 12f);
        rig.PlayerCar.Speed = 70f;
        ramp.Entered(rig.Player, Body(rig));

        var last = rig.Player.Transform.Position;
        for (var frame = 0; frame < 100; frame++)
        {
            rig.Step();
            var now = rig.Player.Transform.Position;
            // 12 units a second at 120 frames a second: a tenth of a unit every frame, never a physics step's jump.
            Assert.InRange(Vector3.Distance(last, now), 0.08f, 0.12f);
            last = now;
            if (frame == 50)
            {
                // On the way up the first hop the nose points up along the path; past its top, down.
                var forward = rig.Player.Transform.Forward;
                // The path's velocity gives its direction at the current flight time; a dot
                // product above 0.99 keeps the nose within about 8 degrees of it.
                var along = ramp.parabolaFly!.GetVelocityAtTime(ramp.animationTime);
                Assert.True(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(along)) > 0.99f);
            }
        }
    }

    /// <summary>
    /// Entry sets the ramp's rotation to none, and its markers are children that would swing round
    /// with it. They have to keep their world positions, or the path would leave the place the
    /// level gave it and a second flight would differ from the first.
    /// </summary>
    [Fact]
    public void TurningTheRampToNoRotation_LeavesItsMarkersWhereTheLevelPutThem()
    {
        using var rig = new GameplayRig();
        var go = new GameObject("TurnedFlightRamp");
        go.Transform.Position = Sky;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        var ramp = go.AddComponent<ParabolaController>();
        var markers = Hops();
        ramp.ParabolaRoot = Path(go.Transform, markers);
        // World positions, set while the ramp is already turned, so they are the ones to be kept.
        foreach (var (name, at) in markers) ramp.ParabolaRoot.Find(name)!.Position = at;
        ramp.Speed = 20f;
        rig.Step();
        rig.PlayerCar.Speed = 70f;

        ramp.Entered(rig.Player, Body(rig));
        rig.Run(0.5);
        var first = rig.Player.Transform.Position;
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        Assert.True(rig.RunUntil(() => !ramp.IsFlying, 5));

        foreach (var (name, at) in markers) AssertNear(at, ramp.ParabolaRoot.Find(name)!.Position);
        // The ramp is already straight this time; half a second in, the car must be where it was
        // on the first flight.
        ramp.Entered(rig.Player, Body(rig));
        rig.Run(0.5);
        AssertNear(first, rig.Player.Transform.Position);
    }

    /// <summary>
    /// The flight takes 10 seconds and is interrupted after one. If the ramp kept running, it would
    /// pull the car back to the path on the next frame. The body must also stop being kinematic,
    /// and the broken flight must not count as completed.
    /// </summary>
    [Fact]
    public void ARespawnDuringAFlight_StopsIt_AndTheCarStaysAtTheRespawnPoint()
    {
        using var rig = new GameplayRig();
        var (ramp, _, _) = Ramp(rig, Line(), speed: 5f);
        rig.PlayerCar.Speed = 95f;
        ramp.is_FinishPoint = true;
        ramp.Entered(rig.Player, Body(rig));
        rig.Run(1);

        ReSpawnPlayer.Instance!.respawnPlayerONButton();
        var spawn = ReSpawnPlayer.Instance.PlayerSpwanPoint!.Transform.Position;
        rig.Run(1.5);

        Assert.False(ramp.IsFlying);
        // Leaves room for the car to settle or roll a little after it is put down.
        Assert.True(Vector3.Distance(spawn, rig.Player.Transform.Position) < 1.5f, $"The car is at {rig.Player.Transform.Position}, the respawn point at {spawn}.");
        Assert.False(Body(rig).IsKinematic);
        Assert.Equal(0, ramp.FlightsCompleted);
    }

    /// <summary>
    /// Mode, level and the kind of the level's last ramp. In these rows level 9 closes with a
    /// finish ramp, or a GT finish in mode 1, and the other levels end on a plain one.
    /// </summary>
    public static TheoryData<int, int, string> LastFlights() => new()
    {
        { 0, 4, "plain" }, { 0, 8, "plain" }, { 0, 9, "finish" },
        { 1, 2, "plain" }, { 1, 9, "gt" },
        { 2, 3, "plain" }, { 2, 9, "finish" },
    };

    [Theory]
    [MemberData(nameof(LastFlights))]
    public void TheShippedFlightSlots_CarryARampWithAPath_ItsLevelCamera_AndTheirKind(int mode, int level, string lastKind)
    {
        using var rig = new GameplayRig(mode, level, tracks: Skyramp.Game.Scenes.GamePlayScene.ShippedTrack, realKits: true);
        // Ordinal order of the names decides which ramp is the last, and only that one may be a
        // finish.
        var ramps = rig.Engine.FindObjectsOfType<ParabolaController>().OrderBy(r => r.RampName, StringComparer.Ordinal).ToList();

        Assert.NotEmpty(ramps);
        foreach (var ramp in ramps)
        {
            Assert.True(ramp.parabolaFly is { IsValid: true, ArcCount: >= 2 }, $"{ramp.RampName} has no path.");
            Assert.Equal("LevelCamera " + ramp.RampName, ramp.LevelCamera?.Name);
            Assert.Same(rig.GamePlay.Drive_Camera, ramp.carcamera);
            Assert.Same(rig.Player.GetComponent<Animator>(), ramp.animator);
            Assert.True(ramp.GetComponent<BoxCollider>() is { IsTrigger: true });
            // The path starts at the lip, just behind the volume, and ends on the road beyond the gap.
            var first = ramp.getPoints()[0].Position;
            Assert.InRange(Vector3.Distance(first, ramp.Transform.Position), 2f, 5f);
            Assert.True(ramp.Speed > 5f);
        }

        var last = ramps[^1];
        Assert.Equal(lastKind, last.is_FinishPoint ? "finish" : last.is_GT_Finish ? "gt" : "plain");
        Assert.All(ramps.SkipLast(1), r => Assert.False(r.is_FinishPoint || r.is_GT_Finish));
    }

    /// <summary>
    /// Without the ramp's help the car has to clear the gap on its own speed. The flight counter
    /// staying at 0 shows that it was never carried, and the unchanged number of lives that it did
    /// not pay for a fall.
    /// </summary>
    [Fact]
    public void ACarUnderTheFlightSpeed_JumpsTheGapOnItsOwn_AndLandsOnTheRoad()
    {
        using var rig = new GameplayRig(0, 4, tracks: Skyramp.Game.Scenes.GamePlayScene.ShippedTrack, realKits: true);
        var pilot = Skyramp.Game.Scenes.GamePlayScene.AddAutopilot(rig.GamePlay, rig.GamePlay.Track!.Waypoints);
        // The autopilot has no driver at first, so the speed limit can only be set once one has
        // appeared; the wait gives up after 60 seconds.
        Assert.True(rig.RunUntil(() => pilot.Driver is not null, 60));
        // Below the 60 that a plain ramp asks for.
        pilot.Driver!.MaxSpeedKmh = 52f;
        // Throws unless the level holds exactly one ramp.
        var ramp = rig.Engine.FindObjectsOfType<ParabolaController>().Single();
        var lives = rig.Engine.Preferences.GetInt(Skyramp.Game.Data.PreferenceKeys.Life);
        var past = ramp.getPoints()[^1].Position;

        // Until the car is well past the path's end along the road.
        Assert.True(rig.RunUntil(() => Vector3.Dot(rig.Player.Transform.Position - past, ramp.Transform.Parent!.Forward) > 30f, 90), $"The car is at {rig.Player.Transform.Position}.");

        Assert.Equal(0, ramp.Flights);
        Assert.Equal(lives, rig.Engine.Preferences.GetInt(Skyramp.Game.Data.PreferenceKeys.Life));
        // Compares with the height of the last marker: falling into the gap would leave the car
        // well below this range.
        Assert.InRange(rig.Player.Transform.Position.Y - past.Y, -3f, 1f);
        Assert.Equal(0f, CarDecibels(rig), 2);
    }

    /// <summary>
    /// Compares by distance, because positions computed along an arc carry rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
