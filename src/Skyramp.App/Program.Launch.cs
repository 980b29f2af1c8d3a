using System.Runtime.ExceptionServices;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib;

namespace Skyramp.App;

public static partial class Program
{
    /// <summary>
    /// The engine of a run (see <see cref="Compose"/>) and the host that plays it. A window run opens
    /// its window on this thread while a worker thread composes the engine: the two take about as long
    /// and neither needs the other, so the first frame comes sooner. The engine then belongs to this
    /// thread, the main thread, and nothing of the worker's stays behind. A failure while composing
    /// closes the window and is rethrown here. Headless, or without a display (one log line), the engine
    /// is composed on this thread and frames run headless. The caller owns both; a window host is
    /// <see cref="IDisposable"/> and closes its window when disposed before it ran.
    /// </summary>
    public static GameEngine Launch(AppSettings settings, IReadOnlyList<ILogSink> sinks, out IGameHost host)
    {
        var window = settings.Headless ? null : WindowHostFactory.Create(settings);
        GameEngine engine;
        if (window is null)
        {
            engine = Compose(settings, sinks);
            if (!settings.Headless) engine.Log.Warning(WindowHostFactory.NoDisplayMessage);
            host = new HeadlessHost(engine) { WaitForBackgroundWork = true };
            return engine;
        }

        // A developer's --scene is checked against the build list before a window opens.
        engine = settings.StartScene is null ? ComposeWhileWindowOpens(() => Compose(settings, sinks), window) : Compose(settings, sinks);
        host = window;
        return engine;
    }

    /// <summary>Runs <paramref name="compose"/> on a worker thread while <paramref name="window"/> opens on this one; see <see cref="Launch"/>.</summary>
    internal static GameEngine ComposeWhileWindowOpens(Func<GameEngine> compose, RaylibHost window)
    {
        GameEngine? composed = null;
        ExceptionDispatchInfo? failure = null;
        // Compose touches no GL and no per-thread game state (scenes are built later, on this thread).
        var composer = new Thread(() =>
        {
            try
            {
                composed = compose();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }) { Name = "Compose", IsBackground = true };
        composer.Start();
        try
        {
            window.OpenWindowAhead();
        }
        catch
        {
            composer.Join();
            composed?.Dispose();
            window.Dispose();
            throw;
        }

        composer.Join();
        if (failure is not null)
        {
            window.Dispose();
            failure.Throw();
        }

        composed!.MakeCurrent();
        return composed;
    }
}
