using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;
using Skyramp.Platform.Analytics;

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

        f.EnableLogs = Bool(RemoteKeys.EnableLogs, f.EnableLogs);
        f.UseTrippleIDs = Bool(RemoteKeys.UseTrippleIDs, f.UseTrippleIDs);
        f.DoubleBannerAds = Bool(RemoteKeys.DoubleBannerAds, f.DoubleBannerAds);
        f.EnableOpenAds = Bool(RemoteKeys.EnableOpenAds, f.EnableOpenAds);
        f.ShowMultipleOpenAds = Bool(RemoteKeys.MultipleOpenAds, f.ShowMultipleOpenAds);
        f.EnableCrossPromo = Bool(RemoteKeys.EnableCrossPromo, f.EnableCrossPromo);
        f.EnableCrossPromoIcon = Bool(RemoteKeys.EnableCrossPromoIcon, f.EnableCrossPromoIcon);
        f.CrossPromoCount = Count(RemoteKeys.CrossPromoCount, f.CrossPromoCount);
        f.EnableQualityControl = Bool(RemoteKeys.EnableQualityControl, f.EnableQualityControl);
        f.SDK_CP_Data = remoteConfig.GetValue(RemoteKeys.CrossPromoData).StringValue;
        f.adTimerInter = Count(RemoteKeys.AdTimerInter, f.adTimerInter);
        f.isBannerAdaptive = Bool(RemoteKeys.IsBannerAdaptive, f.isBannerAdaptive);
        f.enableFirebaseLogs = Bool(RemoteKeys.EnableFirebaseLogs, f.enableFirebaseLogs);
        f.maxWaitToShowOpenAd = Count(RemoteKeys.MaxWaitToShowOpenAd, f.maxWaitToShowOpenAd);
        f.UserReviewLevelNo = Count(RemoteKeys.UserReviewLevelNo, f.UserReviewLevelNo);
        f.isBannerAdmob = Bool(RemoteKeys.IsBannerAdmob, f.isBannerAdmob);
        f.isOpenAdsAdmob = Bool(RemoteKeys.IsOpenAdsAdmob, f.isOpenAdsAdmob);
        f.isTestModeEnabled = Bool(RemoteKeys.TestMode, f.isTestModeEnabled);
        var review = CSGooglePlayReviewManager.Instance;
        var enableReview = Bool(RemoteKeys.EnableInAppReview, review?.EnableInAppReview ?? false);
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

    /// <summary>
    /// The service's value as a 64-bit integer narrowed to 32 bits; values beyond 32 bits saturate
    /// instead of wrapping. Every one of these keys is a timer, a count or a wait, so a negative value,
    /// a value that is no number or one beyond 64 bits keeps <paramref name="inForce"/> with one line.
    /// </summary>
    private int Count(string key, int inForce) => Count(key, inForce.ToString(CultureInfo.InvariantCulture)) ?? inForce;

    /// <summary>A wait in seconds, read like <see cref="Count(string, int)"/>; a refused value keeps the wait in force, fraction and all.</summary>
    private float Count(string key, float inForce) => Count(key, inForce.ToString(CultureInfo.InvariantCulture)) ?? inForce;

    private int? Count(string key, string shown)
    {
        var value = remoteConfig!.GetValue(key);
        if (!value.TryGetLong(out var number, out var problem)) return Refuse(key, value, problem!, shown);
        if (number < 0) return Refuse(key, value, "negative", shown);
        return (int)Math.Min(number, int.MaxValue);
    }

    private bool Bool(string key, bool inForce)
    {
        var value = remoteConfig!.GetValue(key);
        if (value.TryGetBoolean(out var flag, out var problem)) return flag;
        Refuse(key, value, problem!, inForce ? "True" : "False");
        return inForce;
    }

    /// <summary>One bad value costs only its own key; always written, whatever the layer's log switch says.</summary>
    private int? Refuse(string key, RemoteValue value, string why, string inForce)
    {
        engine.Log.Warning($"Remote value {key} = \"{Shorten(value.Text)}\" ignored ({why}); keeping {inForce}.");
        return null;
    }

    private static string Shorten(string text) => text.Length > 80 ? text[..80] + "…" : text;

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
