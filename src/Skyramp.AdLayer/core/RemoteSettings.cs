using Skyramp.AdLayer.Promo;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// The one table of the layer's remote keys: type, registered default and field of each. The
/// start-up chain registers its defaults from it, the application of fetched values reads through
/// it, and the remote-configuration checker prints what it would put in force.
/// </summary>
public static class RemoteSettings
{
    /// <summary>In the order the defaults are added to the service's table.</summary>
    public static IReadOnlyList<RemoteSetting> All { get; } =
    [
        Switch(RemoteKeys.EnableLogs, t => t.Facade.EnableLogs, (t, v) => t.Facade.EnableLogs = v),
        Switch(RemoteKeys.DoubleBannerAds, t => t.Facade.DoubleBannerAds, (t, v) => t.Facade.DoubleBannerAds = v),
        Switch(RemoteKeys.UseTrippleIDs, t => t.Facade.UseTrippleIDs, (t, v) => t.Facade.UseTrippleIDs = v),
        Switch(RemoteKeys.EnableOpenAds, t => t.Facade.EnableOpenAds, (t, v) => t.Facade.EnableOpenAds = v),
        Switch(RemoteKeys.MultipleOpenAds, t => t.Facade.ShowMultipleOpenAds, (t, v) => t.Facade.ShowMultipleOpenAds = v),
        Switch(RemoteKeys.EnableCrossPromo, t => t.Facade.EnableCrossPromo, (t, v) => t.Facade.EnableCrossPromo = v),
        Switch(RemoteKeys.EnableCrossPromoIcon, t => t.Facade.EnableCrossPromoIcon, (t, v) => t.Facade.EnableCrossPromoIcon = v),
        Count(RemoteKeys.CrossPromoCount, t => t.Facade.CrossPromoCount, (t, v) => t.Facade.CrossPromoCount = v),
        Switch(RemoteKeys.TestMode, t => t.Facade.isTestModeEnabled, (t, v) => t.Facade.isTestModeEnabled = v, fixedDefault: false),
        new(RemoteKeys.CrossPromoData, RemoteSettingKind.CrossPromotion, t => t.Facade.SDK_CP_Data, t => t.Facade.SDK_CP_Data, (t, v) => t.Facade.SDK_CP_Data = (string)v),
        Switch(RemoteKeys.EnableQualityControl, t => t.Facade.EnableQualityControl, (t, v) => t.Facade.EnableQualityControl = v),
        Count(RemoteKeys.AdTimerInter, t => t.Facade.adTimerInter, (t, v) => t.Facade.adTimerInter = v),
        // The review manager may be missing: its default is then off and nothing is written.
        Switch(RemoteKeys.EnableInAppReview, t => t.Review?.EnableInAppReview ?? false, (t, v) => { if (t.Review is not null) t.Review.EnableInAppReview = v; }),
        Switch(RemoteKeys.IsBannerAdaptive, t => t.Facade.isBannerAdaptive, (t, v) => t.Facade.isBannerAdaptive = v),
        Switch(RemoteKeys.EnableFirebaseLogs, t => t.Facade.enableFirebaseLogs, (t, v) => t.Facade.enableFirebaseLogs = v),
        new(RemoteKeys.MaxWaitToShowOpenAd, RemoteSettingKind.Seconds, _ => 7, t => t.Facade.maxWaitToShowOpenAd, (t, v) => t.Facade.maxWaitToShowOpenAd = (float)v, fixedDefault: true),
        Count(RemoteKeys.UserReviewLevelNo, t => t.Facade.UserReviewLevelNo, (t, v) => t.Facade.UserReviewLevelNo = v, fixedDefault: 5),
        Switch(RemoteKeys.IsBannerAdmob, t => t.Facade.isBannerAdmob, (t, v) => t.Facade.isBannerAdmob = v, fixedDefault: false),
        Switch(RemoteKeys.IsOpenAdsAdmob, t => t.Facade.isOpenAdsAdmob, (t, v) => t.Facade.isOpenAdsAdmob = v, fixedDefault: false),
    ];

    private static readonly Dictionary<string, RemoteSetting> ByKey = All.ToDictionary(s => s.Key, StringComparer.Ordinal);

    /// <summary>The row of a key, or null for a key the layer does not read.</summary>
    public static RemoteSetting? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The rows in the order fetched values are written into their fields.</summary>
    public static IEnumerable<RemoteSetting> InWritingOrder => RemoteKeys.WritingOrder.Select(k => ByKey[k]);

    /// <summary>The defaults table as the start-up chain registers it, from the fields' values now.</summary>
    public static Dictionary<string, object> Defaults(RemoteTargets targets) =>
        All.ToDictionary(s => s.Key, s => s.RegisteredDefault(targets), StringComparer.Ordinal);

    private static RemoteSetting Switch(string key, Func<RemoteTargets, bool> get, Action<RemoteTargets, bool> set, bool? fixedDefault = null) =>
        new(key, RemoteSettingKind.Boolean, t => fixedDefault ?? get(t), t => get(t), (t, v) => set(t, (bool)v), fixedDefault is not null);

    private static RemoteSetting Count(string key, Func<RemoteTargets, int> get, Action<RemoteTargets, int> set, int? fixedDefault = null) =>
        new(key, RemoteSettingKind.Count, t => fixedDefault ?? get(t), t => get(t), (t, v) => set(t, (int)v), fixedDefault is not null);
}
