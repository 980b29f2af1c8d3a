/*
 * Builds ready-made worlds inside a given engine, so tests share the same geometry and cameras.
 * Showcase and Field place their objects through Box and Shape, add a camera with AddCamera and
 * return it; the caller then runs the engine or builds a render queue from it. CarBody and
 * CurvedRoad make mesh data only and touch no engine. Y is up, and most flat or standing pieces
 * are placed by their centre so that their lower side meets the ground at y = 0.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Tests.Fixtures;

/// <summary>Small worlds built in code for the window tests.</summary>
internal static class TestScenes
{
    public static readonly Color Grass = Color.FromHex("#78B35A");
    public static readonly Color Asphalt = Color.FromHex("#4A4E57");

    /// <summary>A lit corner of a stunt park: ground, road, ramp, crates, pillar, ball, a floating box, sparks.</summary>
    public static Camera Showcase(GameEngine engine)
    {
        // Centre -0.5 with height 1 puts the top face exactly at y = 0, the level the other pieces
        // are placed against.
        Box(engine, "Ground", new Vector3(0, -0.5f, 60), new Vector3(2000, 1, 2000), Grass);
        // Spans y = 0 to 0.04, so its top is clear of the ground's top and the two do not fight
        // for the same depth.
        Box(engine, "Road", new Vector3(0, 0.02f, 60), new Vector3(10, 0.04f, 400), Asphalt);
        for (var i = 0; i < 20; i++)
        {
            // Spans y = 0.04 to 0.06, on top of the road. Each stripe is 3 long and they start 8
            // apart, which leaves gaps of 5.
            Box(engine, "Stripe", new Vector3(0, 0.05f, i * 8f), new Vector3(0.3f, 0.02f, 3f), Color.FromHex("#F2F2E6"));
        }

        var ramp = Shape(engine, "Ramp", MeshShape.Wedge, new Vector3(0, 1.25f, 22), new Vector3(8, 2.5f, 9), Color.FromHex("#F28C28"));
        ramp.CastsShadow = false;

        Box(engine, "Crate", new Vector3(-7, 0.75f, 8), new Vector3(1.5f, 1.5f, 1.5f), Color.FromHex("#C8553D"), shadow: true);
        Box(engine, "Crate", new Vector3(-8.2f, 0.6f, 10.5f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("#E8B04A"), shadow: true);
        // Rests on the first crate: that one's top is 0.75 + 0.75 = 1.5, and this one's underside
        // is 2.05 - 0.55 = 1.5.
        Box(engine, "Crate", new Vector3(-7.4f, 2.05f, 8.3f), new Vector3(1.1f, 1.1f, 1.1f), Color.FromHex("#3F88C5"), shadow: true);
        Shape(engine, "Pillar", MeshShape.Cylinder, new Vector3(8, 2, 14), new Vector3(1.6f, 4, 1.6f), Color.FromHex("#E4E0D6"), shadow: true);
        Shape(engine, "Ball", MeshShape.Sphere, new Vector3(6, 1, 5), new Vector3(2, 2, 2), Color.FromHex("#D7263D"), shadow: true);

        var car = new GameObject(engine, "FlyingCar");
        car.Transform.Position = new Vector3(1.5f, 2.6f, 12);
        car.Transform.Rotation = MathUtil.FromEulerDegrees(-12, 8, 4);
        var body = car.AddComponent<MeshRenderer>();
        body.Mesh = CarBody();
        body.Color = Color.FromHex("#2E86AB");
        body.CastsShadow = true;

        var curve = new GameObject(engine, "Curve");
        // With centre (5, 40) in x and z and radius 18, the middle of the road runs from (23, 40)
        // to (5, 22). The mesh holds world positions, so the object itself stays at the origin.
        curve.AddComponent<MeshRenderer>().Mesh = CurvedRoad(new Vector3(5, 0.03f, 40), 18f, 0f, 90f, 10f);
        curve.GetComponent<MeshRenderer>()!.Color = Asphalt;

        for (var i = 0; i < 6; i++)
        {
            // The trunk reaches from 0 to 1.8 and the crown from 1.5 to 4.3, so they overlap and
            // no gap shows between them.
            Shape(engine, "Tree", MeshShape.Cylinder, new Vector3(-16 + i * 2.5f, 0.9f, 30 + i * 9), new Vector3(0.5f, 1.8f, 0.5f), Color.FromHex("#7A5230"));
            Shape(engine, "Crown", MeshShape.Sphere, new Vector3(-16 + i * 2.5f, 2.9f, 30 + i * 9), new Vector3(2.8f, 2.8f, 2.8f), Color.FromHex("#3F7D3A"), shadow: true);
        }

        var sparks = new GameObject(engine, "Sparks");
        sparks.Transform.Position = new Vector3(3.2f, 0.2f, 3f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.StartColor = Color.FromHex("#FFD166");
        // Same hue range but alpha 0 at the end, so a spark fades out instead of vanishing at full
        // strength.
        emitter.EndColor = Color.FromHex("#EF476F").WithAlpha(0f);
        emitter.Emitting = true;
        emitter.Rate = 80f;
        emitter.SpeedMin = 4f;
        emitter.SpeedMax = 7f;
        emitter.SpreadAngle = 20f;
        emitter.StartSize = 0.5f;
        emitter.EndSize = 0.2f;

        return AddCamera(engine, new Vector3(-3, 5.5f, -9), new Vector3(1, 1.5f, 14));
    }

    /// <summary>A toy car in one mesh: body, cabin, four wheels; origin at the bottom centre, nose along +Z.</summary>
    public static MeshData CarBody()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.55f, 0), new Vector3(2f, 0.6f, 4f), Quaternion.Identity, Color.White);
        // The cabin starts at 1.1 - 0.275 = 0.825, just inside the body, whose top is at 0.85, so
        // no slit shows between them.
        b.AddBox(new Vector3(0, 1.1f, -0.3f), new Vector3(1.6f, 0.55f, 2f), Quaternion.Identity, Color.FromHex("#B8C4D6"));
        // The cylinder stands along Y; a quarter turn about Z lays its axis along X, as an axle.
        var wheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var (x, z) in new[] { (-1f, -1.3f), (1f, -1.3f), (-1f, 1.3f), (1f, 1.3f) })
        {
            // With System.Numerics the leftmost matrix applies first: scale, then turn, then move.
            // The 0.35 is therefore the wheel's width, and a diameter of 0.8 centred at y = 0.4
            // touches y = 0.
            var m = Matrix4x4.CreateScale(0.8f, 0.35f, 0.8f) * Matrix4x4.CreateFromQuaternion(wheelTurn) * Matrix4x4.CreateTranslation(x, 0.4f, z);
            b.AddShape(MeshShape.Cylinder, m, Color.FromHex("#2B2B2B"), 16);
        }

        return b.Build();
    }

    /// <summary>A flat road arc around <paramref name="centre"/> from one heading to another (degrees, 0 = +Z).</summary>
    public static MeshData CurvedRoad(Vector3 centre, float radius, float fromDegrees, float toDegrees, float width)
    {
        // 24 steps need 25 points on each edge; a 90 degree arc turns 3.75 degrees per step.
        const int steps = 24;
        var left = new Vector3[steps + 1];
        var right = new Vector3[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathUtil.Deg2Rad * (fromDegrees + (toDegrees - fromDegrees) * i / steps);
            // Unit vector from the centre to the arc: +X at 0 degrees, −Z at 90 degrees.
            var outward = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            // Walking the arc clockwise seen from above, the outer edge is on the left.
            left[i] = centre + outward * (radius + width / 2f);
            right[i] = centre + outward * (radius - width / 2f);
        }

        var b = new MeshBuilder();
        b.AddRibbon(left, right, Color.White);
        return b.Build();
    }

    /// <summary>A dense field of about <paramref name="count"/> boxes and other shapes for frame-time figures.</summary>
    public static Camera Field(GameEngine engine, int count)
    {
        Box(engine, "Ground", new Vector3(0, -0.5f, 80), new Vector3(600, 1, 600), Grass);
        // Box is listed twice, so two pieces in five are boxes.
        var shapes = new[] { MeshShape.Box, MeshShape.Box, MeshShape.Wedge, MeshShape.Cylinder, MeshShape.Sphere };
        // The ground counts as one object, so count - 1 pieces fill the grid. For 300 that is 299
        // pieces and a side of 18. With a count of 1 the side is 0, but the loop that divides by
        // it does not run.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count - 1));
        for (var i = 0; i < count - 1; i++)
        {
            // Centres the columns around x = 0: with a side of 18, x runs from -36 to 32.
            var x = (i % side - side / 2) * 4f;
            // Integer division comes first and gives the row, so z grows by 4 only after a full
            // row: piece 17 is at 6, piece 18 at 10.
            var z = i / side * 4f + 6f;
            var h = 1f + engine.Random.Value * 3f;
            var color = Color.FromBytes((byte)engine.Random.Range(60, 250), (byte)engine.Random.Range(60, 250), (byte)engine.Random.Range(60, 250));
            // Half the height as y stands the piece on the ground. One in twenty casts a shadow,
            // and as 20 is a multiple of the five shapes, those are all boxes.
            Shape(engine, "Piece", shapes[i % shapes.Length], new Vector3(x, h / 2f, z), new Vector3(2, h, 2), color, shadow: i % 20 == 0);
        }

        return AddCamera(engine, new Vector3(0, 14, -12), new Vector3(0, 0, 30));
    }

    /// <summary>
    /// The position has to be set before LookAt, because the direction is taken from where the
    /// camera stands.
    /// </summary>
    public static Camera AddCamera(GameEngine engine, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(engine, "Main Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    public static MeshRenderer Box(GameEngine engine, string name, Vector3 position, Vector3 size, Color color, bool shadow = false) =>
        Shape(engine, name, MeshShape.Box, position, size, color, shadow);

    /// <summary>
    /// The size goes in as the local scale, which works because the built-in shapes are one unit
    /// across and centred on their origin. Custom shapes get no mesh here; the caller must set one.
    /// </summary>
    public static MeshRenderer Shape(GameEngine engine, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, bool shadow = false)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastsShadow = shadow;
        return r;
    }
}
