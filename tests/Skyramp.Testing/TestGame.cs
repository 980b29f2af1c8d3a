using System.Diagnostics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Engine.UI;

namespace Skyramp.Testing;

/// <summary>
/// A fresh headless engine per test: captured log, manual clock, in-memory preferences unless a
/// backend is given, exceptions rethrown, 60 frames a second. The rigs of every test project build on it.
/// </summary>
public sealed class TestGame : IDisposable
{
    public static readonly DateTime StartTime = new(2026, 3, 14, 9, 26, 53, 250, DateTimeKind.Utc);

    public TestGame(string? dataFolder = null, IPreferencesBackend? preferences = null, ManualClock? clock = null, int seed = 1)
    {
        Clock = clock ?? new ManualClock(StartTime);
        var logger = new Logger();
        logger.AddSink(Log);
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            Log = logger,
            Preferences = preferences is null ? PreferencesStore.InMemory() : new PreferencesStore(preferences),
            DataFolder = dataFolder,
            RethrowExceptions = true,
            Seed = seed,
        });
        Host = new HeadlessHost(Engine, 1f / 60f);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public CaptureSink Log { get; } = new();

    public ManualClock Clock { get; }

    public PreferencesStore Prefs => Engine.Preferences;

    public IReadOnlyList<string> Errors => Log.Lines.Where(l => l.IsError).Select(l => l.Text).ToArray();

    /// <summary>
    /// Steps frames until the condition holds. Before each frame it waits for the services' tracked
    /// background work, as a headless run of the app does, so the condition comes true at the same
    /// frame however loaded the machine is; false once <paramref name="realSeconds"/> of real time ran out.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double realSeconds = 5)
    {
        var budget = TimeSpan.FromSeconds(realSeconds);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            var left = budget - watch.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            Host.AwaitBackgroundWork(left);
            Host.Step();
        }

        return true;
    }

    /// <summary>The visible button whose label reads <paramref name="label"/>, pressed as a click would.</summary>
    public void Press(string label)
    {
        var button = Engine.FindObjectsOfType<Button>().SingleOrDefault(b => b.Label == label && b.IsVisible);
        Assert.True(button is not null, $"No visible button labelled \"{label}\".");
        Assert.True(button!.Press(), $"The button \"{label}\" did not take the press.");
    }

    public void Dispose() => Engine.Dispose();
}
