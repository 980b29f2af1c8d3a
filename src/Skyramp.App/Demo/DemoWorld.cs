/*
 * Builds a small physics scene from primitive shapes, with Solid creating each visible object and
 * Build adding colliders, the rigid body and the camera. The vehicle starts at height 6 above the
 * ramp, which spans z 4 to 12, and falls once physics runs.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.App.Demo;

/// <summary>The demo's 3D world: a ground, a ramp, a box vehicle that drops onto it under physics, and a camera.</summary>
public static class DemoWorld
{
    /// <summary>Places the objects in the scene being built; returns the vehicle.</summary>
    public static GameObject Build()
    {
        // Centre height -0.5 and thickness 1 put the ground's top at y = 0. The ramp, centred at 1
        // and 2 high, stands on it.
        var ground = Solid("Ground", MeshShape.Box, new Vector3(0f, -0.5f, 10f), new Vector3(80f, 1f, 80f), Color.FromBytes(96, 168, 90));
        ground.AddComponent<BoxCollider>();

        var ramp = Solid("Ramp", MeshShape.Wedge, new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 8f), Color.FromBytes(240, 150, 40));
        // The wedge points have unit size because the ramp's transform already carries the 6 x 2 x
        // 8 scale.
        ramp.AddComponent<ConvexCollider>().Points = ConvexCollider.Wedge(Vector3.One);

        var vehicle = new GameObject("Vehicle") { Tag = "Player" };
        vehicle.Transform.Position = new Vector3(0f, 6f, 7f);
        vehicle.Transform.Rotation = MathUtil.FromEulerDegrees(10f, 20f, 5f);
        // The scale sits on this child, so the vehicle root, which holds the Rigidbody, keeps a
        // scale of one.
        var body = Solid("VehicleBody", MeshShape.Box, Vector3.Zero, new Vector3(1.8f, 0.8f, 4f), Color.FromBytes(220, 40, 50), vehicle.Transform);
        body.GetComponent<MeshRenderer>()!.CastsShadow = true;
        body.AddComponent<BoxCollider>();
        vehicle.AddComponent<Rigidbody>().Mass = 1200f;

        var camera = new GameObject("MainCamera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(9f, 6f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 8f));
        return vehicle;
    }

    /// <summary>
    /// Position is local to the parent; without a parent it is the world position.
    /// </summary>
    private static GameObject Solid(string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return o;
    }
}
