/*
 * Names the remote values as constants, which RemoteSettings pairs with a type, a default and a
 * field. Its lookup is ordinal, so a change of letter case makes a different key. WritingOrder
 * drives RemoteSettings.InWritingOrder, which looks up each listed key: one without a row throws
 * there, and a row missing from the list is not yielded for writing.
 */
namespace Skyramp.AdLayer.Core;

/// <summary>The layer's nineteen remote-configuration keys.</summary>
public static class RemoteKeys
{
    public const string EnableLogs = "SDKEnableLogs";
    public const string DoubleBannerAds = "SDKDoubleBannerAds";
    public const string UseTrippleIDs = "SDKUseTrippleIDs";
    public const string EnableOpenAds = "SDKEnableOpenAds";
    public const string MultipleOpenAds = "SDKMultipleOpenAds";
    public const string EnableCrossPromo = "SDKEnableCrossPromo";
    public const string EnableCrossPromoIcon = "SDKEnableCrossPromoIcon";
    public const string CrossPromoCount = "SDKCrossPromoCount";
    /// <summary>
    /// The registered default is a fixed false, though the facade's field starts as true.
    /// </summary>
    public const string TestMode = "SDKTestMode";
    /// <summary>
    /// Text under 10 characters is kept as the value but not parsed for adverts.
    /// </summary>
    public const string CrossPromoData = "SDK_CP_Data";
    public const string EnableQualityControl = "SDKEnableQualityControl";
    public const string AdTimerInter = "SDK_adTimerInter";
    /// <summary>
    /// The field belongs to the review manager; without one the default is false and a write does
    /// nothing.
    /// </summary>
    public const string EnableInAppReview = "SDKEnableInAppReview";
    public const string IsBannerAdaptive = "SDKisBannerAdaptive";
    public const string EnableFirebaseLogs = "SDKEnableFirebaseLogs";
    /// <summary>
    /// Read as a whole number, negatives refused, then stored as a float.
    /// </summary>
    public const string MaxWaitToShowOpenAd = "SDKmaxWaitToShowOpenAd";
    /// <summary>
    /// The registered default is 5, while the facade's field starts at 3.
    /// </summary>
    public const string UserReviewLevelNo = "UserReviewLevelNo";
    public const string IsBannerAdmob = "SDKisBannerAdmob";
    public const string IsOpenAdsAdmob = "SDKisOpenAdsAdmob";

    /// <summary>The order in which the defaults are added to the table.</summary>
    public static IReadOnlyList<string> RegistrationOrder { get; } =
    [
        EnableLogs, DoubleBannerAds, UseTrippleIDs, EnableOpenAds, MultipleOpenAds, EnableCrossPromo,
        EnableCrossPromoIcon, CrossPromoCount, TestMode, CrossPromoData, EnableQualityControl, AdTimerInter,
        EnableInAppReview, IsBannerAdaptive, EnableFirebaseLogs, MaxWaitToShowOpenAd, UserReviewLevelNo,
        IsBannerAdmob, IsOpenAdsAdmob,
    ];

    /// <summary>The order in which fetched values are written into their fields.</summary>
    public static IReadOnlyList<string> WritingOrder { get; } =
    [
        EnableLogs, UseTrippleIDs, DoubleBannerAds, EnableOpenAds, MultipleOpenAds, EnableCrossPromo,
        EnableCrossPromoIcon, CrossPromoCount, EnableQualityControl, CrossPromoData, AdTimerInter,
        IsBannerAdaptive, EnableFirebaseLogs, MaxWaitToShowOpenAd, UserReviewLevelNo, IsBannerAdmob,
        IsOpenAdsAdmob, TestMode, EnableInAppReview,
    ];
}
