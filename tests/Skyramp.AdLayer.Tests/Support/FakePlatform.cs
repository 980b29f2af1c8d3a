/*
 * Implements three platform services in memory: calls and revenue records are kept in arrival
 * order in plain lists, and screen values in settable properties, so a test can assert on them
 * afterwards.
 */
using Skyramp.Platform.Measurement;
using Skyramp.Platform.Quality;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Tests.Support;

internal sealed class FakeQualityControl : IQualityControl
{
    public List<string> Calls { get; } = [];

    public void Create() => Calls.Add("create");

    public void Start() => Calls.Add("start");
}

internal sealed class FakeScreen : IScreenService
{
    public int SleepTimeout { get; set; } = ScreenSleep.SystemSetting;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
}

internal sealed class FakeMeasurement : IMeasurementService
{
    public List<AdRevenueRecord> Records { get; } = [];

    public void TrackAdRevenue(AdRevenueRecord record) => Records.Add(record);
}
