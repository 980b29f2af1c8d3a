using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Platform.Analytics;

namespace Skyramp.Game.Analytics;

/// <summary>
/// The game's own channel to the analytics service. Silent from creation until the service's
/// dependency check answers "available" (events before that are dropped), then logging for the
/// rest of the run; any other answer keeps it silent and it never asks again. The check answers
/// on a worker thread and continues on the main thread through the engine's dispatcher, so every
/// field here is only touched on the main thread. The object survives scene loads.
/// </summary>
public sealed class FbAnalytics : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static FbAnalytics? current;

    /// <summary>Last status the service reported.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>True once collection is switched on; gates <see cref="LogEvent(string)"/>.</summary>
    public bool firebaseInitialized;

    /// <summary>Kept for scene compatibility; nothing fills or reads it.</summary>
    public Queue<string> logEvents = null!;

    /// <summary>A public switch that no operation consults.</summary>
    public bool IsLogEnabled = true;

    private IAnalyticsService? service;

    /// <summary>The logger callers use; null when none exists in this run (callers then skip the event).</summary>
    public static FbAnalytics? ins
    {
        get => SceneSingleton.IsAlive(current) ? current : null;
        private set => current = value;
    }

    protected override void Awake()
    {
        ins = this;
        DontDestroyOnLoad(GameObject);
        logEvents = new Queue<string>();
        service = Engine.Services.Get<IAnalyticsService>();
        if (service is null)
        {
            Engine.Log.Error("FbAnalytics: no analytics service is registered; game events are not logged.");
            return;
        }

        Engine.Dispatcher.Track(CheckDependenciesAsync(service, Engine.Dispatcher));
    }

    /// <summary>Logs the event <paramref name="info"/> without parameters, once the service is initialised.</summary>
    public void LogEvent(string info)
    {
        if (!firebaseInitialized) return;
        service?.LogEvent(info);
    }

    /// <summary>Logs the event with one integer parameter; does not wait for initialisation.</summary>
    public void LogEvent(string info, string parameterName, int parameterValue) =>
        service?.LogEvent(info, parameterName, (long)parameterValue);

    /// <summary>Switches collection on; runs on the main thread when the service reported it is available.</summary>
    public void InitializeFirebase()
    {
        if (service is null) return;
        service.SetAnalyticsCollectionEnabled(true);
        firebaseInitialized = true;
    }

    private async Task CheckDependenciesAsync(IAnalyticsService analytics, MainThreadDispatcher dispatcher)
    {
        DependencyStatus status;
        try
        {
            status = await analytics.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // A failed check is an answer too: not available.
            dispatcher.Post(() => Engine.Log.Error($"FbAnalytics: the dependency check failed: {ex.Message}"));
            status = DependencyStatus.UnavailableOther;
        }

        dispatcher.Post(() => OnDependencyAnswer(status));
    }

    private void OnDependencyAnswer(DependencyStatus status)
    {
        if (IsDestroyed) return;
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeFirebase();
        else Engine.Log.Error($"FbAnalytics: analytics dependencies are not available ({status}); game events are not logged.");
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
