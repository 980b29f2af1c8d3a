using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// A loaded app-open ad of simulated network A: shown once as a full-screen splash with a close
/// button; opened, impression and paid follow on the next frame, closed after the player closed it.
/// A second show, or one while another full-screen ad is up, fails on the next frame.
/// </summary>
internal sealed class SimulatedAdmobAppOpenAd(SimulatedAdmobNetwork network, string adUnitId, AdUnitSimulation unit, AdmobResponseInfo response) : IAdmobAppOpenAd
{
    private readonly AdSimulator simulator = network.Simulator;
    private bool shown;
    private bool destroyed;

    public event Action<AdmobAdValue>? AdPaid;

    public event Action? AdImpressionRecorded;

    public event Action? AdClicked;

    public event Action? AdFullScreenContentOpened;

    public event Action? AdFullScreenContentClosed;

    public event Action<AdmobAdError>? AdFullScreenContentFailed;

    public bool CanShowAd() => !shown && !destroyed;

    public void Show()
    {
        simulator.RequireMainThread(nameof(Show));
        if (!CanShowAd())
        {
            Fail(new AdmobAdError(AdmobAdError.AlreadyShown, destroyed ? "The ad was destroyed." : "The ad has already been shown."));
            return;
        }

        var opened = simulator.TryOpenFullScreen(
            AdSimulator.NetworkA,
            adUnitId,
            FullScreenAdKind.AppOpen,
            unit.NetworkName,
            null,
            _ => network.Deliver(adUnitId, "app-open ad closed", () => AdFullScreenContentClosed?.Invoke()),
            () => network.Deliver(adUnitId, "app-open ad clicked", () => AdClicked?.Invoke()));
        if (!opened)
        {
            Fail(new AdmobAdError(AdmobAdError.FullScreenAdAlreadyShowing, "Another full-screen ad is showing."));
            return;
        }

        shown = true;
        var revenue = simulator.DrawRevenue(unit, SimulatedAdmobNetwork.UsualAppOpenRevenue);
        simulator.StatsFor(AdSimulator.NetworkA, adUnitId, "APPOPEN").Impression(revenue);
        var value = SimulatedAdmobNetwork.Paid(revenue);
        network.Deliver(adUnitId, "app-open ad opened", () => AdFullScreenContentOpened?.Invoke());
        network.Deliver(adUnitId, "app-open ad impression", () => AdImpressionRecorded?.Invoke());
        network.Deliver(adUnitId, "app-open ad paid", () => AdPaid?.Invoke(value));
    }

    public void Destroy() => destroyed = true;

    public AdmobResponseInfo? GetResponseInfo() => response;

    private void Fail(AdmobAdError error) =>
        network.Deliver(adUnitId, "app-open ad failed to show: " + error.Message, () => AdFullScreenContentFailed?.Invoke(error));
}
