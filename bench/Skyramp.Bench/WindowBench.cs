/*
 * Times a scene by composing a fresh engine and window host for each MSAA setting, off first, then
 * on. Run checks for a display and prints the statistics; Measure collects the intervals between
 * successive host callbacks. Slow frames don't change the exit code, since no goal is checked.
 */
using System.Diagnostics;
using Skyramp.App;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;

namespace Skyramp.Bench;

/// <summary>
/// A scene in the real window at 1280×720 (run it under <c>xvfb-run -a</c>): median and 95th
/// percentile wall time per frame, with MSAA on and off.
/// </summary>
public static class WindowBench
{
    private const int Warmup = 60;
    private const int Frames = 600;

    public static int Run(string scene)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run this bench under xvfb-run -a.");
            return 1;
        }

        foreach (var msaa in new[] { false, true })
        {
            var times = Measure(scene, msaa);
            // The median and p95 are read by position, so the order matters: with 600 samples they
            // are entries 300 and 570.
            Array.Sort(times);
            Console.WriteLine($"  {scene}, MSAA {(msaa ? "on " : "off")}: median {times[times.Length / 2]:F2} ms, p95 {times[(int)(times.Length * 0.95)]:F2} ms over {times.Length} frames");
        }

        return 0;
    }

    private static double[] Measure(string scene, bool msaa)
    {
        var data = Directory.CreateTempSubdirectory("skyramp-bench-").FullName;
        try
        {
            var settings = new AppSettings { Seed = 1, DataFolder = data, Msaa = msaa, LogLevel = LogLevel.Error };
            using var engine = Skyramp.App.Program.Compose(settings, []);
            engine.Scenes.LoadSceneNow(scene);
            // With VSync on, frame times would be held to the display's refresh rate.
            var host = new RaylibHost(new RaylibHostOptions { Msaa = msaa, VSync = false, DataFolder = data });
            host.AddOverlay(new UiRenderer());
            var times = new List<double>(Frames);
            var clock = Stopwatch.StartNew();
            var frame = 0;
            host.Run(engine, () =>
            {
                var ms = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                // Callbacks 0 to 60 are dropped, the first including window start-up; 61 to 660
                // give the 600 samples.
                if (frame++ > Warmup) times.Add(ms);
                return frame <= Warmup + Frames;
            });
            return [.. times];
        }
        finally
        {
            // The engine is declared inside the try, so it is disposed before its data folder
            // goes.
            Directory.Delete(data, recursive: true);
        }
    }
}
