/*
 * Carries the load, ready check and show steps shared by interstitials, rewarded videos and
 * app-open ads. The format object passed in supplies the names, events and usual revenue, and
 * keeps one state per ad unit. Load puts a filled ad into that state and Show takes it out once
 * the ad is on screen, so one fill serves one display. Results are scheduled through the simulator
 * instead of being raised inside the call.
 */
using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

public sealed partial class SimulatedMaxNetwork
{
    private readonly FullScreenFormat interstitials;
    private readonly FullScreenFormat rewarded;
    private readonly FullScreenFormat appOpen;

    /// <summary>
    /// A load answers after the unit's latency: filled, or failed (no fill, unknown unit, SDK not
    /// started at the request). A load asked for while one is under way for the unit is merged into it.
    /// </summary>
    private void Load(FullScreenFormat format, string adUnitId)
    {
        simulator.RequireMainThread("load " + format.Label);
        var unit = simulator.Settings.For(adUnitId);
        var stats = simulator.StatsFor(AdSimulator.NetworkB, adUnitId, format.Format);
        stats.Loads++;
        simulator.Record(AdSimulator.NetworkB, adUnitId, format.Label + " load requested");
        var state = format.StateOf(adUnitId);
        // A merged request has already been counted, so two quick calls give two loads but a
        // single fill or failure.
        if (state.Loading) return;
        state.Loading = true;
        stats.LastLoadResult = "loading";

        // The result is fixed now and only reported later, so a start that completes during the
        // latency does not rescue this load. The fill is drawn last, so an early request or empty
        // id uses no draw.
        MaxErrorInfo? error = null;
        if (!IsInitialized) error = new MaxErrorInfo(MaxErrorInfo.NotInitialized, "SDK is not initialized");
        else if (string.IsNullOrEmpty(adUnitId)) error = new MaxErrorInfo(MaxErrorInfo.NoFill, "Invalid ad unit id");
        else if (!simulator.DrawFill(unit)) error = new MaxErrorInfo(MaxErrorInfo.NoFill, "No Fill");

        simulator.Schedule(unit.LatencySeconds, () =>
        {
            // Cleared before the events, so a handler can ask for the next load at once; otherwise
            // that request would be merged into this finished one and get no answer.
            state.Loading = false;
            if (error is null)
            {
                var info = new MaxAdInfo(unit.NetworkName, adUnitId, format.Format, 0);
                // Replaces an ad still waiting from an earlier load. A failed load leaves such an
                // ad ready.
                state.Ready = info;
                stats.Fills++;
                stats.LastLoadResult = "filled";
                simulator.Record(AdSimulator.NetworkB, adUnitId, format.Label + " loaded");
                format.Events.RaiseLoaded(adUnitId, info);
            }
            else
            {
                stats.Failures++;
                stats.LastLoadResult = error.Message;
                simulator.Record(AdSimulator.NetworkB, adUnitId, format.Label + " load failed: " + error.Message);
                format.Events.RaiseLoadFailed(adUnitId, error);
            }
        });
    }

    private bool IsReady(FullScreenFormat format, string adUnitId)
    {
        simulator.RequireMainThread("ready check " + format.Label);
        return format.StateOf(adUnitId).Ready is not null;
    }

    /// <summary>
    /// Puts the ready ad on screen: displayed and revenue paid follow on the next frame, reward
    /// received when a rewarded video reaches its end, hidden once the player closed it. Without a
    /// ready ad, or while another full-screen ad is up, display failed follows instead.
    /// </summary>
    private void Show(FullScreenFormat format, string adUnitId)
    {
        simulator.RequireMainThread("show " + format.Label);
        var state = format.StateOf(adUnitId);
        var unit = simulator.Settings.For(adUnitId);
        var events = format.Events;
        if (state.Ready is not { } ready)
        {
            DisplayFailed(format, adUnitId, new MaxErrorInfo(MaxErrorInfo.AdNotReady, "Ad not ready"), new MaxAdInfo(unit.NetworkName, adUnitId, format.Format, 0));
            return;
        }

        // Drawn once on a copy, so the statistics and the displayed, paid, clicked, reward and
        // hidden events all carry the same amount.
        var info = ready with { Revenue = simulator.DrawRevenue(unit, format.UsualRevenue) };
        // Only a rewarded video gets a reward callback. The hidden event is raised either way and
        // just the recorded text differs: a video closed without its reward reads "hidden early,
        // reward forfeited", while an interstitial reads "hidden".
        var opened = simulator.TryOpenFullScreen(
            AdSimulator.NetworkB,
            adUnitId,
            format.Kind,
            info.NetworkName,
            format.Kind == FullScreenAdKind.RewardedVideo ? () => Deliver(adUnitId, "reward granted", () => events.RaiseReceivedReward(adUnitId, Reward, info)) : null,
            rewardGranted => Deliver(adUnitId, format.Label + (rewardGranted || format.Kind != FullScreenAdKind.RewardedVideo ? " hidden" : " hidden early, reward forfeited"), () => events.RaiseHidden(adUnitId, info)),
            () => Deliver(adUnitId, format.Label + " clicked", () => events.RaiseClicked(adUnitId, info)));
        if (!opened)
        {
            // Ready has not been cleared yet, so the ad stays available for a later show without
            // another load.
            DisplayFailed(format, adUnitId, new MaxErrorInfo(MaxErrorInfo.FullScreenAdAlreadyShowing, "Another full-screen ad is showing"), info);
            return;
        }

        // The ad is used up only after it has opened; ready checks now answer false until the next
        // fill.
        state.Ready = null;
        simulator.StatsFor(AdSimulator.NetworkB, adUnitId, format.Format).Impression(info.Revenue);
        Deliver(adUnitId, format.Label + " displayed", () => events.RaiseDisplayed(adUnitId, info));
        Deliver(adUnitId, format.Label + " revenue paid", () => events.RaiseRevenuePaid(adUnitId, info));
    }

    /// <summary>
    /// Goes through Deliver as well, so a caller does not get the failure while still inside Show.
    /// </summary>
    private void DisplayFailed(FullScreenFormat format, string adUnitId, MaxErrorInfo error, MaxAdInfo info) =>
        Deliver(adUnitId, format.Label + " display failed: " + error.Message, () => format.Events.RaiseDisplayFailed(adUnitId, error, info));

    /// <summary>An event of network B on the next frame, recorded when it is delivered.</summary>
    private void Deliver(string adUnitId, string what, Action raise) => simulator.Schedule(0, () =>
    {
        simulator.Record(AdSimulator.NetworkB, adUnitId, what);
        raise();
    });

    /// <summary>
    /// What sets one kind of full-screen ad apart. Format names it in statistics and ad infos,
    /// Label in recorded lines, and Kind decides whether a reward is possible.
    /// </summary>
    private sealed class FullScreenFormat(string format, string label, FullScreenAdKind kind, MaxAdEvents events, double usualRevenue)
    {
        private readonly Dictionary<string, UnitState> states = new(StringComparer.Ordinal);

        public string Format { get; } = format;

        public string Label { get; } = label;

        public FullScreenAdKind Kind { get; } = kind;

        public MaxAdEvents Events { get; } = events;

        public double UsualRevenue { get; } = usualRevenue;

        /// <summary>
        /// Creates the state on first use, so even a ready check on an unknown unit works and
        /// answers false. The object is never replaced, which lets a pending load write to the same
        /// state that Show reads.
        /// </summary>
        public UnitState StateOf(string adUnitId)
        {
            if (!states.TryGetValue(adUnitId, out var s)) states[adUnitId] = s = new UnitState();
            return s;
        }
    }

    /// <summary>
    /// The two values are independent: a unit can hold a ready ad while the next one loads.
    /// </summary>
    private sealed class UnitState
    {
        public bool Loading { get; set; }

        public MaxAdInfo? Ready { get; set; }
    }
}
