using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The procedural look of a vehicle: one body mesh in the tuning's style and colours (with a contact
/// shadow), and four wheels on pivots that the car controller moves with the suspension, turns with
/// the steering and spins with the road. Built once per vehicle on the main thread.
/// </summary>
public static partial class VehicleLooks
{
    private static readonly Color TyreColor = Color.FromBytes(26, 26, 28);
    private static readonly Color Glass = Color.FromBytes(36, 50, 66);
    private static readonly Color Trim = Color.FromBytes(34, 34, 38);
    private static readonly Color HeadLight = Color.FromBytes(255, 248, 215);
    private static readonly Color TailLight = Color.FromBytes(215, 25, 25);

    /// <summary>Adds the body and the wheels under <paramref name="root"/>; returns the wheels in controller order.</summary>
    public static VehicleWheelVisual[] Build(GameObject root, VehicleTuning tuning)
    {
        var body = new GameObject("Body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = BodyMesh(tuning);
        renderer.CastsShadow = true;

        var wheelMesh = WheelMesh(tuning);
        var wheels = new VehicleWheelVisual[4];
        for (var i = 0; i < 4; i++)
        {
            var pivot = new GameObject(WheelNames[i], root.Transform);
            pivot.Transform.LocalPosition = tuning.WheelRestPosition(i);
            var tyre = new GameObject("Tyre", pivot.Transform);
            tyre.AddComponent<MeshRenderer>().Mesh = wheelMesh;
            wheels[i] = new VehicleWheelVisual(pivot.Transform, tyre.Transform);
        }

        return wheels;
    }

    public static IReadOnlyList<string> WheelNames { get; } = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>Half the visible body width: never wider than the wheels, so the tyres show a little.</summary>
    private static float HalfWidth(VehicleTuning t) => MathF.Min(t.BodyWidth * 0.5f, t.TrackWidth * 0.5f + t.WheelWidth * 0.5f - 0.03f);

    /// <summary>A tyre with its axle along X, a rim, a hub and spokes on both faces.</summary>
    public static MeshData WheelMesh(VehicleTuning t)
    {
        var b = new MeshBuilder();
        var r = t.WheelRadius;
        var w = t.WheelWidth;
        var toAxleX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddShape(MeshShape.Cylinder, Matrix4x4.CreateScale(2f * r, w, 2f * r) * toAxleX, TyreColor, 20);
        b.AddShape(MeshShape.Cylinder, Matrix4x4.CreateScale(1.3f * r, w + 0.02f, 1.3f * r) * toAxleX, Shade(t.RimColor, 0.55f), 20);
        b.AddShape(MeshShape.Cylinder, Matrix4x4.CreateScale(0.36f * r, w + 0.05f, 0.36f * r) * toAxleX, t.RimColor, 12);
        var spokes = Math.Max(3, t.RimSpokes);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (w * 0.5f + 0.012f);
            for (var i = 0; i < spokes; i++)
            {
                var a = MathF.Tau * i / spokes;
                var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                ShapeKit.Bar(b, t.RimColor, new Vector3(x, 0f, 0f) + dir * (0.14f * r), new Vector3(x, 0f, 0f) + dir * (0.64f * r), 0.09f * r + 0.02f);
            }
        }

        return b.Build();
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
