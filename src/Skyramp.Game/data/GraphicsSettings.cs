using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Data;

/// <summary>
/// The stored graphics choices, under keys of our own: "gfx_fullscreen", "gfx_vsync",
/// "gfx_antialiasing", "gfx_fps_counter" (ints 0/1) and "gfx_render_scale" (float 0.5 to 1). Every
/// write is handed to the engine's <see cref="DisplayOptions"/> at once, which the window applies at
/// the next frame. Main thread only.
/// </summary>
public static class GraphicsSettings
{
    public const string FullscreenKey = "gfx_fullscreen";
    public const string VSyncKey = "gfx_vsync";
    public const string AntialiasingKey = "gfx_antialiasing";
    public const string FpsCounterKey = "gfx_fps_counter";
    public const string RenderScaleKey = "gfx_render_scale";

    /// <summary>The render scales the setting steps through, largest first.</summary>
    public static readonly float[] RenderScales = [1f, 0.75f, 0.5f];

    /// <summary>Hands the stored choices to the display options; <paramref name="startFullscreen"/> and <paramref name="allowMsaa"/> come from the command line.</summary>
    public static void Apply(GameEngine engine, bool startFullscreen = false, bool allowMsaa = true)
    {
        var prefs = engine.Preferences;
        var display = DisplayOptions.Of(engine);
        display.Fullscreen = startFullscreen || prefs.GetInt(FullscreenKey) == 1;
        display.VSync = prefs.GetInt(VSyncKey, 1) != 0;
        display.Antialiasing = allowMsaa && prefs.GetInt(AntialiasingKey, 1) != 0;
        display.ShowFps = prefs.GetInt(FpsCounterKey) == 1;
        display.RenderScale = prefs.GetFloat(RenderScaleKey, 1f);
    }

    public static bool Get(GameEngine engine, string key) => engine.Preferences.GetInt(key, key is VSyncKey or AntialiasingKey ? 1 : 0) != 0;

    /// <summary>Stores an on/off choice and applies it at once.</summary>
    public static void Set(GameEngine engine, string key, bool on)
    {
        engine.Preferences.SetInt(key, on ? 1 : 0);
        var display = DisplayOptions.Of(engine);
        switch (key)
        {
            case FullscreenKey: display.Fullscreen = on; break;
            case VSyncKey: display.VSync = on; break;
            case AntialiasingKey: display.Antialiasing = on; break;
            case FpsCounterKey: display.ShowFps = on; break;
        }
    }

    public static float RenderScale(GameEngine engine) => DisplayOptions.Of(engine).RenderScale is var s && s > 0f ? s : 1f;

    /// <summary>Steps the render scale to the next of <see cref="RenderScales"/> (100 %, 75 %, 50 %, then round again).</summary>
    public static float NextRenderScale(GameEngine engine)
    {
        var current = engine.Preferences.GetFloat(RenderScaleKey, 1f);
        var i = Array.FindIndex(RenderScales, s => MathF.Abs(s - current) < 0.01f);
        var next = RenderScales[(i + 1) % RenderScales.Length];
        engine.Preferences.SetFloat(RenderScaleKey, next);
        DisplayOptions.Of(engine).RenderScale = next;
        return next;
    }
}
