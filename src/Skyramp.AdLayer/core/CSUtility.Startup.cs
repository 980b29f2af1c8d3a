using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Scenes;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    private IConsentLibrary? consentLibrary;

    /// <summary>Before the first frame: scene hook, screen kept awake, then the consent request.</summary>
    protected override void Start()
    {
        log("Start Method Called.");
        Engine.Scenes.SceneLoaded += OnSceneLoaded;

        var screen = Engine.Services.Get<IScreenService>();
        if (screen is not null) screen.SleepTimeout = ScreenSleep.NeverSleep;

        RequestConsent();
    }

    protected override void OnDisable() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// Per-frame step: requests that arrived from callbacks or must not run inside their caller's
    /// frame are carried here by flags, each cleared by the step that acts on it.
    /// </summary>
    public void Update()
    {
        if (pleaseRemoveAds)
        {
            Engine.Preferences.SetInt("RemoveAds", 1);
            hideBanner();
            hideBigBanner();
            _areAdsRemoved = true;
            pleaseRemoveAds = false;
        }

        if (StartFirebaseInitialization)
        {
            StartFirebaseInitialization = false;
            CSFirebase.Instance.InitializeFirebase();
        }

        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            CSGooglePlayReviewManager.Instance?.ShowRateUsDialog();
        }
    }

    /// <summary>
    /// Focus changes matter only once network B has started: a return to the foreground may bring
    /// network A's app-open ad; network B's app-open manager is not asked from here.
    /// </summary>
    public override void OnApplicationFocus(bool focus)
    {
        if (!AdsSDKInitialized)
        {
            log("Ad SDK Not Initialized. So No Working of OpenAds Required.");
            return;
        }

        if (!focus)
        {
            log("The App is in Bckground");
            return;
        }

        log("The App is No Longer in Bckground");
        if (isOpenAdsAdmob) CSAdmobOpenAds.Instance?.checkForOpenAdsOnStateChanged(true);
    }

    private void OnSceneLoaded(Scene scene) => currentActiveSceneName = Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Every path of the consent exchange ends by setting <see cref="StartFirebaseInitialization"/>,
    /// so the remote-configuration service starts whatever the library answers. The answer itself is
    /// not read back: <see cref="_Consent"/> keeps the value the host passes to <see cref="initCSUtility"/>.
    /// The callbacks arrive on the main thread and touch nothing but the library, the log and the flag.
    /// </summary>
    private void RequestConsent()
    {
        consentLibrary = Engine.Services.Get<IConsentLibrary>();
        if (consentLibrary is null)
        {
            log("Error in OnConsentInfoUpdated " + "no consent library is registered");
            StartFirebaseInitialization = true;
            return;
        }

        consentLibrary.RequestConsentInfoUpdate(new ConsentRequestParameters(TagForUnderAgeOfConsent: false), OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null)
        {
            log("Error in OnConsentInfoUpdated " + error.Message);
            StartFirebaseInitialization = true;
            return;
        }

        if (consentLibrary!.IsConsentFormAvailable) consentLibrary.LoadConsentForm(OnLoadConsentForm);
        else StartFirebaseInitialization = true;
    }

    private void OnLoadConsentForm(IConsentForm? form, ConsentError? error)
    {
        if (error is not null || form is null)
        {
            log("Error in OnLoadConsentForm " + (error?.Message ?? "no form was returned"));
            StartFirebaseInitialization = true;
            return;
        }

        _consentForm = form;
        if (consentLibrary!.Status == ConsentStatus.Required) _consentForm.Show(OnShowForm);
        else StartFirebaseInitialization = true;
    }

    private void OnShowForm(ConsentError? error)
    {
        if (error is null)
        {
            StartFirebaseInitialization = true;
            log("No Error in OnShowForm ");
            return;
        }

        log("Error in OnShowForm " + error.Message);
        StartFirebaseInitialization = true;
    }
}
