using System.Diagnostics;
using System.Globalization;
using Skyramp.App;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Scripting;
using Skyramp.Game.Data;
using Skyramp.Game.Scenes;

namespace Skyramp.Bench;

/// <summary>
/// "startup": wall time from starting a process to its first main-menu frame, as a player feels it
/// (process start, runtime, window, start scene, main menu). Each run is a fresh process of this
/// bench (<see cref="Child"/>), so the JIT is as cold as the app's. Three cases: a returning player
/// in the window (goal 0.5 s and 2.5× the bare window), headless (goal 0.3 s), and a first launch
/// with an empty data folder cache in the window (goal 1.5 s); beside them a bare raylib program that
/// opens the same window and draws one frame (<see cref="BareWindow"/>).
/// </summary>
internal static class StartupBench
{
    public const string ChildCommand = "startup-child";
    private const string Ready = "ready";

    public static int Run(string[] args)
    {
        var runs = args.Contains("quick") ? 3 : 7;
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!window) Console.WriteLine("  no display: window cases skipped (run under xvfb-run -a)");

        var data = Directory.CreateTempSubdirectory("skyramp-bench-startup-").FullName;
        try
        {
            Spawn("prepare", data);
            var cases = new List<(string Name, string Mode, double Goal)>();
            if (window)
            {
                cases.Add(("bare raylib window, one frame", "bare", double.NaN));
                cases.Add(("returning player, window", "window", 500));
                cases.Add(("first launch, empty cache, window", "window-fresh", 1500));
            }

            cases.Add(("returning player, headless", "headless", 300));
            var medians = new Dictionary<string, double>();
            var exit = 0;
            foreach (var (name, mode, goal) in cases)
            {
                var times = new List<double>();
                for (var i = 0; i < runs; i++) times.Add(Spawn(mode, data));
                times.Sort();
                var median = times[times.Count / 2];
                medians[mode] = median;
                var ratio = medians.TryGetValue("bare", out var bare) && mode is not ("bare" or "headless") ? string.Create(CultureInfo.InvariantCulture, $", {median / bare:F2}x bare") : string.Empty;
                var goalText = double.IsNaN(goal) ? string.Empty : string.Create(CultureInfo.InvariantCulture, $" (goal {goal:F0} ms)");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {name}: median {median:F0} ms{ratio}{goalText}; runs {string.Join(" ", times.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))}"));
                if (!double.IsNaN(goal) && median > goal) exit = 1;
            }

            if (medians.TryGetValue("bare", out var b) && medians.TryGetValue("window", out var w) && w / b > 2.5) exit = 1;
            return exit;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs one child process and returns the milliseconds until it printed that its first frame is up.</summary>
    private static double Spawn(string mode, string data)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as "dotnet Skyramp.Bench.dll": the child needs the assembly too.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        foreach (var a in new[] { ChildCommand, mode, data }) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        double elapsed = double.NaN;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == Ready && double.IsNaN(elapsed)) elapsed = watch.Elapsed.TotalMilliseconds;
        }

        child.WaitForExit();
        if (child.ExitCode != 0 || (double.IsNaN(elapsed) && mode != "prepare")) throw new InvalidOperationException($"startup child '{mode}' failed (exit {child.ExitCode})");
        return elapsed;
    }

    /// <summary>The child process: one start-up in the given mode, "ready" on stdout at its first main-menu frame.</summary>
    public static int Child(string[] args)
    {
        var mode = args[1];
        var data = args[2];
        switch (mode)
        {
            case "bare":
                BareWindow.OpenAndDrawOneFrame(() => Console.WriteLine(Ready));
                return 0;
            case "prepare":
                Prepare(data);
                return 0;
            case "window-fresh":
                var cache = Path.Combine(data, "cache");
                if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
                break;
        }

        var trace = Environment.GetEnvironmentVariable("SKYRAMP_STARTUP_TRACE") is not null;
        var since = Stopwatch.StartNew();
        void Mark(string what) { if (trace) Console.Error.WriteLine($"{since.Elapsed.TotalMilliseconds:F0} ms {what}"); }
        // The log level a player's run has: its first lines open the day's log file, as they do in the game.
        var settings = new AppSettings { Seed = 1, DataFolder = data, Headless = mode == "headless" };
        // As the game starts: the window opens while the engine is composed.
        using var engine = Skyramp.App.Program.Launch(settings, [], out var host);
        using var window = host as IDisposable;
        Mark("composed, window open");
        engine.Scenes.LoadSceneNow(engine.Scenes.BuildList.NameAt(0));
        Mark("start scene built");
        host.Run(engine, () =>
        {
            // Before a frame: the one before it was the main menu's first, stepped and drawn.
            Mark($"before frame {engine.Time.FrameCount} in {engine.Scenes.ActiveScene.Name}");
            if (engine.Scenes.ActiveScene.Name != MainMenuScene.Name || engine.Scenes.IsLoadPending) return engine.Time.FrameCount < 600;
            Console.WriteLine(Ready);
            return false;
        });
        return 0;
    }

    /// <summary>A returning player's data folder: the terms accepted, written the way a frame commits them.</summary>
    private static void Prepare(string data)
    {
        var settings = new AppSettings { Seed = 1, DataFolder = data, Headless = true, LogLevel = LogLevel.Error };
        using var engine = Skyramp.App.Program.Compose(settings, []);
        engine.Preferences.SetInt(PreferenceKeys.TermsShown, 1);
        engine.Preferences.SetInt(PreferenceKeys.UserConsent, 1);
        engine.Scenes.LoadSceneNow(engine.Scenes.BuildList.NameAt(0));
        var host = new HeadlessHost(engine) { WaitForBackgroundWork = true };
        host.RunUntil(() => engine.Scenes.ActiveScene.Name == MainMenuScene.Name, 10);
        host.RunFrames(2);
    }
}
