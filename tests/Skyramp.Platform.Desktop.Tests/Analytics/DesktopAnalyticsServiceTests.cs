/*
 * Tests the desktop analytics service against a real file, analytics.jsonl, in a temporary folder.
 * xUnit creates a new instance of the class for each test, so folder, clock and log are fresh
 * every time, and Dispose removes the folder afterwards. Service builds the object under test over
 * those three, and Lines reads back what it wrote.
 */
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.Analytics;

namespace Skyramp.Platform.Desktop.Tests.Analytics;

public sealed class DesktopAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// Just a path: nothing is created here, which lets one test put a file in its place.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyramp-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly CaptureSink log = new();

    private DesktopAnalyticsService Service(bool collectionEnabled = true) =>
        new(folder, clock, new Logger().AddSink(log), collectionEnabled);

    private string[] Lines() => File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));

    [Fact]
    public void Events_WithNoneOneOrSeveralParameters_BecomeOneJsonLineEach()
    {
        var service = Service();
        service.LogEvent("Home_Button");
        // Moves the manual clock, so the later lines must read 12:00:01.500Z while the first keeps
        // 12:00:00.000Z.
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        service.LogEvent("ad_shown", "placement", "banner \"top\"");
        service.LogEvent("level", "number", 5L);
        service.LogEvent("revenue", "value", 0.0125);
        // JSON has no NaN, so the value is written as null; the parameter is kept and still counts
        // among the three in memory.
        service.LogEvent("paid", [AnalyticsParameter.Of("network", "Max"), AnalyticsParameter.Of("micros", 12500L), AnalyticsParameter.Of("bad", double.NaN)]);

        Assert.Equal(
        [
            "{\"time\":\"2026-05-01T12:00:00.000Z\",\"name\":\"Home_Button\",\"parameters\":{}}",
            "{\"time\":\"2026-05-01T12:00:01.500Z\",\"name\":\"ad_shown\",\"parameters\":{\"placement\":\"banner \\u0022top\\u0022\"}}",
            "{\"time\":\"2026-05-01T12:00:01.500Z\",\"name\":\"level\",\"parameters\":{\"number\":5}}",
            "{\"time\":\"2026-05-01T12:00:01.500Z\",\"name\":\"revenue\",\"parameters\":{\"value\":0.0125}}",
            "{\"time\":\"2026-05-01T12:00:01.500Z\",\"name\":\"paid\",\"parameters\":{\"network\":\"Max\",\"micros\":12500,\"bad\":null}}",
        ], Lines());
        Assert.Equal(["Home_Button", "ad_shown", "level", "revenue", "paid"], service.Events.Select(e => e.Name));
        Assert.Equal(3, service.Events[^1].Parameters.Count);
    }

    [Fact]
    public void CollectionSwitchedOff_DropsEventsUntilSwitchedOn()
    {
        var service = Service(collectionEnabled: false);
        service.LogEvent("early");
        // Events logged while collection is off are dropped, not held back, so "early" must not
        // turn up after this.
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("on");
        service.SetAnalyticsCollectionEnabled(false);
        service.LogEvent("off");

        Assert.Equal(["on"], service.Events.Select(e => e.Name));
        Assert.Single(Lines());
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task DependencyCheck_AnswersOffTheCallingThreadWithTheSetAnswer(DependencyStatus answer)
    {
        var service = Service();
        service.DependencyAnswer = answer;
        Assert.Equal(answer, await service.CheckAndFixDependenciesAsync());

        service.HoldDependencyCheck();
        var pending = service.CheckAndFixDependenciesAsync();
        await Task.Delay(20);
        Assert.False(pending.IsCompleted);
        // The held check ignores DependencyAnswer and completes with the value given here, which
        // differs from both test rows.
        service.AnswerDependencyCheck(DependencyStatus.UnavailableUpdating);
        Assert.Equal(DependencyStatus.UnavailableUpdating, await pending);
    }

    [Fact]
    public void UnwritableFolder_KeepsEventsInMemoryWithOneErrorLine()
    {
        // A file at the folder's path makes it impossible to create the folder, so each write
        // fails. Two events are logged, yet just one error line is expected.
        File.WriteAllText(folder, "a file where the folder should be");
        var service = Service();
        service.LogEvent("one");
        service.LogEvent("two");

        Assert.Equal(2, service.Events.Count);
        Assert.Single(log.Lines, l => l.IsError);
        // Dispose deletes directories only, so this file has to be removed here.
        File.Delete(folder);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
