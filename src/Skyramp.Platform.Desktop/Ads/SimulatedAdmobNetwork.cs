using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// Ad network A on the desktop: a simulated SDK with banner views and app-open ads. It completes its
/// start after a short delay; loads answer per ad unit after the unit's latency and fill with the
/// unit's fill rate; banners and app-open ads are drawn as placeholders in the window. Every answer
/// and event arrives on the main thread at a later frame, through the shared <see cref="AdSimulator"/>,
/// whatever <see cref="RaiseAdEventsOnMainThread"/> says: this platform has no other thread to raise
/// them on safely. Main thread only.
/// </summary>
public sealed class SimulatedAdmobNetwork : IAdmobNetwork
{
    internal const double UsualBannerRevenue = 0.0007;
    internal const double UsualMRecRevenue = 0.0018;
    internal const double UsualAppOpenRevenue = 0.009;

    private readonly List<Action> waiting = [];
    private readonly List<SimulatedAdmobBannerView> views = [];
    private bool starting;
    private int responses;

    public SimulatedAdmobNetwork(AdSimulator simulator) => Simulator = simulator;

    public bool RaiseAdEventsOnMainThread { get; set; }

    public bool IsInitialized { get; private set; }

    public int InitializeCalls { get; private set; }

    /// <summary>Banner views that are not destroyed, oldest first.</summary>
    public IEnumerable<AdViewInfo> AdViews => views.Where(v => !v.IsDestroyed).Select(v => v.Info);

    internal AdSimulator Simulator { get; }

    public void Initialize(Action onInitialized)
    {
        Simulator.RequireMainThread(nameof(Initialize));
        InitializeCalls++;
        if (IsInitialized)
        {
            Simulator.Schedule(0, onInitialized);
            return;
        }

        waiting.Add(onInitialized);
        if (starting) return;
        starting = true;
        Simulator.Record(AdSimulator.NetworkA, "-", "SDK start requested");
        Simulator.Schedule(Simulator.Settings.AdmobInitSeconds, () =>
        {
            IsInitialized = true;
            Simulator.Record(AdSimulator.NetworkA, "-", "SDK initialised");
            var callbacks = waiting.ToArray();
            waiting.Clear();
            foreach (var callback in callbacks) callback();
        });
    }

    public IAdmobBannerView CreateBannerView(string adUnitId, AdmobAdSize size, AdmobAdPosition position)
    {
        Simulator.RequireMainThread(nameof(CreateBannerView));
        views.RemoveAll(v => v.IsDestroyed);
        var view = new SimulatedAdmobBannerView(this, adUnitId, size, position);
        views.Add(view);
        return view;
    }

    public AdmobAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width == AdmobAdSize.FullWidth ? (int)AdUi.ReferenceWidth : width, AdUi.AdaptiveBannerHeight, IsAdaptive: true);

    public void LoadAppOpenAd(string adUnitId, AdmobAdRequest request, Action<IAdmobAppOpenAd?, AdmobAdError?> onLoaded)
    {
        Simulator.RequireMainThread(nameof(LoadAppOpenAd));
        var unit = Simulator.Settings.For(adUnitId);
        var stats = Simulator.StatsFor(AdSimulator.NetworkA, adUnitId, "APPOPEN");
        stats.Loads++;
        stats.LastLoadResult = "loading";
        Simulator.Record(AdSimulator.NetworkA, adUnitId, "app-open ad load requested");
        var fills = !string.IsNullOrEmpty(adUnitId) && Simulator.DrawFill(unit);
        Simulator.Schedule(unit.LatencySeconds, () =>
        {
            if (fills)
            {
                stats.Fills++;
                stats.LastLoadResult = "filled";
                Simulator.Record(AdSimulator.NetworkA, adUnitId, "app-open ad loaded");
                onLoaded(new SimulatedAdmobAppOpenAd(this, adUnitId, unit, NextResponse(unit)), null);
            }
            else
            {
                var error = string.IsNullOrEmpty(adUnitId) ? new AdmobAdError(AdmobAdError.InvalidRequest, "Invalid ad unit id.") : new AdmobAdError(AdmobAdError.NoFill, "No fill.");
                stats.Failures++;
                stats.LastLoadResult = error.Message;
                Simulator.Record(AdSimulator.NetworkA, adUnitId, "app-open ad load failed: " + error.Message);
                onLoaded(null, error);
            }
        });
    }

    internal AdmobResponseInfo NextResponse(AdUnitSimulation unit) => new("sim-response-" + (++responses), unit.NetworkName);

    /// <summary>An event of network A on the next frame, recorded when it is delivered.</summary>
    internal void Deliver(string adUnitId, string what, Action raise) => Simulator.Schedule(0, () =>
    {
        Simulator.Record(AdSimulator.NetworkA, adUnitId, what);
        raise();
    });

    internal static AdmobAdValue Paid(double revenue) => new((long)Math.Round(revenue * 1_000_000), "USD");
}
