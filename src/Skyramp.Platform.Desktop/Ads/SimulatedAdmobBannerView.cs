/*
 * Runs a banner's load and refresh cycle on the simulator's scheduler. LoadAd starts a new
 * generation and calls Load, which schedules an answer; the answer creates or updates the
 * placeholder, raises the load event and schedules the next refresh, which calls Load again in the
 * same generation. The cycle ends when the view is destroyed, a newer LoadAd takes over, or no
 * creative has ever arrived. Show and Hide only change visibility and don't stop it. Impressions
 * and clicks reach the subscribers through the network's Deliver.
 */
using System.Numerics;
using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// A banner view of simulated network A: a load answers after the unit's latency; a filled view
/// shows itself (unless hidden), records an impression and reports it paid, then loads a new
/// creative every refresh period. A failed refresh reports the failure and keeps the creative. A
/// destroyed view answers nothing more, so a banner hidden while it loads never appears.
/// </summary>
internal sealed class SimulatedAdmobBannerView : IAdmobBannerView
{
    private readonly SimulatedAdmobNetwork network;
    private readonly AdSimulator simulator;
    private BannerPlaceholder? view;
    /// <summary>
    /// Remembers the caller's wish even before a placeholder exists; the next fill applies it.
    /// </summary>
    private bool hidden;
    /// <summary>
    /// Set by the first fill and never cleared, so a later failure neither hides the creative nor
    /// stops the refreshes.
    /// </summary>
    private bool hasCreative;
    /// <summary>
    /// Number of the latest LoadAd. If a second LoadAd comes while the first is pending, the first
    /// answer holds 1, finds 2 here and drops out without raising an event.
    /// </summary>
    private int generation;
    private int creatives;

    public SimulatedAdmobBannerView(SimulatedAdmobNetwork network, string adUnitId, AdmobAdSize size, AdmobAdPosition position)
    {
        this.network = network;
        simulator = network.Simulator;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        simulator.Record(AdSimulator.NetworkA, adUnitId, Format + " view created");
    }

    public event Action? AdLoaded;

    public event Action<AdmobAdError>? AdLoadFailed;

    public event Action? AdFullScreenContentOpened;

    public event Action? AdFullScreenContentClosed;

    public event Action<AdmobAdValue>? AdPaid;

    public event Action? AdClicked;

    public event Action? AdImpressionRecorded;

    public string AdUnitId { get; }

    public AdmobAdSize Size { get; }

    public AdmobAdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Before the first fill and after Destroy there is no placeholder, so this reports an empty,
    /// invisible area.
    /// </summary>
    public AdViewInfo Info => view?.Info ?? new AdViewInfo(AdSimulator.NetworkA, AdUnitId, Format, default, false, false);

    /// <summary>
    /// Derived from height alone: 250 gives "MREC", 50 gives "BANNER". It also goes into the
    /// statistics lookup and picks the usual revenue, so both follow the size.
    /// </summary>
    private string Format => Size.Height >= 250 ? "MREC" : "BANNER";

    public void LoadAd(AdmobAdRequest request)
    {
        simulator.RequireMainThread(nameof(LoadAd));
        if (IsDestroyed) return;
        generation++;
        Load(generation, refresh: false);
    }

    public void Show()
    {
        simulator.RequireMainThread(nameof(Show));
        hidden = false;
        // Before the first fill this only clears the flag, and the banner appears when the load
        // answers.
        if (view is not null && hasCreative) view.Visible = true;
    }

    public void Hide()
    {
        simulator.RequireMainThread(nameof(Hide));
        hidden = true;
        if (view is not null) view.Visible = false;
    }

    public void Destroy()
    {
        simulator.RequireMainThread(nameof(Destroy));
        if (IsDestroyed) return;
        IsDestroyed = true;
        view?.Destroy();
        view = null;
        simulator.Record(AdSimulator.NetworkA, AdUnitId, Format + " view destroyed");
        // Deliveries already under way read these events only when they run, so clearing them here
        // silences those too.
        AdLoaded = null;
        AdLoadFailed = null;
        AdPaid = null;
        AdFullScreenContentOpened = null;
        AdFullScreenContentClosed = null;
        AdClicked = null;
        AdImpressionRecorded = null;
    }

    private void Load(int loadGeneration, bool refresh)
    {
        var unit = simulator.Settings.For(AdUnitId);
        var stats = simulator.StatsFor(AdSimulator.NetworkA, AdUnitId, Format);
        stats.Loads++;
        stats.LastLoadResult = "loading";
        simulator.Record(AdSimulator.NetworkA, AdUnitId, Format + (refresh ? " refresh requested" : " load requested"));
        // The outcome is drawn at request time and only revealed after the latency. An empty unit
        // id fails without a draw, whatever the fill rate.
        var fills = !string.IsNullOrEmpty(AdUnitId) && simulator.DrawFill(unit);
        simulator.Schedule(unit.LatencySeconds, () =>
        {
            // The view may have been destroyed or loaded again during the latency; a stale answer
            // must not touch either.
            if (IsDestroyed || loadGeneration != generation) return;
            if (fills)
            {
                stats.Fills++;
                stats.LastLoadResult = "filled";
                simulator.Record(AdSimulator.NetworkA, AdUnitId, Format + " loaded");
                hasCreative = true;
                creatives++;
                // Created once and reused by later fills, so a refresh changes only the creative
                // line. The null means no background strip.
                view ??= new BannerPlaceholder(simulator, AdSimulator.NetworkA, Format, AdUnitId, AdUi.Anchor(Position), new Vector2(Size.Width, Size.Height), null, Clicked);
                view.ShowCreative(creatives, unit.NetworkName);
                view.Visible = !hidden;
                AdLoaded?.Invoke();
                // The AdLoaded handler may have hidden or destroyed the view, so both are checked
                // again; a hidden creative counts no impression.
                if (!IsDestroyed && !hidden) Impression(unit);
            }
            else
            {
                var error = string.IsNullOrEmpty(AdUnitId) ? new AdmobAdError(AdmobAdError.InvalidRequest, "Invalid ad unit id.") : new AdmobAdError(AdmobAdError.NoFill, "No fill.");
                stats.Failures++;
                stats.LastLoadResult = error.Message;
                simulator.Record(AdSimulator.NetworkA, AdUnitId, Format + " load failed: " + error.Message);
                AdLoadFailed?.Invoke(error);
            }

            // Handlers of either load event may have called Destroy or LoadAd; a newer load
            // schedules its own refreshes.
            if (IsDestroyed || loadGeneration != generation) return;
            simulator.Schedule(simulator.Settings.BannerRefreshSeconds, () =>
            {
                // Without any creative so far the cycle stops here, and only another LoadAd tries
                // again.
                if (!IsDestroyed && loadGeneration == generation && hasCreative) Load(loadGeneration, refresh: true);
            });
        });
    }

    private void Impression(AdUnitSimulation unit)
    {
        // One drawn amount goes into both the statistics and the paid event, so the two agree. The
        // statistics change at once, while the events go through Deliver.
        var revenue = simulator.DrawRevenue(unit, Format == "MREC" ? SimulatedAdmobNetwork.UsualMRecRevenue : SimulatedAdmobNetwork.UsualBannerRevenue);
        simulator.StatsFor(AdSimulator.NetworkA, AdUnitId, Format).Impression(revenue);
        var value = SimulatedAdmobNetwork.Paid(revenue);
        network.Deliver(AdUnitId, Format + " impression", () => AdImpressionRecorded?.Invoke());
        network.Deliver(AdUnitId, Format + " paid", () => AdPaid?.Invoke(value));
    }

    /// <summary>A click-through opens content over the app, which the simulator closes again at once.</summary>
    private void Clicked()
    {
        // The order matters to subscribers: the click first, then content opened, then closed.
        network.Deliver(AdUnitId, Format + " clicked", () => AdClicked?.Invoke());
        network.Deliver(AdUnitId, Format + " opened content", () => AdFullScreenContentOpened?.Invoke());
        network.Deliver(AdUnitId, Format + " closed content", () => AdFullScreenContentClosed?.Invoke());
    }
}
