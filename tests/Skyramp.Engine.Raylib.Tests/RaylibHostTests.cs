using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib.Tests.Fixtures;
using Xunit.Abstractions;

namespace Skyramp.Engine.Raylib.Tests;

public sealed class RaylibHostTests(ITestOutputHelper output)
{
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "skyramp-tests");

    [Fact]
    public void Showcase_In120RealFrames_SavesAScreenshotFullOfColour()
    {
        if (!Display.IsAvailable(output)) return;
        var capture = new CaptureSink();
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true, Log = new Logger().AddSink(capture) });
        TestScenes.Showcase(engine);
        var host = new RaylibHost();
        var path = Path.Combine(ShotFolder, "showcase.png");
        Directory.CreateDirectory(ShotFolder);
        File.Delete(path);
        var saved = false;

        host.Run(engine, () =>
        {
            if (engine.Time.FrameCount < 120) return true;
            saved = host.SaveScreenshot(path);
            return false;
        });

        output.WriteLine($"Screenshot: {path}");
        Assert.True(saved);
        Assert.Equal(120, engine.Time.FrameCount);
        var (width, height, colours) = PngStats.Measure(path);
        output.WriteLine($"{width}x{height}, {colours} distinct colours");
        Assert.Equal((1280, 720), (width, height));
        Assert.True(colours > 1000, $"Only {colours} distinct colours: the frame looks blank or flat.");
        Assert.False(host.IsRunning);
    }
}
