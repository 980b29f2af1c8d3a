using System.Diagnostics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.PrefsKillTarget;

/// <summary>
/// Opens the preferences file in the given folder and, every frame, raises a counter and writes two
/// values derived from it, so a reader can tell a torn commit. After each committed frame it prints
/// "committed &lt;counter&gt;". It runs until killed (at most <see cref="MaxSeconds"/>, so a lost test
/// leaves no process behind).
/// </summary>
public static class Program
{
    private const double MaxSeconds = 30;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Skyramp.PrefsKillTarget <folder>");
            return 2;
        }

        var log = new Logger().AddSink(new StandardErrorSink());
        var prefs = PreferencesStore.OpenFile(Path.Combine(args[0], PreferencesStore.FileName), log);
        using var engine = new GameEngine(new EngineOptions { Preferences = prefs, Log = log });
        var counter = prefs.GetInt("counter");
        engine.FrameEnded += () =>
        {
            if (!prefs.HasUncommittedChanges) Console.Out.WriteLine($"committed {prefs.GetInt("counter")}");
        };

        var host = new HeadlessHost(engine)
        {
            BeforeFrame = e =>
            {
                counter++;
                e.Preferences.SetInt("counter", counter);
                e.Preferences.SetString("text", $"v{counter}");
                e.Preferences.SetFloat("half", counter / 2f);
            },
        };

        Console.Out.WriteLine($"ready {counter}");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < MaxSeconds) host.RunFrames(100);
        return 0;
    }

    /// <summary>Keeps standard output for the progress lines the test reads.</summary>
    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(in LogLine line) => Console.Error.WriteLine(line.Text);
    }
}
