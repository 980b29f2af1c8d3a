using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A view of the world from its object's transform, looking along +Z with +Y up. Of all enabled
/// cameras on active objects the one with the highest <see cref="Depth"/> draws (the first created
/// wins a tie). The projection helpers work headless, so game code and tests can place HUD markers
/// or pick objects without a window. Screen coordinates are pixels from the top-left, Y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The camera that draws this frame, or null when there is none.</summary>
    public static Camera? FindActive(GameEngine engine)
    {
        Camera? best = null;
        var objects = engine.Objects.All;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is Camera { Enabled: true, IsDestroyed: false } c && (best is null || c.Depth > best.Depth)) best = c;
            }
        }

        return best;
    }

    /// <summary>World to view space; the view looks along +Z (a left-handed view, matching the engine's axes).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for a screen of this width/height ratio (depth 0 at Near, 1 at Far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = MathF.Max(Near, 1e-4f);
        var far = MathF.Max(Far, near + 1e-3f);
        aspect = aspect > 1e-6f ? aspect : 1f;
        if (Orthographic)
        {
            var h = OrthographicSize * 2f;
            return Matrix4x4.CreateOrthographicLeftHanded(h * aspect, h, near, far);
        }

        var fov = Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
    }

    /// <summary>
    /// Pixel position of a world point on a screen of the given size; Z is the distance in front of
    /// the camera along its forward axis (negative: behind it, and X/Y are then meaningless).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(screenWidth / (float)Math.Max(screenHeight, 1)));
        var w = MathF.Abs(clip.W) > 1e-9f ? clip.W : 1e-9f;
        var x = (clip.X / w * 0.5f + 0.5f) * screenWidth;
        var y = (0.5f - clip.Y / w * 0.5f) * screenHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The ray from the camera through a pixel, for picking; <paramref name="direction"/> has length 1.</summary>
    public void ScreenPointToRay(Vector2 screen, int screenWidth, int screenHeight, out Vector3 origin, out Vector3 direction)
    {
        var ndc = new Vector2(screen.X / Math.Max(screenWidth, 1) * 2f - 1f, 1f - screen.Y / Math.Max(screenHeight, 1) * 2f);
        var viewProj = ViewMatrix * ProjectionMatrix(screenWidth / (float)Math.Max(screenHeight, 1));
        if (!Matrix4x4.Invert(viewProj, out var inv))
        {
            origin = Transform.Position;
            direction = Transform.Forward;
            return;
        }

        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inv);
        origin = new Vector3(near.X, near.Y, near.Z) / near.W;
        var end = new Vector3(far.X, far.Y, far.Z) / far.W;
        direction = Vector3.Normalize(end - origin);
    }
}
