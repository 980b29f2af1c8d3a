using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.UI;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Quality;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    /// <summary>
    /// The host's one-time initialisation of the layer's own features, called once at start-up by the
    /// host (see <see cref="AdLayerBootstrap"/>). A repeated call only refreshes the version line, the
    /// consent value and the banner positions; the body runs once per run. The body reads the
    /// configuration as it is at the call, so later remote values change neither the cross-promotion
    /// fetch, the quality-control start nor the debugger. It starts no ad network.
    /// <paramref name="isDefaultBannerAdaptive"/> has no effect: <see cref="isBannerAdaptive"/> decides.
    /// </summary>
    public void initCSUtility(bool PersonalizedContent, AdmobAdPosition AdmobBannerPosition, MaxBannerPosition bannerPosition, bool isDefaultBannerAdaptive)
    {
        Engine.Log.Info("SDK VERSION: " + sdkVersion);
        _Consent = PersonalizedContent;

        var maxBanners = CSApplovinBanners.Instance;
        if (maxBanners is not null) maxBanners.CurrentSimpleBannerPosition = bannerPosition;
        var admobBanners = CSAdmobBanners.Instance;
        if (admobBanners is not null)
        {
            admobBanners.CurrentSimpleBannerPosition = AdmobBannerPosition;
            admobBanners.CurrentSimpleBannerSize = AdmobAdSize.Banner;
        }

        InitializeOnce(AdmobBannerPosition, bannerPosition);
    }

    private void InitializeOnce(AdmobAdPosition admobBannerPosition, MaxBannerPosition maxBannerPosition)
    {
        if (runOnce) return;

        if (EnableQualityControl) StartQualityControl();

        if (areAdsRemoved()) _areAdsRemoved = true;

        if (EnableBannerOnInit || bannerCalledBeforeInit)
        {
            var admobBanners = CSAdmobBanners.Instance;
            var maxBanners = CSApplovinBanners.Instance;
            ShowBanner(
                admobBanners?.CurrentSimpleBannerSize ?? AdmobAdSize.Banner,
                admobBanners?.CurrentSimpleBannerPosition ?? admobBannerPosition,
                maxBanners?.CurrentSimpleBannerPosition ?? maxBannerPosition,
                false);
            bannerCalledBeforeInit = false;
            SDKInitSuccessCallback?.Invoke();
        }

        if (EnableCrossPromo)
        {
            fetchCPData();
            CPAdClose?.OnClick.AddListener(onCPAdClosed);
            CPImageClickable?.GetComponent<Button>()?.OnClick.AddListener(onAdCPClicked);
        }

        CSGooglePlayReviewManager.Instance?.loadData();

        if (customRemoteValuesFuntion is not null) CSFirebase.Instance.addCustomRemoteValuesToDefaults(customRemoteValuesFuntion);

        runOnce = true;

        if (isTestModeEnabled) Engine.Services.Get<IMaxNetwork>()?.ShowMediationDebugger();
    }

    private void StartQualityControl()
    {
        var qualityControl = Engine.Services.Get<IQualityControl>();
        if (qualityControl is null)
        {
            log("QualityControl is not available on this platform.");
            return;
        }

        qualityControl.Create();
        qualityControl.Start();
        log("QC Started");
    }
}
