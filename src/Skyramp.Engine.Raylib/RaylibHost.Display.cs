/*
 * Applies the display options to the open window and draws the parts of a frame that depend on
 * them. The loop calls ApplyDisplay before the engine's step; DrawContents then calls DrawWorld
 * ahead of the overlays and DrawFpsCounter after them. The scaled render target is kept across
 * frames, and Close releases it while the window, and with it the GL context, still exists.
 */
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>
    /// The vsync state last applied; Open sets it from the real window flag when there are display
    /// options.
    /// </summary>
    private bool vsyncOn = true;
    private RenderTexture2D scaledTarget;
    private bool hasScaledTarget;
    private readonly string[] fpsLabels = BuildFpsLabels();

    /// <summary>Brings the window in line with the engine's display options, once per frame before the step. Main thread.</summary>
    private void ApplyDisplay(GameEngine engine)
    {
        if (engine.Services.Get<DisplayOptions>() is not { } display) return;
        // The call flips the mode, so it may run only when the window's actual state differs from
        // the option.
        if (display.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        if (display.VSync == vsyncOn) return;
        vsyncOn = display.VSync;
        if (vsyncOn) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The 3D world at the window's size, or into a smaller target stretched over the window when the render scale asks.</summary>
    private void DrawWorld(GameEngine engine, int width, int height)
    {
        if (renderer is null) return;
        var scale = engine.Services.Get<DisplayOptions>()?.RenderScale ?? 1f;
        // Scales of about 1 and above draw straight to the window, so there is no supersampling.
        if (scale >= 0.999f)
        {
            renderer.Draw(engine, width, height);
            return;
        }

        // A 1280x720 window at 0.5 gives 640x360; the floor of 16 keeps the target usable at tiny
        // scales or window sizes.
        var w = Math.Max((int)(width * scale), 16);
        var h = Math.Max((int)(height * scale), 16);
        // Rebuilt only when the window size or scale changes the target's size.
        if (!hasScaledTarget || scaledTarget.Texture.Width != w || scaledTarget.Texture.Height != h)
        {
            ReleaseScaledTarget();
            scaledTarget = LoadRenderTexture(w, h);
            SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
            hasScaledTarget = true;
        }

        BeginTextureMode(scaledTarget);
        renderer.Draw(engine, w, h);
        EndTextureMode();
        // Render textures are stored upside down.
        DrawTexturePro(scaledTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void ReleaseScaledTarget()
    {
        // The flag, not the struct, says whether a target exists, so repeated calls do nothing.
        if (!hasScaledTarget) return;
        UnloadRenderTexture(scaledTarget);
        hasScaledTarget = false;
    }

    /// <summary>The frame-rate counter in the bottom-right corner, from cached labels so it allocates nothing.</summary>
    private void DrawFpsCounter(GameEngine engine, int width, int height)
    {
        if (engine.Services.Get<DisplayOptions>() is not { ShowFps: true }) return;
        // Keeps the index inside the table: 1200 frames per second shows as "999 FPS".
        var fps = Math.Clamp(GetFPS(), 0, fpsLabels.Length - 1);
        var label = fpsLabels[fps];
        const int size = 22;
        var textWidth = MeasureText(label, size);
        // With text 100 wide in a 1280 wide window, the box spans 1150 to 1270 and the text starts
        // at 1160, leaving 10 pixels on each side and to the window's edge.
        DrawRectangleRounded(new Rectangle(width - textWidth - 30, height - 44, textWidth + 20, 34), 0.4f, 6, new Raylib_cs.Color(11, 16, 38, 190));
        DrawText(label, width - textWidth - 20, height - 38, size, fps >= 55 ? new Raylib_cs.Color(46, 204, 113, 255) : new Raylib_cs.Color(255, 210, 63, 255));
    }

    private static string[] BuildFpsLabels()
    {
        var labels = new string[1000];
        for (var i = 0; i < labels.Length; i++) labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        return labels;
    }
}
