/*
 * Reverses a car into a railing for twelve simulated seconds and checks after each frame that the
 * follow camera still shows it. The test builds the scene with DrivingFixture and gives Drive a
 * callback that asks Sees for a verdict and counts failures in a row. Sees combines a screen
 * projection, a distance limit and a physics ray, and explains its verdict in text for the test
 * output.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Platform.Desktop.Vehicles;
using Xunit.Abstractions;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

public sealed class CarCameraTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7f, 1.5f)]
    [InlineData(30f, 1.5f)]
    [InlineData(30f, 4f)]
    public void TheFollowCamera_KeepsTheCarInView_ReversingIntoARailing(float behind, float height)
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var railing = new GameObject("Railing");
        railing.Transform.Position = new Vector3(0f, height / 2f, -behind);
        railing.Transform.LocalScale = new Vector3(20f, height, 0.4f);
        railing.AddComponent<BoxCollider>();
        var car = f.AddCar(0, Vector3.Zero);
        var camera = f.Kit.CreateCarCamera(car.GameObject);
        var view = camera.GetComponent<Camera>()!;

        // Held from a standstill, the brake drives the car backwards, towards the railing at
        // negative Z.
        car.Input.Brake = 1f;
        var worst = string.Empty;
        var bad = 0;
        var longest = 0;
        var touched = false;
        f.Drive(12, () =>
        {
            // Contact is judged from the car's origin: with the railing at z = -7, it counts once
            // z falls below -4.5.
            touched |= car.Transform.Position.Z < 2.5f - behind;
            if (!Sees(f.Engine, view, car, out var why))
            {
                // The count restarts at the next good frame, so this keeps the longest unbroken
                // run, not the total.
                longest = Math.Max(longest, ++bad);
                worst += why + "\n";
            }
            else
            {
                bad = 0;
            }

            return true;
        });

        output.WriteLine($"car at {car.Transform.Position}, camera at {camera.Transform.Position}; at most {longest} frames in a row without the car: {worst}");
        Assert.True(touched, "The car never reached the railing.");
        // A frame or two while it swings up over a wall is a blink; a tenth of a second would be seen.
        Assert.True(longest < 6, $"{longest} frames in a row without the car");
    }

    /// <summary>The car's centre is on a 16:9 screen, in front of the camera, not too close, with nothing in between.</summary>
    private static bool Sees(Skyramp.Engine.Core.GameEngine engine, Camera view, CarController car, out string why)
    {
        var centre = car.Transform.Position + Vector3.UnitY * 0.5f;
        var p = view.WorldToScreenPoint(centre, 1280, 720);
        var from = view.Transform.Position;
        var distance = Vector3.Distance(from, centre);
        why = $"t {engine.Time.Time:0.00} camera {from}, screen {p}, {distance:0.0} m away";
        if (p.Z <= 0.3f || p.X < 0f || p.X > 1280f || p.Y < 0f || p.Y > 720f) return false;
        if (distance < 2.5f) return false;
        var dir = (centre - from) / distance;
        // The ray ends 1.5 m short of the car's centre and ignores its body, so the car cannot
        // block itself. The distance check above keeps the ray at least 1 m long.
        if (engine.Physics.Raycast(from, dir, distance - 1.5f, out var hit, RaycastFilter.Ignoring(car.Body)))
        {
            why += $", view blocked by {hit.Collider?.GameObject.Name} at {hit.Point}";
            return false;
        }

        return true;
    }
}
