using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Scripting;
using Skyramp.Engine.Timing;

namespace Skyramp.App;

public static partial class Program
{
    /// <summary>
    /// Builds the engine of a run: system clock, seed, preferences from the data folder, a log into
    /// <paramref name="sinks"/>, the services and the build list. The caller owns the engine.
    /// </summary>
    public static GameEngine Compose(AppSettings settings, IReadOnlyList<ILogSink> sinks)
    {
        var clock = new SystemClock();
        GameEngine? engine = null;
        var log = new Logger(() => engine?.Time.FrameCount ?? 0, () => clock.UtcNow) { MinimumLevel = settings.LogLevel };
        foreach (var sink in sinks) log.AddSink(sink);

        engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            Seed = settings.Seed,
            Log = log,
            Preferences = AppStorage.OpenPreferences(settings.DataFolder, log),
            DataFolder = settings.DataFolder,
        });
        RegisterServices(engine, settings);
        SceneCatalog.Register(engine.Scenes.BuildList);
        return engine;
    }

    private static void RegisterServices(GameEngine engine, AppSettings settings)
    {
        engine.Services.Register(settings);
    }

    private static bool TryResolveStartScene(GameEngine engine, AppSettings settings, TextWriter stderr, out string name)
    {
        var list = engine.Scenes.BuildList;
        if (settings.StartScene is null && list.Count > 0)
        {
            name = list.NameAt(0);
            return true;
        }

        name = list.Names.FirstOrDefault(n => string.Equals(n, settings.StartScene, StringComparison.OrdinalIgnoreCase)) ?? string.Empty;
        if (name.Length > 0) return true;
        stderr.WriteLine($"Unknown scene '{settings.StartScene}'; the build list has: {string.Join(", ", list.Names)}");
        return false;
    }
}
