using Skyramp.Game.Audio;
using Skyramp.Game.Config;
using Skyramp.Platform.Characters;
using Skyramp.Platform.Desktop.Characters;
using Skyramp.Platform.Desktop.Rewards;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Rewards;
using Skyramp.Platform.Vehicles;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.Analytics;
using Skyramp.Platform.Desktop.Services;
using Skyramp.Platform.Services;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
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
        GameEngine? engine = null;
        // Headless runs step frames faster than real time; their wall clock follows the frames.
        IClock clock = settings.Headless
            ? new FrameClock(new SystemClock().UtcNow, () => engine?.Time.UnscaledTime ?? 0)
            : new SystemClock();
        var log = new Logger(() => engine?.Time.FrameCount ?? 0, () => clock.UtcNow) { MinimumLevel = settings.LogLevel };
        foreach (var sink in sinks) log.AddSink(sink);
        if (!string.IsNullOrEmpty(settings.DataFolder)) log.AddSink(FileSink.ForDataFolder(settings.DataFolder, clock));

        engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            Seed = settings.Seed,
            Log = log,
            Preferences = AppStorage.OpenPreferences(settings.DataFolder, log, clock),
            DataFolder = string.IsNullOrEmpty(settings.DataFolder) ? null : settings.DataFolder,
        });
        // The headless host keeps the window size it is given; a window host reports its own each frame.
        engine.ScreenWidth = settings.WindowWidth;
        engine.ScreenHeight = settings.WindowHeight;
        RegisterServices(engine, settings);
        Skyramp.Game.Data.GraphicsSettings.Apply(engine, settings.Fullscreen, settings.Msaa != false);
        SceneCatalog.Register(engine);
        return engine;
    }

    private static void RegisterServices(GameEngine engine, AppSettings settings)
    {
        engine.Services.Register(settings);
        engine.Services.Register(new GameFlags { Autopilot = settings.Autopilot });
        if (settings.StartLevel is { } level && Game.Startup.DirectLevel.Parse(level, settings.Vehicle, out _) is { } direct) engine.Services.Register(direct);
        engine.Services.Register<IAnalyticsService>(new DesktopAnalyticsService(engine.DataFolder, engine.Clock, engine.Log));
        // A headless run (tests, scripted checks) names the address it would open and opens nothing.
        engine.Services.Register<IBrowser>(settings.Headless ? new DesktopBrowser(engine.Log, _ => HeadlessOpensNoBrowser(engine)) : new DesktopBrowser(engine.Log));
        engine.Services.Register<IInternetReachability>(new DesktopInternetReachability(engine.Clock));
        RegisterAdLayerServices(engine, settings);
        var vehicles = new VehicleKit();
        vehicles.UseMixer(GameMixers.For(engine).CarMixer);
        engine.Services.Register<IVehicleKit>(vehicles);
        engine.Services.Register<ICharacterKit>(new CharacterKit());
        engine.Services.Register<IDailyRewards>(new DailyRewards(engine.Preferences, engine.Clock));
    }

    private static bool HeadlessOpensNoBrowser(GameEngine engine)
    {
        engine.Log.Info("Browser: a headless run opens no browser.");
        return false;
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
