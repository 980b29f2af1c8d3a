using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Analytics;

namespace Skyramp.Platform.Desktop.Analytics;

/// <summary>
/// The analytics side of the desktop's analytics service. Each accepted event is kept in memory
/// (<see cref="Events"/>) and appended as one JSON line to analytics.jsonl in the data folder:
/// <c>{"time":"2026-01-02T03:04:05.678Z","name":"…","parameters":{"level":5}}</c>. The dependency
/// check answers on a worker thread with <see cref="DependencyAnswer"/>; tests can hold the answer
/// back with <see cref="HoldDependencyCheck"/>. Logging calls may come from any thread.
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Lock gate = new();
    private readonly List<AnalyticsEvent> events = [];
    private readonly IClock clock;
    private readonly Logger log;
    private TaskCompletionSource<DependencyStatus>? held;
    private bool collectionEnabled;
    private bool writeFailed;

    /// <param name="dataFolder">Where analytics.jsonl goes; null keeps events in memory only.</param>
    public DesktopAnalyticsService(string? dataFolder, IClock clock, Logger log, bool collectionEnabled = true)
    {
        FilePath = dataFolder is null ? null : Path.Join(dataFolder, FileName);
        this.clock = clock;
        this.log = log;
        this.collectionEnabled = collectionEnabled;
    }

    /// <summary>The events file, or null when events stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>What the dependency check answers: available, or the failure to report.</summary>
    public DependencyStatus DependencyAnswer { get; set; } = DependencyStatus.Available;

    public bool CollectionEnabled
    {
        get
        {
            lock (gate) return collectionEnabled;
        }
    }

    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (gate) return events.ToArray();
        }
    }

    /// <summary>Makes checks wait until <see cref="AnswerDependencyCheck"/> (an answer still to come).</summary>
    public void HoldDependencyCheck()
    {
        lock (gate) held ??= new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>Answers every held check with <paramref name="status"/> (on a worker thread) and stops holding.</summary>
    public void AnswerDependencyCheck(DependencyStatus status)
    {
        TaskCompletionSource<DependencyStatus>? pending;
        lock (gate)
        {
            DependencyAnswer = status;
            pending = held;
            held = null;
        }

        pending?.TrySetResult(status);
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        lock (gate)
        {
            if (held is not null) return held.Task;
        }

        var answer = DependencyAnswer;
        return Task.Run(() => answer);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
    }

    public void LogEvent(string name) => Record(name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) => Record(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, long parameterValue) => Record(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) => Record(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Record(name, parameters.ToArray());

    /// <summary>The JSON line of one event, without its line break.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", e.UtcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var p in e.Parameters) WriteValue(w, p.Name, p.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private void Record(string name, AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (!collectionEnabled) return;
            var e = new AnalyticsEvent(clock.UtcNow, name, parameters);
            events.Add(e);
            Append(ToJsonLine(e));
        }
    }

    private void Append(string line)
    {
        if (FilePath is null || writeFailed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            fs.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line, then memory only: a full disk must not flood the log every event.
            writeFailed = true;
            log.Error($"Analytics: {FilePath} could not be written ({ex.Message}); events are kept in memory only.");
        }
    }

    private static void WriteValue(Utf8JsonWriter w, string name, object value)
    {
        switch (value)
        {
            case string s:
                w.WriteString(name, s);
                break;
            case long l:
                w.WriteNumber(name, l);
                break;
            case int i:
                w.WriteNumber(name, i);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumber(name, d);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumber(name, f);
                break;
            case bool b:
                w.WriteBoolean(name, b);
                break;
            case double or float:
                // JSON has no NaN or infinity.
                w.WriteNull(name);
                break;
            default:
                w.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
