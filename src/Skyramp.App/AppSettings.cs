using Skyramp.Engine.Logging;

namespace Skyramp.App;

/// <summary>
/// How this run was started (the command line). The composition root reads it and registers it in
/// <c>engine.Services</c> before the start scene loads; the game sees only its own flags, handed
/// over as <c>GameFlags</c>. Read-only once the run started.
/// </summary>
public sealed class AppSettings
{
    /// <summary>The app's data folder, absolute.</summary>
    public string DataFolder { get; init; } = string.Empty;

    public int Seed { get; init; } = 1;

    public bool Headless { get; init; }

    /// <summary>Scene to start in; null starts at build index 0.</summary>
    public string? StartScene { get; init; }

    /// <summary>Run length in frames; null runs until the script ends or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>JSON written on exit: scene, preferences, log, analytics events.</summary>
    public string? DumpPath { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Lowest level written to the console (at least <see cref="LogLevel"/>).</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Info;

    /// <summary>Ad networks serve their test ads.</summary>
    public bool AdTestMode { get; init; }

    /// <summary>The gameplay drives the player's vehicle by itself.</summary>
    public bool Autopilot { get; init; }

    /// <summary>"MODE:N": the level to start past the menus (the game reads it); null starts as usual.</summary>
    public string? StartLevel { get; init; }

    /// <summary>The vehicle for <see cref="StartLevel"/>; null keeps the current one.</summary>
    public int? Vehicle { get; init; }

    /// <summary>A folder whose level files replace the shipped ones of the same name; null plays the shipped ones.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Multisampling: false off (<c>--no-msaa</c>), true on, null chosen by the window host from the GL renderer.</summary>
    public bool? Msaa { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Window size in pixels; a headless run lays its UI out for it too.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>The ad layer's configuration file to use instead of the shipped one; null for the shipped one.</summary>
    public string? AdConfigPath { get; init; }
}
