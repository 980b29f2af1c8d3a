using Skyramp.App.Developer;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Scripting;
using Skyramp.Engine.Storage;

namespace Skyramp.App;

/// <summary>
/// Entry point and composition root: reads the command line, checks the data folder, builds the
/// engine with its services and scenes, loads the start scene and runs a host until the run ends.
/// Everything runs on the calling thread, which becomes the game's main thread, but for the
/// composing of a window run's engine, done on a worker while the window opens (see <see cref="Launch"/>).
/// </summary>
public static partial class Program
{
    public const int DataFolderExitCode = 1;

    public const int ScriptExitCode = 3;

    public static int Main(string[] args)
    {
        // The first Ctrl+C ends the run after the current frame, so the dump and the preferences are
        // written; a second one kills the process as usual.
        using var stop = new CancellationTokenSource();
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = !stop.IsCancellationRequested;
            stop.Cancel();
        }

        Console.CancelKeyPress += OnCancel;
        // SIGTERM (a window manager, `kill`, a CI runner) ends the run the same way.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        try
        {
            return Run(args, Console.Out, Console.Error, stop.Token);
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }

    /// <summary>One whole run with its output on the given writers; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, CancellationToken.None);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>; <paramref name="stop"/> ends the run after the current frame.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        if (DeveloperCommands.Handles(args)) return DeveloperCommands.Run(args, stdout, stderr);
        var settings = AppCommandLine.Parse(args, stdout, stderr, out var exitCode);
        if (settings is null) return exitCode;

        Script? script = null;
        if (settings.ScriptPath is { } scriptPath && !TryReadScript(scriptPath, stderr, out script)) return ScriptExitCode;

        if (DataFolder.Prepare(settings.DataFolder) is { } reason)
        {
            stderr.WriteLine(reason);
            return DataFolderExitCode;
        }

        // Set for this run only: a test host runs the app several times in one process.
        Game.Levels.LevelLibrary.OverrideDirectory = settings.LevelsFolder;
        try
        {
            return RunWithLevels(settings, script, stop, stderr, stdout);
        }
        finally
        {
            Game.Levels.LevelLibrary.OverrideDirectory = null;
        }
    }

    private static int RunWithLevels(AppSettings settings, Script? script, CancellationToken stop, TextWriter stderr, TextWriter stdout)
    {
        var capture = settings.DumpPath is null ? null : new CaptureSink();
        var console = new WriterSink(stdout, stderr) { MinimumLevel = settings.ConsoleLogLevel };
        var sinks = capture is null ? new ILogSink[] { console } : [console, capture];
        using var engine = Launch(settings, sinks, out var host);
        using var window = host as IDisposable;
        if (!TryResolveStartScene(engine, settings, stderr, out var startScene)) return AppCommandLine.UsageExitCode;
        engine.Scenes.LoadSceneNow(startScene);
        return Play(engine, host, settings, script, capture, stop);
    }

    private static bool TryReadScript(string path, TextWriter stderr, out Script? script)
    {
        script = null;
        try
        {
            script = Script.Parse(File.ReadAllText(path));
            return true;
        }
        catch (ScriptFormatException ex)
        {
            stderr.WriteLine($"Script {path}, {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Script {path} cannot be read: {ex.Message.ReplaceLineEndings(" ")}");
        }

        return false;
    }
}
