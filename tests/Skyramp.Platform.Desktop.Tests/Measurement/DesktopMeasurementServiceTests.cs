using System.Text.Json;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Desktop.Measurement;
using Skyramp.Platform.Desktop.Tests.Support;
using Skyramp.Platform.Measurement;

namespace Skyramp.Platform.Desktop.Tests.Measurement;

public sealed class DesktopMeasurementServiceTests
{
    [Fact]
    public void Records_AreAppendedAsJsonLines_AndAnAmountThatIsNoNumberStaysOut()
    {
        using var folder = new TempFolder();
        var lines = new CaptureSink();
        var log = new Logger().AddSink(lines);
        var clock = new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        var service = new DesktopMeasurementService(folder.Path, clock, log);

        service.TrackAdRevenue(new AdRevenueRecord("admob_sdk", 0.0125, "USD", "Admob"));
        clock.Advance(TimeSpan.FromSeconds(5));
        service.TrackAdRevenue(new AdRevenueRecord("admob_sdk", 1.5, "EUR", "Admob"));
        service.TrackAdRevenue(new AdRevenueRecord("admob_sdk", double.NaN, "EUR", "Admob"));

        var written = File.ReadAllLines(folder.File(DesktopMeasurementService.FileName));
        Assert.Equal(2, written.Length);
        using var second = JsonDocument.Parse(written[1]);
        var root = second.RootElement;
        Assert.Equal("2026-03-01T09:00:05.0000000Z", root.GetProperty("time").GetString());
        Assert.Equal("admob_sdk", root.GetProperty("source").GetString());
        Assert.Equal(1.5, root.GetProperty("revenue").GetDouble());
        Assert.Equal("EUR", root.GetProperty("currency").GetString());
        Assert.Equal("Admob", root.GetProperty("network").GetString());
        Assert.Equal(3, service.Records.Count);
        Assert.True(Assert.Single(lines.Lines).IsError);
    }
}
