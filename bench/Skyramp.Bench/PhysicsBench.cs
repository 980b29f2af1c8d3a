using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyramp.App;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Physics;
using Skyramp.Game.Data;
using Skyramp.Game.Scenes;

namespace Skyramp.Bench;

/// <summary>
/// "physics": the engine's physics step on a level's world (its static track pieces, triggers and
/// two sliding car-sized boxes) beside bare Jitter2 stepping a copy of the same bodies and trigger
/// boxes (<see cref="BareTwin"/>), interleaved in the same run. Median µs per step and the ratio (goal 1.05×).
/// </summary>
internal static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Rounds = 40;
    private const int StepsPerRound = 100;

    public static int Run(string[] args)
    {
        var exit = 0;
        foreach (var (mode, level) in new[] { (0, 0), (1, 0), (2, 0) })
        {
            using var engine = LevelWorld(mode, level, out var start);
            var bare = BareTwin(engine.Physics.JitterWorld);
            var cars = new List<Rigidbody>();
            for (var i = 0; i < 2; i++) cars.Add(AddCar(engine, start + new Vector3(i * 3f, 1.5f, 0f)));
            var bareCars = new List<RigidBody>();
            for (var i = 0; i < 2; i++) bareCars.Add(AddBareCar(bare, start + new Vector3(i * 3f, 1.5f, 0f)));

            var statics = engine.Physics.JitterWorld.RigidBodies.Count(b => b.MotionType == MotionType.Static && b.Shapes.Count > 0);
            var engineTimes = new List<double>();
            var bareTimes = new List<double>();
            var watch = new Stopwatch();
            for (var round = 0; round < Rounds; round++)
            {
                // Every few rounds the boxes start over, so both worlds keep contacts to solve.
                if (round % 5 == 0)
                {
                    for (var i = 0; i < 2; i++)
                    {
                        cars[i].Transform.Position = start + new Vector3(i * 3f, 1.5f, 0f);
                        cars[i].Velocity = new Vector3(0, 0, 12f);
                        bareCars[i].Position = start + new Vector3(i * 3f, 1.5f, 0f);
                        bareCars[i].Velocity = new Vector3(0, 0, 12f);
                    }
                }

                watch.Restart();
                for (var s = 0; s < StepsPerRound; s++) engine.Physics.Step(Dt);
                var e = watch.Elapsed.TotalMicroseconds / StepsPerRound;
                watch.Restart();
                for (var s = 0; s < StepsPerRound; s++) bare.Step(Dt, multiThread: false);
                var b = watch.Elapsed.TotalMicroseconds / StepsPerRound;
                if (round < 5) continue;
                engineTimes.Add(e);
                bareTimes.Add(b);
            }

            engineTimes.Sort();
            bareTimes.Sort();
            var em = engineTimes[engineTimes.Count / 2];
            var bm = bareTimes[bareTimes.Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  mode {mode} level {level} ({statics} static bodies, {engine.Physics.StaticColliderCount} static colliders with triggers): engine {em:F1} us/step, bare Jitter2 {bm:F1} us/step, {em / bm:F2}x (goal 1.05x)"));
            if (em / bm > 1.05) exit = 1;
        }

        return exit;
    }

    /// <summary>A level's scene built as the game builds it, then every component but the physics left idle.</summary>
    private static GameEngine LevelWorld(int mode, int level, out Vector3 start)
    {
        var settings = new AppSettings { Seed = 7, Headless = true, LogLevel = LogLevel.Warning };
        var engine = Skyramp.App.Program.Compose(settings, []);
        engine.Preferences.SetInt(PreferenceKeys.Mode, mode);
        engine.Preferences.SetInt(PreferenceKeys.CurrentLevel, level);
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        new HeadlessHost(engine).RunFrames(5);
        engine.Physics.SyncTransforms();
        // The road's first piece: the largest box near the start.
        var road = engine.Physics.JitterWorld.RigidBodies.Where(b => b.MotionType == MotionType.Static && b.Shapes.Count == 1 && b.Shapes[0] is BoxShape)
            .OrderByDescending(b => ((BoxShape)b.Shapes[0]).Size.X * ((BoxShape)b.Shapes[0]).Size.Z).First();
        start = (Vector3)road.Position + new Vector3(0, ((BoxShape)road.Shapes[0]).Size.Y * 0.5f, 0);
        return engine;
    }

    private static Rigidbody AddCar(GameEngine engine, Vector3 at)
    {
        var car = new GameObject(engine, "BenchCar");
        car.Transform.Position = at;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.KeepAwake = true;
        engine.Physics.SyncTransforms();
        return rb;
    }

    private static RigidBody AddBareCar(World world, Vector3 at)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(1.8f, 0.8f, 4f));
        b.Position = at;
        b.SetMassInertia(1200f);
        b.DeactivationTime = TimeSpan.MaxValue;
        b.Damping = (0f, 0f);
        return b;
    }

    /// <summary>
    /// A fresh Jitter2 world holding a copy of every static body of <paramref name="source"/>, and of
    /// its trigger volumes as bare tree proxies that a broad-phase filter keeps out of the narrow phase.
    /// </summary>
    private static World BareTwin(World source)
    {
        var world = new World { Gravity = source.Gravity, BroadPhaseFilter = new BareTriggerFilter() };
        foreach (var proxy in source.DynamicTree.Proxies)
        {
            if (proxy is TriggerVolume) world.DynamicTree.AddProxy(new BareTrigger(proxy.WorldBoundingBox), active: false);
        }

        foreach (var body in source.RigidBodies)
        {
            if (body.MotionType != MotionType.Static || body.Shapes.Count == 0) continue;
            var copy = world.CreateRigidBody();
            foreach (var shape in body.Shapes) copy.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
            copy.MotionType = MotionType.Static;
            copy.Orientation = body.Orientation;
            copy.Position = body.Position;
            copy.Friction = body.Friction;
            copy.Restitution = body.Restitution;
        }

        return world;
    }

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        PointCloudShape cloud => cloud.Clone(),
        SphereShape sphere => new SphereShape(sphere.Radius),
        TransformedShape t => new TransformedShape(Copy(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"No copy for {shape.GetType().Name}"),
    };

    /// <summary>A trigger volume as bare Jitter2 would hold one: a box in the tree.</summary>
    private sealed class BareTrigger(JBoundingBox box) : IDynamicTreeProxy
    {
        public int NodePtr { get; set; }

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox => box;
    }

    private sealed class BareTriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not BareTrigger && proxyB is not BareTrigger;
    }
}
