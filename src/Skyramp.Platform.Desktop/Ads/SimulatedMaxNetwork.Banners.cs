/*
 * Runs the banner and medium-rectangle side of the simulated network. The public calls pick one of
 * two slot tables keyed by ad unit id, and shared helpers create, show, hide or destroy the slot
 * found there. Each slot then drives itself: load, wait out the latency, raise loaded or failed,
 * redraw, wait out the refresh period and load again until it is destroyed. A placeholder is drawn
 * once a creative has arrived and the slot is shown, so those two may come in either order. Look
 * and show calls for a unit without a slot do nothing, so creation must come first.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

public sealed partial class SimulatedMaxNetwork
{
    private const double UsualBannerRevenue = 0.0008;
    private const double UsualMRecRevenue = 0.002;

    /// <summary>
    /// Ids compare by exact characters, and one id may hold a banner and a medium rectangle at once
    /// because the tables are separate.
    /// </summary>
    private readonly Dictionary<string, AdViewSlot> banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdViewSlot> mrecs = new(StringComparer.Ordinal);

    /// <summary>Network B's banners and medium rectangles as they stand.</summary>
    public IEnumerable<AdViewInfo> AdViews => banners.Values.Concat(mrecs.Values).Select(s => s.Info);

    public void CreateBanner(string adUnitId, MaxBannerPosition position) =>
        CreateView(banners, adUnitId, "BANNER", AdUi.Anchor(position), Banner, UsualBannerRevenue);

    /// <summary>
    /// SetLook replaces colour and width mode together, so the slot's current mode is handed back
    /// to keep it.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        simulator.RequireMainThread(nameof(SetBannerBackgroundColor));
        if (banners.TryGetValue(adUnitId, out var slot)) slot.SetLook(color, slot.Adaptive);
    }

    /// <summary>
    /// Acts on one key alone. Exactly "true" turns the adaptive size on; null, "True" or other text
    /// turns it off.
    /// </summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string? value)
    {
        simulator.RequireMainThread(nameof(SetBannerExtraParameter));
        if (key == "adaptive_banner" && banners.TryGetValue(adUnitId, out var slot)) slot.SetLook(slot.Background, value == "true");
    }

    public void ShowBanner(string adUnitId) => SetShown(banners, adUnitId, true);

    public void HideBanner(string adUnitId) => SetShown(banners, adUnitId, false);

    public void DestroyBanner(string adUnitId) => DestroyView(banners, adUnitId);

    public void CreateMRec(string adUnitId, MaxAdViewPosition position) =>
        CreateView(mrecs, adUnitId, "MREC", AdUi.Anchor(position), MRec, UsualMRecRevenue);

    public void ShowMRec(string adUnitId) => SetShown(mrecs, adUnitId, true);

    public void HideMRec(string adUnitId) => SetShown(mrecs, adUnitId, false);

    public void DestroyMRec(string adUnitId) => DestroyView(mrecs, adUnitId);

    private void CreateView(Dictionary<string, AdViewSlot> slots, string adUnitId, string format, Vector2 anchor, MaxAdEvents events, double usualRevenue)
    {
        simulator.RequireMainThread("create " + format);
        // The old slot must be destroyed, not just dropped: its pending load would otherwise go on
        // raising events and refreshing under the same id. The new slot starts hidden, without
        // background colour and not adaptive.
        if (slots.Remove(adUnitId, out var old)) old.Destroy();
        var slot = new AdViewSlot(this, adUnitId, format, anchor, events, usualRevenue);
        slots[adUnitId] = slot;
        simulator.Record(AdSimulator.NetworkB, adUnitId, format + " created");
        // Loading starts at creation, even though the slot is still hidden.
        slot.Load();
    }

    private void SetShown(Dictionary<string, AdViewSlot> slots, string adUnitId, bool shown)
    {
        simulator.RequireMainThread(shown ? "show ad view" : "hide ad view");
        if (slots.TryGetValue(adUnitId, out var slot)) slot.SetShown(shown);
    }

    private void DestroyView(Dictionary<string, AdViewSlot> slots, string adUnitId)
    {
        simulator.RequireMainThread("destroy ad view");
        // A repeated destroy ends here and records nothing.
        if (!slots.Remove(adUnitId, out var slot)) return;
        slot.Destroy();
        simulator.Record(AdSimulator.NetworkB, adUnitId, slot.Format + " destroyed");
    }

    /// <summary>
    /// One banner or medium rectangle of network B: it loads on creation, appears once loaded and
    /// shown, reports a paid impression for each creative it displays, and loads a new creative every
    /// refresh period while it lives (a failed refresh keeps the creative). A destroyed slot ignores
    /// every answer still under way.
    /// </summary>
    private sealed class AdViewSlot(SimulatedMaxNetwork network, string adUnitId, string format, Vector2 anchor, MaxAdEvents events, double usualRevenue)
    {
        private readonly AdSimulator simulator = network.simulator;
        private BannerPlaceholder? view;
        private bool shown;
        private bool destroyed;
        /// <summary>
        /// True once the current creative has been paid for. Each fill clears it, so hiding and
        /// showing again does not pay twice.
        /// </summary>
        private bool impressed;
        private int creatives;
        /// <summary>
        /// Null until the first fill; a failed refresh leaves the last one in place.
        /// </summary>
        private MaxAdInfo? creative;

        public string Format { get; } = format;

        public Color? Background { get; private set; }

        public bool Adaptive { get; private set; }

        /// <summary>
        /// Falls back to a plain entry while no placeholder exists, so a created slot is listed in
        /// AdViews before it is drawn.
        /// </summary>
        public AdViewInfo Info => view?.Info ?? new AdViewInfo(AdSimulator.NetworkB, adUnitId, Format, default, false, Background is not null);

        /// <summary>
        /// Read when a placeholder is built. Medium rectangles stay 300 by 250 even if Adaptive is
        /// set; a plain banner is 320 by 50.
        /// </summary>
        private Vector2 Size => Format == "MREC"
            ? new Vector2(300, 250)
            : Adaptive ? new Vector2(AdUi.ReferenceWidth, AdUi.AdaptiveBannerHeight) : new Vector2(320, 50);

        public void SetLook(Color? background, bool adaptive)
        {
            Background = background;
            Adaptive = adaptive;
            // Size and background are handed over at construction, so a new look needs a new
            // placeholder, which Display builds if the slot is shown. The impressed flag is
            // untouched, so the same creative is not paid again.
            view?.Destroy();
            view = null;
            Display();
        }

        public void SetShown(bool value)
        {
            shown = value;
            Display();
        }

        public void Load()
        {
            var unit = simulator.Settings.For(adUnitId);
            var stats = simulator.StatsFor(AdSimulator.NetworkB, adUnitId, Format);
            stats.Loads++;
            stats.LastLoadResult = "loading";
            // The outcome is settled at the request, and before the SDK has started no fill is
            // drawn at all.
            var fills = network.IsInitialized && simulator.DrawFill(unit);
            simulator.Schedule(unit.LatencySeconds, () =>
            {
                // Returning here also skips the refresh below, which ends the load cycle.
                if (destroyed) return;
                if (fills)
                {
                    creative = new MaxAdInfo(unit.NetworkName, adUnitId, Format, 0);
                    creatives++;
                    impressed = false;
                    stats.Fills++;
                    stats.LastLoadResult = "filled";
                    simulator.Record(AdSimulator.NetworkB, adUnitId, Format + " loaded");
                    events.RaiseLoaded(adUnitId, creative);
                    // Comes after the loaded event, whose handler may have hidden or destroyed the
                    // slot; Display checks both again.
                    Display();
                }
                else
                {
                    stats.Failures++;
                    var error = new MaxErrorInfo(network.IsInitialized ? MaxErrorInfo.NoFill : MaxErrorInfo.NotInitialized, network.IsInitialized ? "No Fill" : "SDK is not initialized");
                    stats.LastLoadResult = error.Message;
                    simulator.Record(AdSimulator.NetworkB, adUnitId, Format + " load failed: " + error.Message);
                    events.RaiseLoadFailed(adUnitId, error);
                }

                // Reached after a fill and after a failure, for hidden slots too. The period
                // counts from the answer: with a latency of 1 second and a refresh of 30, requests
                // are about 31 seconds apart.
                simulator.Schedule(simulator.Settings.BannerRefreshSeconds, () =>
                {
                    if (!destroyed) Load();
                });
            });
        }

        public void Destroy()
        {
            destroyed = true;
            view?.Destroy();
            view = null;
        }

        /// <summary>Shows the creative while the slot is shown; a creative seen for the first time is a paid impression.</summary>
        private void Display()
        {
            if (destroyed) return;
            if (!shown || creative is null)
            {
                // Hiding keeps the placeholder for the next show.
                if (view is not null) view.Visible = false;
                return;
            }

            view ??= new BannerPlaceholder(simulator, AdSimulator.NetworkB, Format, adUnitId, anchor, Size, Background, Clicked);
            view.ShowCreative(creatives, creative.NetworkName);
            view.Visible = true;
            if (impressed) return;
            impressed = true;
            // The amount is drawn at first display and goes on a copy; the stored creative, which
            // click events carry, does not get it.
            var paid = creative with { Revenue = simulator.DrawRevenue(simulator.Settings.For(adUnitId), usualRevenue) };
            simulator.StatsFor(AdSimulator.NetworkB, adUnitId, Format).Impression(paid.Revenue);
            network.Deliver(adUnitId, Format + " revenue paid", () =>
            {
                // The slot may be destroyed before the delivery frame. The statistics and the
                // record line still count the impression, but the event is not raised.
                if (!destroyed) events.RaiseRevenuePaid(adUnitId, paid);
            });
        }

        private void Clicked()
        {
            // Captures the creative at the click, so a refresh before delivery cannot change what
            // is reported.
            if (creative is { } info) network.Deliver(adUnitId, Format + " clicked", () => events.RaiseClicked(adUnitId, info));
        }
    }
}
