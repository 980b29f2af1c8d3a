using System.Globalization;
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSFirebase
{
    /// <summary>
    /// Writes every remote key into its field, in the writing order, each as the service's current
    /// value read by its row of <see cref="RemoteSettings"/> (a key the store lacks yields its
    /// registered default; a value of the wrong type or a negative count keeps the field's value with
    /// one line), logs the summary, then moves the
    /// last-ad time back by the new interstitial interval so the gate is open at once. Main thread.
    /// </summary>
    private void FetchComplete(Task fetch)
    {
        _ = fetch.Exception;
        var f = CSUtility.Instance;
        if (!fetch.IsCompleted || f is null || remoteConfig is null) return;

        var targets = new RemoteTargets(f, CSGooglePlayReviewManager.Instance);
        foreach (var setting in RemoteSettings.InWritingOrder)
        {
            var reading = setting.Read(remoteConfig.GetValue(setting.Key), setting.Current(targets));
            readings[setting.Key] = reading;
            foreach (var problem in reading.Problems) Refuse(problem);
            setting.Write(targets, reading.Value);
        }

        var enableReview = targets.Review?.EnableInAppReview ?? (bool)RemoteSettings.Find(RemoteKeys.EnableInAppReview)!
            .Read(remoteConfig.GetValue(RemoteKeys.EnableInAppReview), false).Value;

        log(SummaryLine(f, enableReview));

        f.lastAdShownTime = f.lastAdShownTime.AddSeconds(-f.adTimerInter);
        log("Setting LAST at Fetch Complete.");

        if (f.isOpenAdsAdmob)
        {
            var admobOpenAds = CSAdmobOpenAds.Instance;
            if (admobOpenAds is not null) admobOpenAds.CallFromFirebase_StartOpenAdFuntionality = true;
        }

        RemoteValuesApplied = true;
        AppliedAtUtc = engine.Clock.UtcNow;
    }

    private readonly Dictionary<string, RemoteReading> readings = new(StringComparer.Ordinal);

    /// <summary>How each key was read when the values were applied; empty before. Main thread.</summary>
    public IReadOnlyDictionary<string, RemoteReading> Readings => readings;

    /// <summary>When the remote values were applied (UTC); null before.</summary>
    public DateTime? AppliedAtUtc { get; private set; }

    /// <summary>The remote values of this run have been written into the facade.</summary>
    internal bool RemoteValuesApplied { get; private set; }

    internal static string SummaryLine(CSUtility f, bool enableReview) => string.Create(
        CultureInfo.InvariantCulture,
        $"FirebaseFetchData:Complete: EnableLogs:{f.EnableLogs} TestMode: UTI:{f.UseTrippleIDs} MoreBanner: {f.DoubleBannerAds} EnableCP: {f.EnableCrossPromo} CrossPromoCount: {f.CrossPromoCount} MultipleOpenAds: {f.ShowMultipleOpenAds} QC: {f.EnableQualityControl} OAds:{f.EnableOpenAds} CPICN: {f.EnableCrossPromoIcon}AdTimer: {f.adTimerInter}S isBannerAdaptive{f.isBannerAdaptive} enableFirebaseLogs:{f.enableFirebaseLogs} maxWaitToShowOpenAd:{f.maxWaitToShowOpenAd} EnableReview:{enableReview} UserReviewLevelNo:{f.UserReviewLevelNo} isBannerAdmob:{f.isBannerAdmob} isOpenAdsAdmob:{f.isOpenAdsAdmob}");

    /// <summary>One bad value costs only its own key; always written, whatever the layer's log switch says.</summary>
    private void Refuse(string line) => engine.Log.Warning(line);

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
