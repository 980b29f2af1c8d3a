namespace Skyramp.Platform.Measurement;

/// <summary>The mobile-measurement service that receives ad-revenue records. Main thread only.</summary>
public interface IMeasurementService
{
    /// <summary>Records and submits one paid impression.</summary>
    void TrackAdRevenue(AdRevenueRecord record);
}
