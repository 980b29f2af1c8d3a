/*
 * Uses a hand-driven clock and a counting probe to check that an answer is reused until it is two
 * seconds old, and that a forced answer needs no probe.
 */
using Skyramp.Engine.Timing;
using Skyramp.Platform.Desktop.Services;

namespace Skyramp.Platform.Desktop.Tests.Services;

public sealed class DesktopInternetReachabilityTests
{
    [Fact]
    public void Answer_IsCachedForTwoSecondsOfWallClock_AndForcingOverridesIt()
    {
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var network = true;
        var probes = 0;
        var reach = new DesktopInternetReachability(clock, () =>
        {
            probes++;
            return network;
        });

        Assert.True(reach.IsReachable);
        network = false;
        clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.True(reach.IsReachable);
        // 1.5 s and 0.5 s add up to exactly 2 s, so the cached answer must already have expired at
        // the boundary.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.False(reach.IsReachable);
        Assert.Equal(2, probes);

        reach.Forced = true;
        Assert.True(reach.IsReachable);
        Assert.Equal(2, probes);
    }
}
