/*
 * Checks what reaches a log's sinks: lines survive a sink that throws, lines below the minimum
 * level are dropped, and frame and time stamps come from the right source. Each test attaches a
 * CaptureSink and reads back the lines it kept. The last two hand the log to an engine, where
 * stamps given to the log's constructor must win over the engine's own.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Logging;

public sealed class LoggerTests
{
    private sealed class BrokenSink : ILogSink
    {
        public void Write(in LogLine line) => throw new ObjectDisposedException("sink");
    }

    [Fact]
    public void ABrokenSink_DoesNotStopTheOthers()
    {
        var capture = new CaptureSink();
        // The throwing sink goes first, so an exception that escaped it would keep the line from
        // reaching the capture.
        var log = new Logger().AddSink(new BrokenSink()).AddSink(capture);

        log.Error("one");
        log.Info("two");

        Assert.Equal(["one", "two"], capture.Texts);
        Assert.Equal([true, false], capture.Lines.Select(l => l.IsError));
    }

    [Theory]
    [InlineData(LogLevel.Debug, 4)]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 2)]
    [InlineData(LogLevel.Error, 1)]
    public void LinesBelowTheMinimumLevel_AreDropped(LogLevel minimum, int kept)
    {
        var capture = new CaptureSink();
        var log = new Logger { MinimumLevel = minimum }.AddSink(capture);

        // One line per level, in rising order: a minimum of Warning keeps "w" and "e", hence 2.
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        Assert.Equal(kept, capture.Lines.Count);
    }

    [Fact]
    public void TheEnginesLog_StampsLinesWithItsFrameAndClock()
    {
        var clock = new ManualClock(new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        var capture = new CaptureSink();
        using var engine = new GameEngine(new EngineOptions { Clock = clock, Log = new Logger().AddSink(capture) });

        engine.Step(0.02f);
        engine.Step(0.02f);
        engine.Log.Info("hello");

        var line = Assert.Single(capture.Lines);
        Assert.Equal(2, line.Frame);
        Assert.Equal(clock.UtcNow, line.UtcTime);
    }

    [Fact]
    public void ALogWithItsOwnStamps_KeepsThem()
    {
        var capture = new CaptureSink();
        // Frame 99 cannot be mistaken for the engine's count, which is 1 after one step.
        var log = new Logger(() => 99, () => new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)).AddSink(capture);
        using var engine = new GameEngine(new EngineOptions { Log = log });

        engine.Step(0.02f);
        log.Info("x");

        Assert.Equal(99, capture.Lines[0].Frame);
        Assert.Equal(2000, capture.Lines[0].UtcTime.Year);
    }
}
