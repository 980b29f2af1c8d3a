namespace Skyramp.Platform.Analytics;

/// <summary>
/// The analytics side of the analytics and remote-configuration service. Logging calls come from the
/// main thread. <see cref="CheckAndFixDependenciesAsync"/> completes on a worker thread; callers that
/// need the main thread continue through the engine's dispatcher.
/// </summary>
public interface IAnalyticsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    bool CollectionEnabled { get; }

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string parameterValue);

    void LogEvent(string name, string parameterName, long parameterValue);

    void LogEvent(string name, string parameterName, double parameterValue);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Every event logged this run, in order (tests and the scripted run's dump).</summary>
    IReadOnlyList<AnalyticsEvent> Events { get; }
}
