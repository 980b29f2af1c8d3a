/*
 * Checks what the flyover and victory cameras show by projecting world points onto the screen. The
 * flyover test goes frame by frame and counts road waypoints with OnScreen. The victory test lets
 * an autopilot finish the level, then measures the car with ScreenBounds once a second. Both
 * helpers read X and Y as pixels and Z as depth, and test the depth against the near plane.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>What the scene's cameras show on the shipped tracks, projected onto a 1280×720 screen.</summary>
public sealed class CameraViewTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(2, 9)]
    public void TheFlyover_MovesFromTheFirstFrame_AndShowsTheRoadFromAbove(int mode, int level)
    {
        using var rig = new GameplayRig(mode, level, tracks: GamePlayScene.ShippedTrack, realKits: true);
        var road = rig.GamePlay.Track!.Waypoints;
        // Taken before the first step, so frame 0 already fails if the camera has not moved.
        var last = Camera.FindActive(rig.Engine)!.Transform.Position;
        for (var frame = 0; frame < 50; frame++)
        {
            rig.Step();
            var camera = Camera.FindActive(rig.Engine)!;
            Assert.Equal("CutScene", camera.GameObject.Name);
            var here = camera.Transform.Position;
            Assert.True(Vector3.Distance(here, last) > 0.05f, $"The camera stood still at frame {frame}.");
            last = here;

            // Height is measured from the nearest waypoint, not from y 0, so a road that climbs
            // does not pass for a low camera.
            var nearest = road.MinBy(p => Vector3.DistanceSquared(p, here));
            Assert.True(here.Y - nearest.Y > 10f, $"At frame {frame} the camera flies {here.Y - nearest.Y:0.0} m above the road.");
            var onScreen = road.Count(p => OnScreen(camera, p));
            Assert.True(onScreen >= 10, $"At frame {frame} only {onScreen} road points are in view.");
        }
    }

    [Fact]
    public void TheGtVictoryShot_FramesTheCar()
    {
        using var rig = new GameplayRig(1, 0, tracks: GamePlayScene.ShippedTrack, realKits: true);
        GamePlayScene.AddAutopilot(rig.GamePlay, GamePlayScene.PlayerLine(rig.GamePlay.Track!));
        Assert.True(rig.RunUntil(() => rig.Shown("victorypanel"), 120), "No victory.");

        // Through the victory panel's five seconds, the whole car is on screen and fills a fair part of it.
        for (var second = 0; second < 5; second++)
        {
            rig.Step();
            var camera = Camera.FindActive(rig.Engine)!;
            var car = rig.Engine.Find("VictoryCar");
            Assert.True(car is { ActiveInHierarchy: true }, "No car stands in for the hidden one.");
            var (min, max) = ScreenBounds(camera, car!);
            output.WriteLine($"t {rig.Time:0.0}: {camera.GameObject.Name} sees the car at {min}..{max}");
            Assert.Equal("VictoryCamera", camera.GameObject.Name);
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= Width && max.Y <= Height, $"The car runs off the screen: {min}..{max}.");
            // A tenth of the width is 128 pixels.
            Assert.True(max.X - min.X > Width * 0.1f, $"The car is a speck: {max.X - min.X:0} px wide.");
            rig.Run(1);
        }
    }

    /// <summary>The screen rectangle of every mesh under <paramref name="root"/>, corner by corner; fails when a corner is behind the camera.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(Camera camera, GameObject root)
    {
        // The extremes are reversed so that the first corner replaces both. With no meshes they
        // stay as they are, and the caller's width check fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            r.GetLocalBounds(out var lo, out var hi);
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i choose low or high per axis: i = 5 gives high X, low Y and
                // high Z, and 0 to 7 cover all eight corners.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, r.Transform.LocalToWorld), Width, Height);
                // A point behind the camera can still project to believable pixels, so it fails
                // the test before it can enter the rectangle.
                Assert.True(p.Z > camera.Near, "Part of the car is behind the camera.");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return (min, max);
    }

    private static bool OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, Width, Height);
        // The screen edges count as in view. Only the projection is tested, so a road point hidden
        // behind scenery counts too.
        return p.Z > camera.Near && p.X is >= 0f and <= Width && p.Y is >= 0f and <= Height;
    }
}
