/*
 * Builds a repeatable physics load in an engine that the caller then steps. Build places the
 * ground, boxes and cars, then adds one CarDriver holding the same car list the caller gets back,
 * and last the workers. From Start on, CarDriver works inside the physics pre-step, so its rays
 * and pushes follow the physics steps, while Worker runs in Update on the frame's delta time.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Bench;

/// <summary>
/// The engine bench scene: a ground slab, 300 static boxes (a level's kerbs, walls and ramps), four
/// bodies driven like cars (four wheel rays each and a push, inside the physics pre-step) and fifty
/// components with a little per-frame math.
/// </summary>
internal static class BenchScene
{
    public const int StaticBoxes = 300;
    public const int Cars = 4;
    public const int Workers = 50;

    public static List<Rigidbody> Build(GameEngine engine)
    {
        var ground = new GameObject(engine, "Ground");
        // The slab is 1 thick and centred at -0.5, so its top lies at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var random = engine.Random;
        for (var i = 0; i < StaticBoxes; i++)
        {
            var box = new GameObject(engine, "Block" + i);
            // Twenty boxes to a row, 8 apart: x runs from -80 to 72, and z from -60 to 52 over 15
            // rows. Box 45 is column 5 of row 2, so it stands at x = -40, z = -44.
            box.Transform.Position = new Vector3(((i % 20) * 8f) - 80f, 0.5f, ((i / 20) * 8f) - 60f);
            // Each box takes four draws from the engine's generator, the angle and then three
            // sizes, so an added or reordered draw changes the boxes after it.
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 3f));
            box.AddComponent<BoxCollider>().Size = new Vector3(random.Range(1f, 4f), random.Range(0.5f, 2f), random.Range(1f, 4f));
        }

        var cars = new List<Rigidbody>();
        for (var i = 0; i < Cars; i++)
        {
            var car = new GameObject(engine, "Car" + i);
            car.Tag = "Player";
            car.Transform.Position = new Vector3((i * 6f) - 9f, 1f, 70f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
            var rb = car.AddComponent<Rigidbody>();
            rb.Mass = 1200f;
            rb.KeepAwake = true;
            rb.Drag = 0.1f;
            cars.Add(rb);
        }

        var driver = new GameObject(engine, "Driver").AddComponent<CarDriver>();
        driver.Cars = cars;
        for (var i = 0; i < Workers; i++) new GameObject(engine, "Worker" + i).AddComponent<Worker>();
        return cars;
    }

    /// <summary>Casts four wheel rays per car and pushes it around a circle, like a raycast vehicle would.</summary>
    internal sealed class CarDriver : Behaviour
    {
        /// <summary>
        /// Null until Start, so OnDestroy unsubscribes only a handler that was added.
        /// </summary>
        private Action<float>? hook;

        public List<Rigidbody> Cars { get; set; } = [];

        public int RaysCast { get; private set; }

        protected internal override void Start()
        {
            hook = PreStep;
            Engine.Physics.PreStep += hook;
        }

        protected internal override void OnDestroy()
        {
            if (hook is not null) Engine.Physics.PreStep -= hook;
        }

        private void PreStep(float dt)
        {
            var physics = Engine.Physics;
            for (var i = 0; i < Cars.Count; i++)
            {
                var rb = Cars[i];
                var t = rb.Transform;
                var filter = RaycastFilter.Ignoring(rb);
                var grounded = 0;
                for (var w = 0; w < 4; w++)
                {
                    // Bit 0 of w picks the x side and bit 1 the z end, giving four corners: w = 2
                    // is x = -0.8, z = 1.5.
                    var local = new Vector3((w & 1) == 0 ? -0.8f : 0.8f, 0f, (w & 2) == 0 ? -1.5f : 1.5f);
                    if (physics.Raycast(t.TransformPoint(local), -t.Up, 1.2f, out _, filter)) grounded++;
                    RaysCast++;
                }

                // A car with no ray hitting gets no push in this step; a single hit is enough for
                // the full push.
                if (grounded == 0) continue;
                var forward = t.Forward;
                var side = Vector3.Cross(Vector3.UnitY, forward);
                rb.AddForce((forward * 6f) + (side * 2f), ForceMode.Acceleration);
            }
        }
    }

    /// <summary>A little math every frame (an animator, a blinking light, a gauge).</summary>
    internal sealed class Worker : Behaviour, IUpdatable
    {
        private float phase;

        public Vector3 Value { get; private set; }

        public void Update()
        {
            phase += Engine.Time.DeltaTime;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
            Value = Vector3.Transform(new Vector3(MathF.Sin(phase), MathF.Cos(phase * 0.5f), 1f), q);
        }
    }
}
