namespace Skyramp.Platform.Ads;

/// <summary>
/// Ad network B ("AppLovin", "Max"): the mediation SDK that serves interstitials, rewarded videos,
/// banners and app-open ads. Called on the main thread only; every event it raises arrives on the
/// main thread, at a frame after the call that caused it. The app-open managers hand it the SDK key,
/// the consent flag and the user id, then start it.
/// </summary>
public interface IMaxNetwork
{
    /// <summary>True once the SDK has reported its start.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once per start, after <see cref="InitializeSdk"/>; every handler added before it fires hears it.</summary>
    event Action? SdkInitialized;

    /// <summary>The SDK key comes from the layer's configuration; implementations never log it in the clear.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Whether the player allowed personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    void SetUserId(string userId);

    /// <summary>Starts the SDK; <see cref="SdkInitialized"/> follows. A second call starts nothing new but reports again.</summary>
    void InitializeSdk();

    /// <summary>Opens the developer screen that lists ad units, fills and recent events.</summary>
    void ShowMediationDebugger();
}
