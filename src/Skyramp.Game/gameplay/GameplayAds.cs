using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The gameplay scene's ad requests. A show request reaches the facade only while the internet is
/// reachable, the facade exists and "RemoveAds" is not 1; hiding the big banner is never gated.
/// Main thread.
/// </summary>
internal static class GameplayAds
{
    public static void Banner(GameEngine engine) =>
        Facade(engine)?.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, overRideFirebaseSize: false);

    public static void BigBanner(GameEngine engine) =>
        Facade(engine)?.showBigBanner(AdmobAdPosition.BottomRight, MaxAdViewPosition.BottomRight);

    public static void Interstitial(GameEngine engine) => Facade(engine)?.ShowInterestitial();

    public static void HideBigBanner() => CSUtility.Instance?.hideBigBanner();

    private static CSUtility? Facade(GameEngine engine)
    {
        if (engine.Services.Get<IInternetReachability>() is not { IsReachable: true }) return null;
        var facade = CSUtility.Instance;
        if (facade is null) return null;
        return engine.Preferences.GetInt(PreferenceKeys.RemoveAds) == 1 ? null : facade;
    }
}
