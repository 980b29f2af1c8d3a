namespace Skyramp.Platform.Analytics;

/// <summary>An event as the service recorded it: wall-clock time, name, parameters in order.</summary>
public sealed record AnalyticsEvent(DateTime UtcTime, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
