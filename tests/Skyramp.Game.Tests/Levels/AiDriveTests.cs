/*
 * Drives real cars through the shipped levels in a headless engine, at a fixed step and seed. A
 * DriveRun owns the engine and the built track; its Car method creates a vehicle, attaches a
 * Watcher and then an AI driver following the given waypoints. DriveUntil steps the engine until
 * the test's condition holds or the time allowance is used up, while trigger callbacks set the
 * Watcher's flags. The tests then assert on those flags, so a car that never arrives shows up as a
 * failed assertion with its position, not as an endless loop.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Physics;
using Skyramp.Game.Levels;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Vehicles;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>The vehicle kit's AI driver takes every shipped level from the start to the finish, on the road all the way.</summary>
public sealed class AiDriveTests(ITestOutputHelper output)
{
    /// <summary>The shipped vehicle kit, whose slowest and fastest cars the level checks plan with.</summary>
    private static readonly VehicleKit Cars = new();

    /// <summary>
    /// These are vehicle numbers passed to the kit's CreateVehicle.
    /// </summary>
    private const int SlowestCar = 0;
    private const int FastestCar = 5;
    private const int FastestOpponent = 4;

    /// <summary>
    /// Adds two rows per level, so a level too tight for the fast car or too long for the slow one
    /// fails under its own row.
    /// </summary>
    public static TheoryData<int, int, int> EveryLevelWithTheSlowestAndFastestCar()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (mode, index) in ShippedLevelsTests.AllLevels().Select(r => ((int)r[0], (int)r[1])))
        {
            data.Add(mode, index, SlowestCar);
            data.Add(mode, index, FastestCar);
        }

        return data;
    }

    public static TheoryData<int> RaceLevels() => [.. Enumerable.Range(0, LevelLibrary.LevelsPerMode)];

    [Theory]
    [MemberData(nameof(EveryLevelWithTheSlowestAndFastestCar))]
    public void AiDriver_FinishesTheLevelWithinItsTimeLimitWithoutFalling(int mode, int index, int vehicle)
    {
        using var run = new DriveRun(mode, index);
        // The player's lane is used, not the centre line, so the drive starts in line with the
        // start position.
        var car = run.Car(vehicle, run.Track.PlayerStart.Position, "Player", run.Track.PlayerLaneWaypoints);

        // Passing the driver lets the allowance grow during the drive: each stuck reversal adds
        // DriveLimits.ReversalCost to the level's limit.
        run.DriveUntil(() => car.Finished, car.Driver);

        // The engine's clock starts with the drive here, so the countdown is added to compare with
        // a limit that includes it.
        var took = run.Seconds + TrackLayoutCountdown;
        output.WriteLine($"{took:0.0} s of a {run.Track.TimeLimit} s limit, {car.Driver.Reversals} stuck reversals, {car.Driver.Respawns} respawns");
        Assert.True(car.Finished && car.Falls.Count == 0 && car.Driver.Respawns == 0, $"{run.Track.Level.SourceName}: {car.Describe(run.Track)} after {run.Seconds:0.0} s");
        // A car may finish and still fail here. With a 60 s limit and two reversals it may take 60
        // s plus twice the reversal cost.
        Assert.True(took <= DriveLimits.Allowed(run.Track.TimeLimit, car.Driver), $"{took:0.0} s against a limit of {run.Track.TimeLimit} s with {car.Driver.Reversals} stuck reversals");
    }

    [Theory]
    [MemberData(nameof(RaceLevels))]
    public void RaceOpponent_ReachesTheFinishInItsLaneWhileThePlayerIsHeldAtTheStart(int index)
    {
        using var run = new DriveRun(2, index);
        var parked = run.Engine.Services.Require<IVehicleKit>().CreateVehicle(SlowestCar, run.Track.PlayerStart.Position, run.Track.PlayerStart.Rotation);
        // A kinematic body isn't moved by forces or collisions, so the parked car stays an
        // immovable obstacle beside the opponent's lane.
        parked.GetComponent<Rigidbody>()!.IsKinematic = true;
        var opponent = run.Car(FastestOpponent, run.Track.OpponentStart!.Position + Vector3.UnitY * 0.9f, "EnemyPlayer", run.Track.OpponentWaypoints);

        // No driver is passed, so the opponent gets the plain time limit with nothing added for
        // reversals.
        run.DriveUntil(() => opponent.Finished);

        Assert.True(opponent.Finished && opponent.Falls.Count == 0, $"{run.Track.Level.SourceName}: {opponent.Describe(run.Track)}");
    }

    /// <summary>
    /// Both cars are driven here, so they can touch each other; the test catches a lane layout in
    /// which one pushes the other off the road.
    /// </summary>
    [Theory]
    [MemberData(nameof(RaceLevels))]
    public void RaceCars_SideBySideInTheirLanes_BothReachTheRaceDecisionWithoutFalling(int index)
    {
        using var run = new DriveRun(2, index);
        var player = run.Car(SlowestCar, run.Track.PlayerStart.Position, "Player", run.Track.PlayerLaneWaypoints);
        var opponent = run.Car(SlowestCar + 2, run.Track.OpponentStart!.Position + Vector3.UnitY * 1.11f, "EnemyPlayer", run.Track.OpponentWaypoints);

        // The race is decided there: the later car is frozen before it could reach the finish.
        run.DriveUntil(() => player.Decided && opponent.Decided);

        Assert.True(
            player.Decided && opponent.Decided && player.Falls.Count + opponent.Falls.Count == 0,
            $"{run.Track.Level.SourceName}: player {player.Describe(run.Track)}, opponent {opponent.Describe(run.Track)}");
    }

    private const float TrackLayoutCountdown = Skyramp.Game.Levels.Layout.TrackLayout.CountdownSeconds;

    /// <summary>A fresh engine with the kit registered and one level built; cars are added by the test.</summary>
    private sealed class DriveRun : IDisposable
    {
        private readonly HeadlessHost host;

        public DriveRun(int mode, int index)
        {
            // Exceptions thrown inside components are rethrown so that they fail the test, and the
            // fixed seed makes a drive repeatable.
            Engine = new GameEngine(new EngineOptions { RethrowExceptions = true, Seed = 3 });
            // Registered before any car is made, because Car and the parked-car test fetch the kit
            // from the engine's services.
            Engine.Services.Register<IVehicleKit>(new VehicleKit());
            host = new HeadlessHost(Engine, 1f / 60f);
            Track = TrackBuilder.Build(LevelLibrary.Load(mode, index, Cars));
        }

        public GameEngine Engine { get; }

        public BuiltTrack Track { get; }

        /// <summary>
        /// Simulated time, not wall-clock time, so a slow machine doesn't change the result.
        /// </summary>
        public double Seconds => Engine.Time.Time;

        /// <summary>
        /// Every car takes the rotation of the player's start, the opponent too. The tag tells
        /// player and opponent apart.
        /// </summary>
        public Watcher Car(int vehicle, Vector3 at, string tag, IReadOnlyList<Vector3> waypoints)
        {
            var kit = Engine.Services.Require<IVehicleKit>();
            var car = kit.CreateVehicle(vehicle, at, Track.PlayerStart.Rotation, tag);
            var watcher = car.AddComponent<Watcher>();
            // Set only after the component is added, since the driver needs the finished car;
            // Describe relies on it being there.
            watcher.Driver = (AiDriver)kit.AddAiDriver(car, waypoints);
            return watcher;
        }

        /// <summary>
        /// Steps until <paramref name="done"/> or the level's time limit (less the countdown) runs out,
        /// with the time of the stuck reversals <paramref name="driver"/> makes on the way.
        /// </summary>
        public void DriveUntil(Func<bool> done, AiDriver? driver = null)
        {
            while (!done() && Seconds + TrackLayoutCountdown < DriveLimits.Allowed(Track.TimeLimit, driver)) host.Step();
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>Notes what the car drives into: the finish line and any fall volume.</summary>
    private sealed class Watcher : Component, ITriggerListener
    {
        public AiDriver Driver { get; set; } = null!;

        public bool Finished { get; private set; }

        public bool Decided { get; private set; }

        public List<Vector3> Falls { get; } = [];

        /// <summary>
        /// Triggers are told apart by object name, so a track object with another name is ignored.
        /// Finished and Decided stay true once set, while each entry into a fall volume adds the
        /// car's position at that moment.
        /// </summary>
        public void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Name == TrackObjectNames.Finish) Finished = true;
            if (other.GameObject.Name == TrackObjectNames.RaceDecision) Decided = true;
            if (other.GameObject.Name == TrackObjectNames.FallVolume) Falls.Add(Transform.Position);
        }

        /// <summary>
        /// Builds the failure text. The car's progress is the distance S of the nearest layout
        /// sample, and each fall is traced the same way to the level file line of its section.
        /// </summary>
        public string Describe(BuiltTrack track)
        {
            var along = track.Layout!.Samples.MinBy(s => Vector3.DistanceSquared(s.Pose.Position, Transform.Position)).S;
            var falls = string.Join(", ", Falls.Select(f =>
            {
                var s = track.Layout.Samples.MinBy(x => Vector3.DistanceSquared(x.Pose.Position, f));
                var section = track.Layout.Sections[s.Section];
                // The dot product with the sample's right vector gives the signed sideways offset:
                // 7.0 is seven metres to the right of the centre line, -7.0 as far to the left.
                return $"s={s.S:0} on line {section.Piece?.Line} ({section.Kind}, {Vector3.Dot(f - s.Pose.Position, s.Pose.Right):0.0} m across)";
            }));
            return $"at {along:0} of {track.Layout.FinishS:0} m, {Falls.Count} falls [{falls}], {Driver.Respawns} respawns";
        }
    }
}
