namespace Skyramp.Engine.Raylib;

/// <summary>How the window host opens its window and devices. Read when the window opens (<see cref="RaylibHost.Run"/> or <see cref="RaylibHost.OpenWindowAhead"/>).</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Skyramp";

    public bool VSync { get; init; } = true;

    /// <summary>
    /// 4× multisampling: smoother edges, about 60 % more per frame on software GL. Null decides by the
    /// GL renderer: on for a GPU, off for a software rasteriser (see <see cref="Rendering.MsaaChoice"/>).
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>Start as a borderless full-screen window (F11 toggles it at run time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Folder for F12 screenshots; the engine's data folder when null. No folder: F12 only logs.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Frame cap in frames per second; 0 leaves it to vsync (which Xvfb ignores).</summary>
    public int TargetFps { get; init; }

    /// <summary>False keeps the sound device closed (muted runs); the game then runs silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Plain lighting (wrapped sun and sky ambient, nothing else) instead of the game's look: the
    /// reference the window bench weighs the game's lit shader against.
    /// </summary>
    public bool PlainLighting { get; init; }
}
