using Skyramp.Engine.Core;

namespace Skyramp.Engine.Hosting;

/// <summary>
/// Steps an engine with a fixed frame time as fast as it can: tests, benchmarks and <c>--headless</c>.
/// Drives the same frame code as the window host.
/// </summary>
public sealed class HeadlessHost(GameEngine engine, float frameTime = 1f / 60f) : IGameHost
{
    public GameEngine Engine { get; } = engine;

    public float FrameTime { get; set; } = frameTime;

    /// <summary>
    /// Before each frame, wait (up to <see cref="BackgroundWorkTimeout"/>) for the services' tracked
    /// background work, so frames never outrun them. Off by default: tests hold answers back on purpose.
    /// </summary>
    public bool WaitForBackgroundWork { get; set; }

    public TimeSpan BackgroundWorkTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Called before each frame (scripts press keys here).</summary>
    public Action<GameEngine>? BeforeFrame { get; set; }

    public void Step() => StepOnce(FrameTime);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) StepOnce(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled frame time passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Engine.Time.UnscaledTime + seconds - 1e-9;
        while (Engine.Time.UnscaledTime < end && !Engine.QuitRequested) StepOnce(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Engine.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.UnscaledTime >= end || Engine.QuitRequested) return false;
            StepOnce(FrameTime);
        }

        return true;
    }

    public void Run(GameEngine engine, Func<bool> beforeFrame)
    {
        while (!engine.QuitRequested && beforeFrame()) StepOnce(FrameTime);
    }

    /// <summary>Nothing is drawn headless.</summary>
    public bool SaveScreenshot(string path) => false;

    private void StepOnce(float dt)
    {
        if (WaitForBackgroundWork && !AwaitBackgroundWork(BackgroundWorkTimeout))
        {
            Engine.Log.Warning($"Background work still running after {BackgroundWorkTimeout.TotalSeconds:0} s; the frames go on without it.");
        }

        BeforeFrame?.Invoke(Engine);
        Engine.Step(dt);
    }

    /// <summary>
    /// Blocks (in real time, up to <paramref name="timeout"/>) until the services' tracked background
    /// work has ended, so the next frame sees its results however loaded the machine is; false when
    /// some is still running at the timeout.
    /// </summary>
    public bool AwaitBackgroundWork(TimeSpan timeout)
    {
        if (Engine.Dispatcher.OutstandingWork == 0) return true;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Engine.Dispatcher.OutstandingWork > 0)
        {
            if (waited.Elapsed > timeout) return false;
            Thread.Sleep(1);
        }

        return true;
    }
}
