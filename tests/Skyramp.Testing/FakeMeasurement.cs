/*
 * Collects ad revenue records in call order for a test to inspect.
 */
using Skyramp.Platform.Measurement;

namespace Skyramp.Testing;

public sealed class FakeMeasurement : IMeasurementService
{
    public List<AdRevenueRecord> Records { get; } = [];

    public void TrackAdRevenue(AdRevenueRecord record) => Records.Add(record);
}
