using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = Skyramp.Engine.Rendering.Camera;

namespace Skyramp.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    // Elevation (degrees above the horizon) of each gradient stop and how far it is from the
    // horizon colour to the top colour: a bright haze low down, deep colour overhead.
    private static readonly (float Elevation, float Mix)[] SkyStops = [(0f, 0f), (8f, 0.4f), (25f, 0.8f), (60f, 1f)];

    /// <summary>
    /// Fills the screen with the sky gradient for the camera's pitch; below the horizon the fog
    /// colour, so the far ground melts into it. Drawn in 2D before the 3D pass (no depth).
    /// </summary>
    private static void DrawSky(RenderSettings s, Camera? camera, int width, int height, RecordedFrame? record)
    {
        ClearBackground(s.FogColor.ToRaylib());
        if (record is not null) record.Clear = s.FogColor.ToRaylib();
        var pitch = 0f;
        var fov = 60f;
        if (camera is not null)
        {
            pitch = MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
            if (!camera.Orthographic) fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        }

        var focal = height * 0.5f / MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);
        var horizon = ScreenY(0f, pitch, focal, height);
        if (horizon <= 0f) return;

        var below = Math.Min(horizon + height * 0.04f, height);
        Gradient(width, (int)horizon, (int)MathF.Ceiling(below - horizon) + 1, s.SkyHorizon, s.FogColor, record);

        var lowerY = horizon;
        var lowerColor = s.SkyHorizon;
        for (var i = 1; i < SkyStops.Length && lowerY > 0f; i++)
        {
            var upperY = ScreenY(SkyStops[i].Elevation, pitch, focal, height);
            var upperColor = Color.Lerp(s.SkyHorizon, s.SkyTop, SkyStops[i].Mix);
            Band(width, upperY, upperColor, lowerY, lowerColor, record);
            lowerY = upperY;
            lowerColor = upperColor;
        }

        if (lowerY > 0f) Gradient(width, 0, (int)MathF.Ceiling(lowerY), s.SkyTop, s.SkyTop, record);
    }

    /// <summary>A vertical gradient between two heights, cut to the top of the screen.</summary>
    private static void Band(int width, float topY, Color topColor, float bottomY, Color bottomColor, RecordedFrame? record)
    {
        if (bottomY - topY < 0.5f) return;
        if (topY < 0f)
        {
            topColor = Color.Lerp(bottomColor, topColor, bottomY / (bottomY - topY));
            topY = 0f;
        }

        Gradient(width, (int)topY, (int)MathF.Ceiling(bottomY - topY) + 1, topColor, bottomColor, record);
    }

    private static void Gradient(int width, int y, int height, Color top, Color bottom, RecordedFrame? record)
    {
        if (top == bottom) DrawRectangle(0, y, width, height, top.ToRaylib());
        else DrawRectangleGradientV(0, y, width, height, top.ToRaylib(), bottom.ToRaylib());
        record?.Sky.Add((y, height, top.ToRaylib(), bottom.ToRaylib()));
    }

    /// <summary>Screen height of a direction at <paramref name="elevation"/> degrees for a camera pitched by <paramref name="pitch"/>.</summary>
    private static float ScreenY(float elevation, float pitch, float focal, int height)
    {
        var a = elevation - pitch;
        if (a >= 89f) return -height * 8f;
        if (a <= -89f) return height * 8f;
        return Math.Clamp(height * 0.5f - MathF.Tan(a * MathUtil.Deg2Rad) * focal, -height * 8f, height * 8f);
    }
}
