using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSFirebase
{
    /// <summary>
    /// Writes every remote key into its field, in the writing order, each as the service's current
    /// value (a key the store lacks yields its registered default), logs the summary, then moves the
    /// last-ad time back by the new interstitial interval so the gate is open at once. Main thread.
    /// </summary>
    private void FetchComplete(Task fetch)
    {
        _ = fetch.Exception;
        var f = CSUtility.Instance;
        if (!fetch.IsCompleted || f is null || remoteConfig is null) return;

        f.EnableLogs = Bool(RemoteKeys.EnableLogs);
        f.UseTrippleIDs = Bool(RemoteKeys.UseTrippleIDs);
        f.DoubleBannerAds = Bool(RemoteKeys.DoubleBannerAds);
        f.EnableOpenAds = Bool(RemoteKeys.EnableOpenAds);
        f.ShowMultipleOpenAds = Bool(RemoteKeys.MultipleOpenAds);
        f.EnableCrossPromo = Bool(RemoteKeys.EnableCrossPromo);
        f.EnableCrossPromoIcon = Bool(RemoteKeys.EnableCrossPromoIcon);
        f.CrossPromoCount = Int(RemoteKeys.CrossPromoCount);
        f.EnableQualityControl = Bool(RemoteKeys.EnableQualityControl);
        f.SDK_CP_Data = remoteConfig.GetValue(RemoteKeys.CrossPromoData).StringValue;
        f.adTimerInter = Int(RemoteKeys.AdTimerInter);
        f.isBannerAdaptive = Bool(RemoteKeys.IsBannerAdaptive);
        f.enableFirebaseLogs = Bool(RemoteKeys.EnableFirebaseLogs);
        f.maxWaitToShowOpenAd = remoteConfig.GetValue(RemoteKeys.MaxWaitToShowOpenAd).LongValue;
        f.UserReviewLevelNo = Int(RemoteKeys.UserReviewLevelNo);
        f.isBannerAdmob = Bool(RemoteKeys.IsBannerAdmob);
        f.isOpenAdsAdmob = Bool(RemoteKeys.IsOpenAdsAdmob);
        f.isTestModeEnabled = Bool(RemoteKeys.TestMode);
        var enableReview = Bool(RemoteKeys.EnableInAppReview);
        var review = CSGooglePlayReviewManager.Instance;
        if (review is not null) review.EnableInAppReview = enableReview;

        log(SummaryLine(f, enableReview));

        f.lastAdShownTime = f.lastAdShownTime.AddSeconds(-f.adTimerInter);
        log("Setting LAST at Fetch Complete.");

        if (f.isOpenAdsAdmob)
        {
            var admobOpenAds = CSAdmobOpenAds.Instance;
            if (admobOpenAds is not null) admobOpenAds.CallFromFirebase_StartOpenAdFuntionality = true;
        }

        RemoteValuesApplied = true;
    }

    /// <summary>The remote values of this run have been written into the facade.</summary>
    internal bool RemoteValuesApplied { get; private set; }

    internal static string SummaryLine(CSUtility f, bool enableReview) => string.Create(
        CultureInfo.InvariantCulture,
        $"FirebaseFetchData:Complete: EnableLogs:{f.EnableLogs} TestMode: UTI:{f.UseTrippleIDs} MoreBanner: {f.DoubleBannerAds} EnableCP: {f.EnableCrossPromo} CrossPromoCount: {f.CrossPromoCount} MultipleOpenAds: {f.ShowMultipleOpenAds} QC: {f.EnableQualityControl} OAds:{f.EnableOpenAds} CPICN: {f.EnableCrossPromoIcon}AdTimer: {f.adTimerInter}S isBannerAdaptive{f.isBannerAdaptive} enableFirebaseLogs:{f.enableFirebaseLogs} maxWaitToShowOpenAd:{f.maxWaitToShowOpenAd} EnableReview:{enableReview} UserReviewLevelNo:{f.UserReviewLevelNo} isBannerAdmob:{f.isBannerAdmob} isOpenAdsAdmob:{f.isOpenAdsAdmob}");

    /// <summary>The service's value as a 64-bit integer narrowed to 32 bits; out-of-range values saturate instead of wrapping.</summary>
    private int Int(string key) => (int)Math.Clamp(remoteConfig!.GetValue(key).LongValue, int.MinValue, int.MaxValue);

    private bool Bool(string key) => remoteConfig!.GetValue(key).BooleanValue;

    /// <summary>Before the service is ready the caller's default comes back without a log line.</summary>
    public long getRemoteLong(string key, long DefaultValue)
    {
        if (!_FirebaseOkToUse) return DefaultValue;
        var value = remoteConfig!.GetValue(key).LongValue;
        log("Getting Remote Value for Key: " + key + " Value:" + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public bool getRemoteValuebool(string key, bool DefaultValue)
    {
        if (!_FirebaseOkToUse) return DefaultValue;
        var value = remoteConfig!.GetValue(key).BooleanValue;
        log("Getting Remote Value for Key: " + key + " Value:" + value);
        return value;
    }

    /// <summary>The log line shows the default passed in, written before the read.</summary>
    public double getValueDouble(string key, double DefaultValue)
    {
        if (!_FirebaseOkToUse) return DefaultValue;
        log("Getting Remote Value for Key: " + key + " Value:" + DefaultValue.ToString(CultureInfo.InvariantCulture));
        return remoteConfig!.GetValue(key).DoubleValue;
    }

    public string getValueString(string key, string DefaultValue)
    {
        if (!_FirebaseOkToUse) return DefaultValue;
        log("Getting Remote Value for Key: " + key + " Value:" + DefaultValue);
        return remoteConfig!.GetValue(key).StringValue;
    }
}
