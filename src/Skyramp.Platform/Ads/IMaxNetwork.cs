using Skyramp.Engine.Core;

namespace Skyramp.Platform.Ads;

/// <summary>
/// Ad network B ("AppLovin", "Max"): the mediation SDK that serves interstitials, rewarded videos,
/// banners, medium rectangles and app-open ads, each addressed by its ad-unit id. Called on the main
/// thread only; every event it raises arrives on the main thread, at a frame after the call that
/// caused it, never inside that call. The app-open managers hand it the SDK key, the consent flag and
/// the user id, then start it. The SDK owns the loaded ads; callers ask it whether one is ready.
/// </summary>
public interface IMaxNetwork
{
    /// <summary>True once the SDK has reported its start.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once per start, after <see cref="InitializeSdk"/>; every handler added before it fires hears it.</summary>
    event Action? SdkInitialized;

    /// <summary>Class-wide interstitial callbacks: loaded, load failed, displayed, display failed, clicked, hidden, revenue paid.</summary>
    MaxAdEvents Interstitial { get; }

    /// <summary>Class-wide rewarded-video callbacks: those of interstitials plus reward received.</summary>
    MaxAdEvents Rewarded { get; }

    /// <summary>Class-wide app-open callbacks, as for interstitials.</summary>
    MaxAdEvents AppOpen { get; }

    /// <summary>Class-wide banner callbacks: loaded, load failed, clicked, revenue paid (once per impression, refreshes included).</summary>
    MaxAdEvents Banner { get; }

    /// <summary>Class-wide medium-rectangle callbacks, as for banners.</summary>
    MaxAdEvents MRec { get; }

    /// <summary>The SDK key comes from the layer's configuration; implementations never log it in the clear.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Whether the player allowed personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    void SetUserId(string userId);

    /// <summary>Starts the SDK; <see cref="SdkInitialized"/> follows. A second call starts nothing new but reports again.</summary>
    void InitializeSdk();

    /// <summary>Opens the developer screen that lists ad units, their last load result, fills and recent events.</summary>
    void ShowMediationDebugger();

    /// <summary>Loads an interstitial; the answer is <see cref="MaxAdEvents.Loaded"/> or <see cref="MaxAdEvents.LoadFailed"/> of <see cref="Interstitial"/>.</summary>
    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the ready interstitial full screen; without one, the answer is display failed.</summary>
    void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the ready rewarded video; reward received comes only when it was watched to its end.</summary>
    void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null);

    void LoadAppOpenAd(string adUnitId);

    bool IsAppOpenAdReady(string adUnitId);

    void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null);

    /// <summary>Creates a banner for the unit at a screen position and starts loading it; creating it again replaces it.</summary>
    void CreateBanner(string adUnitId, MaxBannerPosition position);

    /// <summary>Colour of the strip behind the banner across the screen's width.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Extra settings of the banner; "adaptive_banner" = "true" asks for the adaptive size.</summary>
    void SetBannerExtraParameter(string adUnitId, string key, string? value);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Removes the banner and forgets its load; harmless when none exists.</summary>
    void DestroyBanner(string adUnitId);

    /// <summary>Creates a medium rectangle (300×250) for the unit at a position and starts loading it.</summary>
    void CreateMRec(string adUnitId, MaxAdViewPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);

    void DestroyMRec(string adUnitId);
}
