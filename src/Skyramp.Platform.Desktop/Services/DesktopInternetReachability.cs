using System.Net.NetworkInformation;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Services;

namespace Skyramp.Platform.Desktop.Services;

/// <summary>
/// Whether the machine has a network route out: some interface other than loopback is up and
/// has a gateway. The answer is cached for <see cref="CacheDuration"/> of wall-clock time, because
/// the game asks before every ad request. <see cref="Forced"/> overrides it (an offline run).
/// Main thread.
/// </summary>
public sealed class DesktopInternetReachability : IInternetReachability
{
    private readonly IClock clock;
    private readonly Func<bool> probe;
    private DateTime checkedAt;
    private bool cached;
    private bool hasCached;

    /// <param name="probe">Asks the system; tests pass their own.</param>
    public DesktopInternetReachability(IClock clock, Func<bool>? probe = null)
    {
        this.clock = clock;
        this.probe = probe ?? HasRouteOut;
    }

    public TimeSpan CacheDuration { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>When set, the answer regardless of the network.</summary>
    public bool? Forced { get; set; }

    public bool IsReachable
    {
        get
        {
            if (Forced is { } forced) return forced;
            var now = clock.UtcNow;
            if (!hasCached || now - checkedAt >= CacheDuration || now < checkedAt)
            {
                cached = probe();
                checkedAt = now;
                hasCached = true;
            }

            return cached;
        }
    }

    private static bool HasRouteOut()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (nic.GetIPProperties().GatewayAddresses.Count > 0) return true;
            }

            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
