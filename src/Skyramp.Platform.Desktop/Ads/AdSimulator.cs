using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// What the two simulated ad networks share: the engine, the settings, the frame-driven scheduler
/// that delivers every answer and event, the placeholder canvases, the one full-screen slot, and the
/// record of requests and events. Every delivery runs on the main thread inside the frame work of a
/// persistent driver object — never on a timer or worker thread — and never inside the call that
/// caused it: work scheduled during a frame runs at a later frame, after its delay in unscaled
/// engine time, so a retry cannot spin the frame loop. Randomness comes from the engine's seeded
/// source, so a seeded run fills the same way every time. Main thread only.
/// </summary>
public sealed partial class AdSimulator
{
    public const string NetworkA = "A";
    public const string NetworkB = "B";

    private const int HistoryLimit = 500;
    private const double DueSlack = 1e-6;

    private readonly List<Scheduled> scheduled = [];
    private readonly List<AdEventRecord> history = [];
    private readonly Dictionary<(string Network, string Unit), AdUnitStats> stats = [];
    private long sequence;
    private GameObject? root;

    public AdSimulator(GameEngine engine, AdSimulationSettings? settings = null)
    {
        Engine = engine;
        Settings = settings ?? AdSimulationSettings.Default;
    }

    public GameEngine Engine { get; }

    /// <summary>May be replaced between frames (tests, the sample scene); loads already under way keep their answer.</summary>
    public AdSimulationSettings Settings { get; set; }

    /// <summary>Requests and events of both networks, oldest first (the last few hundred).</summary>
    public IReadOnlyList<AdEventRecord> History => history;

    /// <summary>Deliveries waiting for their frame.</summary>
    public int Pending => scheduled.Count;

    /// <summary>Every unit that was asked for something, per network.</summary>
    public IEnumerable<AdUnitStats> UnitStats => stats.Values;

    /// <summary>Fails loudly when a caller is off the main thread: the networks' contract is main thread only.</summary>
    internal void RequireMainThread(string what)
    {
        if (!Engine.Dispatcher.IsMainThread) throw new InvalidOperationException($"Ad network call {what} must be made on the main thread.");
    }

    /// <summary>Runs <paramref name="action"/> on a later frame, once <paramref name="delaySeconds"/> of unscaled time have passed.</summary>
    internal void Schedule(double delaySeconds, Action action)
    {
        EnsureDriver();
        scheduled.Add(new Scheduled(Engine.Time.UnscaledTime + Math.Max(0, delaySeconds), Engine.Time.FrameCount, sequence++, action));
    }

    internal void Record(string network, string adUnitId, string what)
    {
        if (history.Count == HistoryLimit) history.RemoveAt(0);
        history.Add(new AdEventRecord(Engine.Time.UnscaledTime, Engine.Time.FrameCount, network, adUnitId, what));
        Engine.Log.Debug($"Ad network {network}: {what} ({adUnitId})");
    }

    internal AdUnitStats StatsFor(string network, string adUnitId, string format)
    {
        if (!stats.TryGetValue((network, adUnitId), out var s)) stats[(network, adUnitId)] = s = new AdUnitStats(network, adUnitId, format);
        return s;
    }

    /// <summary>Whether a load of the unit fills this time: a draw from the engine's seeded source against the unit's fill.</summary>
    internal bool DrawFill(AdUnitSimulation unit) => Engine.Random.Value < unit.Fill;

    /// <summary>The revenue of one impression: the unit's amount (or the format's usual one) within ±25 %.</summary>
    internal double DrawRevenue(AdUnitSimulation unit, double usual)
    {
        var amount = unit.Revenue ?? usual;
        return Math.Round(amount * Engine.Random.Range(0.75f, 1.25f), 6);
    }

    /// <summary>The persistent object the placeholders live under; created on first use in the scene being built or shown.</summary>
    internal GameObject Root
    {
        get
        {
            EnsureDriver();
            return root!;
        }
    }

    /// <summary>Called by the driver in its per-frame step: delivers what is due, in the order it was scheduled.</summary>
    internal void Tick()
    {
        if (scheduled.Count == 0) return;
        var now = Engine.Time.UnscaledTime;
        var frame = Engine.Time.FrameCount;
        var due = scheduled.Where(s => s.Frame < frame && s.Due <= now + DueSlack).OrderBy(s => s.Due).ThenBy(s => s.Sequence).ToList();
        if (due.Count == 0) return;
        foreach (var s in due) scheduled.Remove(s);
        foreach (var s in due)
        {
            // One failing handler must not cost the others their delivery.
            try
            {
                s.Action();
            }
            catch (Exception ex)
            {
                Engine.ReportFailure("Ad network callback", "run", ex);
            }
        }
    }

    private void EnsureDriver()
    {
        if (root is { IsDestroyed: false }) return;
        root = new GameObject(Engine, "AdNetworkSimulator");
        Component.DontDestroyOnLoad(root);
        root.AddComponent(new AdSimulatorDriver(this));
    }

    private sealed record Scheduled(double Due, int Frame, long Sequence, Action Action);
}
