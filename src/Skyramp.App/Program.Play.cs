using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Scripting;

namespace Skyramp.App;

public static partial class Program
{
    /// <summary>
    /// Runs frames on a host until the game quits, <paramref name="stop"/> fires, the frame limit is
    /// reached or (without one) the script ends; then the screenshot and the dump. Returns the exit code.
    /// </summary>
    private static int Play(GameEngine engine, IGameHost host, AppSettings settings, Script? script, CaptureSink? capture, CancellationToken stop)
    {
        var runner = script is null ? null : new ScriptRunner(script);
        var shotTaken = false;
        var trace = new PhysicsTrace();
        host.Run(engine, () =>
        {
            trace.Sample(engine);
            var more = WantsAnotherFrame(engine, settings, runner, stop);
            // A window host draws only while its loop runs, so the last frame is captured before it ends.
            if (!more && settings.ScreenshotPath is { } last) shotTaken = host.SaveScreenshot(last);
            return more;
        });

        var exitCode = 0;
        if (runner?.Failure is { } failure)
        {
            engine.Log.Error($"Script {settings.ScriptPath}, {failure}");
            exitCode = ScriptExitCode;
        }
        else if (runner is { IsFinished: false } && script!.Steps.Count > 0)
        {
            var line = runner.CurrentStep?.Line ?? script.Steps[0].Line;
            engine.Log.Warning($"Script {settings.ScriptPath} stopped at line {line}: the run ended first");
        }

        if (settings.ScreenshotPath is { } shot && !shotTaken && !host.SaveScreenshot(shot))
            engine.Log.Warning($"Screenshot {shot} not written: this run draws nothing");

        if (settings.DumpPath is { } dump && capture is not null)
        {
            try
            {
                RunDump.Write(dump, engine, capture.Lines, trace);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                engine.Log.Error($"Dump {dump} not written: {ex.Message.ReplaceLineEndings(" ")}");
                if (exitCode == 0) exitCode = DataFolderExitCode;
            }
        }

        return exitCode;
    }

    private static bool WantsAnotherFrame(GameEngine engine, AppSettings settings, ScriptRunner? runner, CancellationToken stop)
    {
        if (stop.IsCancellationRequested) return false;
        if (settings.Frames is { } frames && engine.Time.FrameCount >= frames) return false;
        var scriptWantsFrame = runner?.BeforeFrame(engine) ?? false;
        if (runner?.Failure is not null) return false;
        return settings.Frames is not null || runner is null || scriptWantsFrame;
    }
}
