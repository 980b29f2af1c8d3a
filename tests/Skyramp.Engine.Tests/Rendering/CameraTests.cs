/*
 * Checks how the active camera is chosen and how points are mapped between world and screen.
 * Cameras come from AddCamera, and the mapping tests use a 1280 by 720 screen whose centre is
 * (640, 360) with y growing downwards. WorldToScreenPoint returns pixels in X and Y and the
 * distance along the view direction in Z; ScreenPointToRay is checked as its inverse.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void FindActive_PicksTheHighestDepth_AmongEnabledCamerasOnActiveObjects()
    {
        using var engine = new GameEngine();
        var low = AddCamera(engine, depth: 0);
        var chosen = AddCamera(engine, depth: 1);
        var disabled = AddCamera(engine, depth: 5);
        disabled.Enabled = false;
        // The disabled and the hidden camera both have a greater depth than the expected one, so
        // ignoring either condition would change the result.
        var hidden = AddCamera(engine, depth: 9);
        hidden.GameObject.SetActive(false);

        Assert.Same(chosen, Camera.FindActive(engine));

        disabled.Enabled = true;
        Assert.Same(disabled, Camera.FindActive(engine));
        Assert.NotSame(low, Camera.FindActive(engine));
    }

    [Fact]
    public void FindActive_WithoutCameras_IsNull()
    {
        using var engine = new GameEngine();

        Assert.Null(Camera.FindActive(engine));
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(3f, 0f, 1, 0)]
    [InlineData(-3f, 0f, -1, 0)]
    [InlineData(0f, 3f, 0, -1)]
    [InlineData(0f, -3f, 0, 1)]
    public void WorldToScreenPoint_PutsTheCamerasRightAndUpOnTheScreensRightAndTop(float right, float up, int sideX, int sideY)
    {
        using var engine = new GameEngine();
        var camera = AddCamera(engine, depth: 0);
        camera.Transform.Position = new Vector3(10, 2, 5);
        // The camera is moved and turned a quarter so that its right and forward differ from the
        // world's axes; a mapping that ignored the pose would fail.
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var t = camera.Transform;

        var screen = camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Right * right + t.Up * up, 1280, 720);

        Assert.Equal(10f, screen.Z, 3);
        Assert.Equal(sideX, Side(screen.X - 640f));
        // A point above the axis has a smaller y on screen, which is why up = 3 expects -1.
        Assert.Equal(sideY, Side(screen.Y - 360f));
    }

    [Fact]
    public void WorldToScreenPoint_BehindTheCamera_HasNegativeDepth()
    {
        using var engine = new GameEngine();
        var camera = AddCamera(engine, depth: 0);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5), 1280, 720).Z < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRay_PassesThroughTheWorldPointSeenThere(bool orthographic)
    {
        using var engine = new GameEngine();
        var camera = AddCamera(engine, depth: 0);
        camera.Orthographic = orthographic;
        camera.Transform.Position = new Vector3(1, 8, -6);
        camera.Transform.LookAt(new Vector3(0, 0, 10));
        Vector3[] points = [new(0, 0, 10), new(-7, 1, 20), new(4, 3, 3)];

        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p, 1280, 720);
            camera.ScreenPointToRay(new Vector2(s.X, s.Y), 1280, 720, out var origin, out var dir);
            var offset = p - origin;
            // Taking away the part of the offset that runs along the ray leaves the distance from
            // the point to the ray's line. This needs dir to have length 1.
            var miss = (offset - dir * Vector3.Dot(offset, dir)).Length();
            Assert.True(miss < 0.01f, $"Ray misses {p} by {miss}.");
        }
    }

    /// <summary>
    /// Reduces a pixel offset to -1, 0 or 1; less than a hundredth of a pixel counts as centred, to
    /// absorb rounding.
    /// </summary>
    private static int Side(float pixels) => MathF.Abs(pixels) < 0.01f ? 0 : MathF.Sign(pixels);

    private static Camera AddCamera(GameEngine engine, float depth)
    {
        var go = new GameObject(engine, "Camera");
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }
}
