using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;

namespace Skyramp.App;

/// <summary>Creates the window host for a run that is not headless, with the UI drawn over the world.</summary>
public static class WindowHostFactory
{
    public const string NoDisplayMessage = "No display found (DISPLAY and WAYLAND_DISPLAY are unset); running headless.";

    /// <summary>Null (and one log line) when there is no display to open a window on.</summary>
    public static IGameHost? Create(AppSettings s, GameEngine e, Func<string, string?>? environment = null)
    {
        var host = Create(s, environment);
        if (host is null) e.Log.Warning(NoDisplayMessage);
        return host;
    }

    /// <summary>The window host before the engine exists (its window not yet open); null when there is no display.</summary>
    public static RaylibHost? Create(AppSettings s, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;

        var dataFolder = string.IsNullOrEmpty(s.DataFolder) ? null : s.DataFolder;
        var host = new RaylibHost(new RaylibHostOptions
        {
            Msaa = s.Msaa,
            Fullscreen = s.Fullscreen,
            Width = s.WindowWidth,
            Height = s.WindowHeight,
            DataFolder = dataFolder,
        });
        var ui = new UiRenderer();
        // Read while the window opens.
        ui.PrepareFont(dataFolder);
        host.AddOverlay(ui);
        return host;
    }
}
