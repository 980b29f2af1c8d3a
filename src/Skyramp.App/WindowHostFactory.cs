using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Scripting;

namespace Skyramp.App;

/// <summary>Creates the window host for a run that is not headless; null when no window can be had.</summary>
public static class WindowHostFactory
{
    public static IGameHost? Create(AppSettings s, GameEngine e)
    {
        e.Log.Warning("window backend not linked; running headless");
        return null;
    }
}
