/*
 * Keeps analytics events in a list, in call order, for tests to read back. The single-parameter
 * and bare LogEvent overloads wrap their arguments and end in the list overload, the one place
 * that appends.
 */
using Skyramp.Platform.Analytics;

namespace Skyramp.Testing;

/// <summary>Records events; the dependency check answers <see cref="Status"/> at once.</summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsEvent> events = [];
    private int dependencyChecks;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public int DependencyChecks => Volatile.Read(ref dependencyChecks);

    public bool CollectionEnabled { get; private set; } = true;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public IEnumerable<string> EventNames => events.Select(e => e.Name);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // Interlocked here and Volatile in the getter keep the count right when checks come from
        // several threads.
        Interlocked.Increment(ref dependencyChecks);
        return Task.FromResult(Status);
    }

    /// <summary>
    /// Only the flag changes; LogEvent does not consult it, so events are recorded while collection
    /// is off too.
    /// </summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) => LogEvent(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, long parameterValue) => LogEvent(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) => LogEvent(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    /// <summary>
    /// ToArray copies the parameters, so a caller that reuses its list does not alter the recorded
    /// event.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => events.Add(new AnalyticsEvent(default, name, parameters.ToArray()));
}
