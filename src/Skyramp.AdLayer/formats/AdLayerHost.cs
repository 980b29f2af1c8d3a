using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Consent;

namespace Skyramp.AdLayer.Formats;

/// <summary>
/// The game's side of the ad layer, on the facade's object beside the managers (the start scene adds
/// it). It makes the host's one-time <see cref="CSUtility.initCSUtility"/> call on the first frame at
/// which network B has reported its start — not earlier, because the call repeats a banner the game
/// asked for before the start only once the banner can load. Personalised ads follow the player's
/// stored consent answer, which is also handed to the facade before the app-open managers start the
/// networks, so no network hears "consent" the player never gave. While network B serves app-open
/// ads it forwards a regained focus to <see cref="CSMaxOpenAds"/>, as the facade does for network A.
/// The host's <c>--ad-test-mode</c> opens the mediation debugger at that call even when the remote
/// values, applied earlier, switched test mode off. Main thread.
/// </summary>
public sealed class AdLayerHost : Behaviour, IUpdatable
{
    /// <summary>The one-time initialisation was made.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Runs when the component is added, before any manager's first frame.</summary>
    protected override void Awake()
    {
        if (CSUtility.Instance is { } facade) facade._Consent = StoredConsent();
    }

    public void Update()
    {
        if (Initialized || CSUtility.Instance is not { AdsSDKInitialized: true } facade) return;
        Initialized = true;

        // The developer switch wins over a remote value that arrived in the meantime.
        if (Engine.Services.Get<AdLayerConfig>() is { TestModeForced: true }) facade.isTestModeEnabled = true;
        facade.initCSUtility(StoredConsent(), AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
    }

    public override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        if (CSUtility.Instance is { AdsSDKInitialized: true, isOpenAdsAdmob: false }) CSMaxOpenAds.Instance?.checkForOpenAdsOnStateChanged(true);
    }

    /// <summary>Personalised ads only with a recorded "yes"; unknown or refused means no.</summary>
    private bool StoredConsent() => Engine.Services.Get<IConsentLibrary>()?.Choice == ConsentChoice.Granted;
}
