using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;
using Skyramp.Engine.Scripting;

namespace Skyramp.App;

/// <summary>Creates the window host for a run that is not headless, with the UI drawn over the world.</summary>
public static class WindowHostFactory
{
    public static IGameHost? Create(AppSettings s, GameEngine e)
    {
        var host = new RaylibHost(new RaylibHostOptions
        {
            Msaa = s.Msaa,
            Fullscreen = s.Fullscreen,
            DataFolder = e.DataFolder,
        });
        host.AddOverlay(new UiRenderer());
        return host;
    }
}
