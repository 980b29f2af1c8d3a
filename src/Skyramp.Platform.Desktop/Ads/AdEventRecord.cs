namespace Skyramp.Platform.Desktop.Ads;

/// <summary>One thing a simulated network did, for the mediation debugger and for tests: when (unscaled engine seconds and frame), which network and unit, what.</summary>
public sealed record AdEventRecord(double Time, int Frame, string Network, string AdUnitId, string What);
