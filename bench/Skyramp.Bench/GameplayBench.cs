using System.Diagnostics;
using System.Globalization;
using Skyramp.App;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.Rendering;
using Skyramp.Engine.Raylib.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;

namespace Skyramp.Bench;

/// <summary>
/// "gameplay": whole levels played by the autopilot, headless at 60 frames a second, from the scene
/// load to the level's end: game seconds simulated per wall second (goal 50×) and, once the car is
/// driving, the bytes allocated per frame (goal 0). Levels as "mode:level" arguments (default 0:0,
/// 1:0, 2:0; "all" plays the thirty). "gameplay-window": the same level in the 1280×720 window, the
/// median frame time while driving (goal 16.7 ms) with the default settings, and the CPU per frame
/// beside the same level drawn with plain lighting (goal 1.3×).
/// </summary>
internal static class GameplayBench
{
    private const int WarmDrivingFrames = 240;
    private const int MeasuredDrivingFrames = 600;
    private const double GameSecondsLimit = 300;
    private const int MeasuredWindowFrames = 600;
    private const int CpuBlock = 30;

    public static int Run(string[] args)
    {
        var levels = Levels(args);
        var exit = 0;
        var totalGame = 0.0;
        var totalWall = 0.0;
        foreach (var (mode, level) in levels)
        {
            using var engine = Compose(mode, level, out var carNote);
            var host = new HeadlessHost(engine, 1f / 60f);
            engine.Scenes.LoadSceneNow(GamePlayScene.Name);
            var watch = Stopwatch.StartNew();
            var startGame = engine.Time.Time;
            host.RunUntil(() => Ended(engine) || DrivingFor(engine) >= WarmDrivingFrames, GameSecondsLimit);
            var perFrame = double.NaN;
            var meanPerFrame = double.NaN;
            if (!Ended(engine) && GamePlay.Instance is not null)
            {
                // Steady state: the car is driving. Allocation is counted per second of frames; the
                // median second is the steady state, the mean includes one-off events (a checkpoint,
                // a landing's new contacts).
                var windows = new List<double>();
                var total = 0L;
                var frames = 0;
                while (frames < MeasuredDrivingFrames && !Ended(engine))
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var n = 0;
                    for (; n < 60 && !Ended(engine); n++) host.Step();
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    total += bytes;
                    frames += n;
                    if (n > 0) windows.Add(bytes / (double)n);
                }

                windows.Sort();
                perFrame = windows.Count > 0 ? windows[windows.Count / 2] : double.NaN;
                meanPerFrame = total / (double)Math.Max(frames, 1);
            }

            host.RunUntil(() => Ended(engine), GameSecondsLimit);
            var wall = watch.Elapsed.TotalSeconds;
            var game = engine.Time.Time - startGame;
            totalGame += game;
            totalWall += wall;
            var result = GamePlay.Instance is not { } played ? "no scene" : played.victorypanel is { ActiveInHierarchy: true } ? "complete" : played.failPanel is { ActiveInHierarchy: true } ? "failed" : "unfinished";
            var runTime = GamePlay.Instance?.Clock?.FinishTime is { } t ? t.ToString("F2", CultureInfo.InvariantCulture) + " s run" : "no run time";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mode {mode} level {level}{carNote}: {result} ({runTime}) after {game:F1} game s in {wall:F2} wall s = {game / wall:F0}x real time (goal 50x), {perFrame:F1} bytes/frame driving in the median second (goal 0), {meanPerFrame:F1} on average, physics hash {engine.Physics.StateHash():x16} after {engine.Physics.StepCount} steps"));
            if (result != "complete" || game / wall < 50 || !(perFrame < 1)) exit = 1;
        }

        if (levels.Count > 1)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all: {totalGame:F0} game s in {totalWall:F1} wall s = {totalGame / totalWall:F0}x"));
        return exit;
    }

    public static int RunWindow(string[] args)
    {
        bool? msaa = args.Contains("--msaa") ? true : args.Contains("--no-msaa") ? false : null;
        var exit = 0;
        foreach (var (mode, level) in Levels(args))
        {
            // The game's shader and the plain reference, one after the other in the same run.
            var game = MeasureWindow(mode, level, msaa, plain: false);
            var plain = MeasureWindow(mode, level, msaa, plain: true);
            if (game is null || plain is null)
            {
                Console.WriteLine($"gameplay-window: mode {mode} level {level}: the car never drove.");
                exit = 1;
                continue;
            }

            var (median, p95, cpu, msaaOn) = game.Value;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gameplay-window: mode {mode} level {level} at 1280x720, MSAA {(msaaOn ? "on" : "off")}: median {median:F2} ms = {1000 / median:F0} fps (goal 60), p95 {p95:F2} ms; CPU {cpu:F2} ms/frame, plain lighting {plain.Value.Cpu:F2} ms/frame = {cpu / plain.Value.Cpu:F2}x (goal 1.3x)"));
            if (median > 16.7 || cpu / plain.Value.Cpu > 1.3) exit = 1;
        }

        return exit;
    }

    /// <summary>
    /// Median and 95th-percentile wall ms per driving frame, and process CPU ms per frame (the
    /// renderer's threads included) in the median block of 30 frames, as the bare replay counts it:
    /// a burst of load on the machine spoils a block, not the figure.
    /// </summary>
    internal static (double Median, double P95, double Cpu, bool Msaa)? MeasureWindow(
        int mode, int level, bool? msaa, bool plain, bool hud = true, List<RecordedFrame>? record = null)
    {
        using var engine = Compose(mode, level, out _);
        var host = new RaylibHost(new RaylibHostOptions { Msaa = msaa, VSync = false, Audio = false, PlainLighting = plain });
        if (hud) host.AddOverlay(new UiRenderer());
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        var times = new List<double>();
        var watch = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        var cpuStart = TimeSpan.Zero;
        var blockStart = TimeSpan.Zero;
        var blocks = new List<double>();
        var last = 0.0;
        host.Run(engine, () =>
        {
            var now = watch.Elapsed.TotalMilliseconds;
            if (DrivingFor(engine) > 60)
            {
                if (times.Count % CpuBlock == 0)
                {
                    process.Refresh();
                    var cpuNow = process.TotalProcessorTime;
                    if (times.Count == 0) cpuStart = cpuNow;
                    else blocks.Add((cpuNow - blockStart).TotalMilliseconds / CpuBlock);
                    blockStart = cpuNow;
                }

                times.Add(now - last);
                // A frame in every 60 measured ones is copied for the bare replay.
                if (record is not null && times.Count % 60 == 30)
                {
                    var frame = new RecordedFrame();
                    record.Add(frame);
                    host.RecordNextFrame(frame);
                }
            }

            last = now;
            return !Ended(engine) && times.Count < MeasuredWindowFrames && engine.Time.Time < GameSecondsLimit;
        });

        if (times.Count < 2) return null;
        process.Refresh();
        blocks.Sort();
        var cpu = blocks.Count > 0 ? blocks[blocks.Count / 2] : (process.TotalProcessorTime - cpuStart).TotalMilliseconds / (times.Count - 1);
        times.Sort();
        return (times[times.Count / 2], times[(int)(times.Count * 0.95)], cpu, host.MsaaActive);
    }

    /// <summary>An engine composed as the app does, playing the level with the autopilot, preferences in memory.</summary>
    internal static GameEngine Compose(int mode, int level, out string carNote)
    {
        var settings = new AppSettings { Seed = 7, Headless = true, Autopilot = true, LogLevel = LogLevel.Warning };
        var engine = Skyramp.App.Program.Compose(settings, []);
        var prefs = engine.Preferences;
        prefs.SetInt(PreferenceKeys.Mode, mode);
        prefs.SetInt(PreferenceKeys.CurrentLevel, level);
        // Races are won in the fastest car; the others use the first.
        var car = mode == 2 ? 5 : 0;
        prefs.SetInt(PreferenceKeys.CurrentCar, car);
        carNote = mode == 2 ? " (car 5)" : string.Empty;
        return engine;
    }

    internal static List<(int Mode, int Level)> Levels(string[] args)
    {
        var list = new List<(int, int)>();
        foreach (var a in args)
        {
            if (a == "all")
            {
                for (var m = 0; m < 3; m++)
                    for (var l = 0; l < GamePlay.LevelsPerMode; l++) list.Add((m, l));
            }
            else if (a.Split(':') is [var m, var l] && int.TryParse(m, CultureInfo.InvariantCulture, out var mode) && int.TryParse(l, CultureInfo.InvariantCulture, out var level))
            {
                list.Add((mode, level));
            }
        }

        return list.Count > 0 ? list : [(0, 0), (1, 0), (2, 0)];
    }

    private static int drivingFrames;
    private static GamePlay? drivingGame;

    /// <summary>Frames since the autopilot took over in the current scene.</summary>
    internal static int DrivingFor(GameEngine engine)
    {
        var game = GamePlay.Instance;
        if (game != drivingGame)
        {
            drivingGame = game;
            drivingFrames = 0;
        }

        if (game?.GameObject.GetComponent<Autopilot>() is { Driver: not null }) drivingFrames++;
        _ = engine;
        return drivingFrames;
    }

    /// <summary>The level's result is up. Reads the controller's panels: a look-up by name would allocate in the measured frames.</summary>
    internal static bool Ended(GameEngine engine)
    {
        _ = engine;
        return GamePlay.Instance is not { } game || game.victorypanel is { ActiveInHierarchy: true } || game.failPanel is { ActiveInHierarchy: true };
    }
}
