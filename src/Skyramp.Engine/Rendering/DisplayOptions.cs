using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// How the window shows the game: full screen, vsync, multisampling, the 3D render scale and the
/// frame-rate counter. The game sets them (from its settings) and the window host applies them at
/// the next frame; headless they are only values. Multisampling is fixed when the window opens, so
/// a change of <see cref="Antialiasing"/> shows from the next start. One per engine (<see cref="Of"/>); main thread only.
/// </summary>
public sealed class DisplayOptions
{
    public const float MinRenderScale = 0.5f;

    private float renderScale = 1f;

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    public bool Antialiasing { get; set; } = true;

    /// <summary>Share of the window's width and height the 3D world is drawn at, 0.5 to 1; the UI is always sharp.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    public bool ShowFps { get; set; }

    public static DisplayOptions Of(GameEngine engine)
    {
        if (engine.Services.Get<DisplayOptions>() is { } options) return options;
        options = new DisplayOptions();
        engine.Services.Register(options);
        return options;
    }
}
