using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.Testing;

/// <summary>Simulated ad networks tuned for tests.</summary>
public static class TestNetworks
{
    /// <summary>Quick, always-filling networks: starts after 0.1 s (A) and 0.2 s (B), every load answers after 0.5 s.</summary>
    public static readonly AdSimulationSettings Quick = new()
    {
        AdmobInitSeconds = 0.1,
        MaxInitSeconds = 0.2,
        DefaultUnit = new AdUnitSimulation(0.5, 1.0),
        InterstitialCloseDelaySeconds = 1.0,
        RewardedVideoSeconds = 2.0,
        AppOpenCloseDelaySeconds = 0.5,
        BannerRefreshSeconds = 30,
    };
}
