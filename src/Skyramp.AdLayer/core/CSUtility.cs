using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Consent;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// The ad layer's facade: the one entry point through which the game reaches ads, analytics, remote
/// values, cross-promotion and the store review. It owns the layer's configuration and the ad state
/// the format managers share. One facade serves the whole run: its object survives scene loads.
/// Everything here runs on the main thread; the format managers read and write these fields directly.
/// </summary>
public sealed partial class CSUtility : Behaviour, IUpdatable
{
    private const string LogPrefix = "CustomUtilitiesSettings: ";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSUtility? _Instance;

    public string sdkVersion = "6.0Applovin";

    /// <summary>Forced to false when the analytics service's dependencies cannot be resolved.</summary>
    public bool GetValuesFromFirebase = false;

    public bool EnableLogs = false;

    public bool DoubleBannerAds = false;

    public bool UseTrippleIDs = false;

    public bool EnableOpenAds = true;

    public bool EnableCrossPromo = false;

    public bool EnableCrossPromoIcon = false;

    public int CrossPromoCount = 2;

    public bool EnableBannerOnInit = false;

    /// <summary>Network B's SDK key; comes from the configuration file and is never logged.</summary>
    public string? ApplovinSDKKey;

    public string? OpenAdUnitID;

    public string? SimpleBannerIdHigh;

    public string? SimpleBannerIdMed;

    public string? SimpleBannerIdLow;

    public string? BigBannerIdHigh;

    public string? BigBannerIdMed;

    public string? BigBannerIdLow;

    public string? OpenAdIDHigh;

    public string? OpenAdIDMed;

    public string? OpenAdIDLow;

    public string? ApplovinBannerUnitID;

    public string? ApplovinBigBannerUnitID;

    public string? ApplovoinInterestitialUnitID;

    public string? ApplovoinRewardedVideoUnitID;

    public GameObject? CPInter;

    public Image? CPImage;

    /// <summary>The clickable area of the cross-promotion advert; its object carries the button.</summary>
    public Image? CPImageClickable;

    public GameObject? crossImage;

    public GameObject? CrossAdTimer;

    public Text? timerText;

    public Button? CPAdClose;

    internal int CpInterIndex = 0;

    /// <summary>In-memory copy of "RemoveAds" = 1 that every ad manager tests.</summary>
    public bool _areAdsRemoved = false;

    /// <summary>A network-B interstitial or rewarded video is on screen.</summary>
    public bool AdShowingAtTheMoment = false;

    public bool EnableQualityControl = false;

    public string SDK_CP_Data = "";

    /// <summary>Refreshed after every scene load; nothing in the layer reads it.</summary>
    public string currentActiveSceneName = "";

    /// <summary>UTC time of the last full-screen ad; the moment the facade comes alive at first.</summary>
    public DateTime lastAdShownTime;

    /// <summary>Minimum seconds between full-screen ads.</summary>
    public int adTimerInter = 0;

    public bool enableFirebaseLogs = true;

    /// <summary>Consent to personalised ads, handed to network B when the app-open managers start it.</summary>
    public bool _Consent = true;

    /// <summary>Network B has reported its start; banners, interstitials and rewarded videos wait for it.</summary>
    public bool AdsSDKInitialized = false;

    public bool cpHasFailed = false;

    public bool CpClosedBannerWasBeingShown = false;

    public bool CPisBeingShown = false;

    public bool CpClosedBigBannerWasBeingShown = false;

    public int UserReviewLevelNo = 3;

    public bool isBannerAdmob = true;

    public bool isBannerAdaptive = true;

    /// <summary>A banner was asked for before network B started; the one-time initialisation asks again.</summary>
    public bool bannerCalledBeforeInit = false;

    public bool bannerHideCallSent = false;

    public bool bigBannerHideCallSent = false;

    public bool bannerBeingShown = false;

    public bool BigbannerBeingShown = false;

    public bool isOpenAdsAdmob = false;

    public bool ShowMultipleOpenAds = false;

    /// <summary>Seconds the app-open managers wait at start-up.</summary>
    public float maxWaitToShowOpenAd = 7.0f;

    /// <summary>Opens network B's mediation debugger at the end of the one-time initialisation.</summary>
    public bool isTestModeEnabled = true;

    private bool logOnce = true;

    private Action<Dictionary<string, object>>? customRemoteValuesFuntion;

    private Action? SDKInitSuccessCallback;

    private bool StartFirebaseInitialization = false;

    private IConsentForm? _consentForm;

    private bool runOnce = false;

    private bool pleaseRemoveAds = false;

    /// <summary>Set by the rate-us dialog after a good rating; the next frame opens the store review.</summary>
    internal bool flg_openGoogleReviewDialog = false;

    internal List<CPTexture> interCPFinalData = [];

    internal List<CPTexture> IconCPFinalData = [];

    internal bool CPDataReady = false;

    internal CPTexture? interTexture = null;

    internal CPTexture? IconTexture = null;

    internal int timer = 0;

    /// <summary>
    /// The facade of the running engine: the cached one while its object lives, otherwise the first
    /// one found among the loaded objects, which is then kept across scene loads. Null when no scene
    /// holds a facade.
    /// </summary>
    public static CSUtility? Instance
    {
        get
        {
            if (SceneSingleton.IsAlive(_Instance)) return _Instance;
            var found = SceneSingleton.Resolve(ref _Instance);
            if (found is not null) DontDestroyOnLoad(found.GameObject);
            return found;
        }
    }

    protected override void Awake()
    {
        lastAdShownTime = Engine.Clock.UtcNow;

        // A facade created later does not replace the one already serving the run.
        if (SceneSingleton.IsAlive(_Instance)) return;
        _Instance = this;
        DontDestroyOnLoad(GameObject);
    }
}
