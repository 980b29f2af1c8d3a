using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.App.Demo;

/// <summary>The demo's 3D world: a ground box, a vehicle box and a camera riding behind the vehicle.</summary>
public static class DemoWorld
{
    /// <summary>Places the objects in the scene being built; returns the vehicle.</summary>
    public static GameObject Build()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);

        var vehicle = new GameObject("Vehicle") { Tag = "Player" };
        vehicle.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var body = new GameObject("VehicleBody", vehicle.Transform);
        body.Transform.LocalScale = new Vector3(1.8f, 0.8f, 4f);

        var camera = new GameObject("MainCamera", vehicle.Transform) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -8f);
        camera.Transform.LookAt(vehicle.Transform.Position + Vector3.UnitY);
        return vehicle;
    }
}
