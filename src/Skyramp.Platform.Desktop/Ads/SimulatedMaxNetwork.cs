using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// Ad network B on the desktop: a simulated mediation SDK. It starts after a short delay and then
/// reports "initialised"; loads answer per ad unit after the unit's latency and fill them with the
/// unit's fill rate (loads before the start fail); shows draw placeholder ads in the window; paid
/// impressions report revenue. Every callback arrives on the main thread at a later frame, through
/// the shared <see cref="AdSimulator"/>. Main thread only.
/// </summary>
public sealed partial class SimulatedMaxNetwork : IMaxNetwork
{
    private readonly AdSimulator simulator;
    private bool starting;

    public SimulatedMaxNetwork(AdSimulator simulator)
    {
        this.simulator = simulator;
        interstitials = new FullScreenFormat("INTER", "interstitial", FullScreenAdKind.Interstitial, Interstitial, 0.012);
        rewarded = new FullScreenFormat("REWARDED", "rewarded video", FullScreenAdKind.RewardedVideo, Rewarded, 0.025);
        appOpen = new FullScreenFormat("APPOPEN", "app-open ad", FullScreenAdKind.AppOpen, AppOpen, 0.008);
    }

    public event Action? SdkInitialized;

    public bool IsInitialized { get; private set; }

    public MaxAdEvents Interstitial { get; } = new();

    public MaxAdEvents Rewarded { get; } = new();

    public MaxAdEvents AppOpen { get; } = new();

    public MaxAdEvents Banner { get; } = new();

    public MaxAdEvents MRec { get; } = new();

    /// <summary>Whether a key was handed over; the key itself is never kept in a log line.</summary>
    public bool HasSdkKey { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public string? UserId { get; private set; }

    /// <summary>How many start requests the SDK received.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>The reward a finished rewarded video grants.</summary>
    public MaxReward Reward { get; set; } = new("coins", 1);

    public void SetSdkKey(string sdkKey)
    {
        simulator.RequireMainThread(nameof(SetSdkKey));
        HasSdkKey = !string.IsNullOrEmpty(sdkKey);
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        simulator.RequireMainThread(nameof(SetHasUserConsent));
        HasUserConsent = hasUserConsent;
    }

    public void SetUserId(string userId)
    {
        simulator.RequireMainThread(nameof(SetUserId));
        UserId = userId;
    }

    public void InitializeSdk()
    {
        simulator.RequireMainThread(nameof(InitializeSdk));
        InitializeCalls++;
        if (IsInitialized)
        {
            simulator.Schedule(0, () => SdkInitialized?.Invoke());
            return;
        }

        if (starting) return;
        starting = true;
        if (!HasSdkKey) simulator.Engine.Log.Warning("Ad network B: started without an SDK key; the simulator serves ads anyway.");
        simulator.Record(AdSimulator.NetworkB, "-", "SDK start requested");
        simulator.Schedule(simulator.Settings.MaxInitSeconds, () =>
        {
            IsInitialized = true;
            simulator.Record(AdSimulator.NetworkB, "-", "SDK initialised");
            SdkInitialized?.Invoke();
        });
    }

    public void ShowMediationDebugger()
    {
        simulator.RequireMainThread(nameof(ShowMediationDebugger));
        simulator.OpenMediationDebugger();
    }

    public void LoadInterstitial(string adUnitId) => Load(interstitials, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => IsReady(interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) => Show(interstitials, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) => Show(rewarded, adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Load(appOpen, adUnitId);

    public bool IsAppOpenAdReady(string adUnitId) => IsReady(appOpen, adUnitId);

    public void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null) => Show(appOpen, adUnitId);
}
