/*
 * Checks that the engine and the window can be prepared on two threads and still end up belonging
 * to the caller. The first test launches the app, plays its start scene for a few frames and looks
 * at engine, log and window; the second makes the composing step fail. Both open a real window, so
 * they call Display.Require first and are marked as skippable.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.Tests.Fixtures;

namespace Skyramp.App.Tests;

/// <summary>A window run's start: the window opens on the calling thread while a worker composes the engine.</summary>
public sealed class LaunchTests
{
    [SkippableFact]
    public void InAWindow_TheEngineComposedAside_IsTheCallingThreads_AndPlaysItsStartScene()
    {
        Display.Require();
        using var folder = new TempFolder();
        var log = new CaptureSink();

        using var engine = Program.Launch(new AppSettings { Seed = 1, DataFolder = folder.Path }, [log], out var host);
        using var window = Assert.IsType<RaylibHost>(host);
        Assert.True(window.IsWindowOpen);
        Assert.Same(engine, GameEngine.CurrentOrNull);
        Assert.True(engine.Dispatcher.IsMainThread);

        // The start scene's per-thread state (store, sound player, terms) lives on this thread.
        engine.Scenes.LoadSceneNow(engine.Scenes.BuildList.NameAt(0));
        // The loop goes on while the condition holds, so it stops once the frame count reaches 3.
        host.Run(engine, () => engine.Time.FrameCount < 3);

        Assert.Equal(3, engine.Time.FrameCount);
        Assert.True(engine.Find("TermsPanel")?.ActiveInHierarchy);
        Assert.Contains(log.Texts, t => t.StartsWith("Renderer: ", StringComparison.Ordinal));
        // Run itself has to close the window; the using declarations above have not disposed
        // anything yet.
        Assert.False(window.IsWindowOpen);
    }

    [SkippableFact]
    public void AFailureWhileComposing_IsThrownOnTheCallingThread_WithTheWindowClosed()
    {
        Display.Require();
        var window = WindowHostFactory.Create(new AppSettings())!;
        // Starts as the caller's own thread id, so the NotEqual check below also fails if the
        // callback never ran.
        var failedOn = Environment.CurrentManagedThreadId;

        // Assert.Throws accepts only this exact type, so the worker's exception must arrive as it
        // was thrown and not wrapped in an AggregateException.
        var thrown = Assert.Throws<InvalidDataException>(() => Program.ComposeWhileWindowOpens(() =>
        {
            failedOn = Environment.CurrentManagedThreadId;
            throw new InvalidDataException("broken build list");
        }, window));

        Assert.Equal("broken build list", thrown.Message);
        Assert.NotEqual(Environment.CurrentManagedThreadId, failedOn);
        Assert.False(window.IsWindowOpen);
    }
}
