using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Monitor;
using Skyramp.AdLayer.Promo;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// Sample wiring of the layer into a game. The game's start scene calls
/// <see cref="CreateFacadeObject"/> once while it builds; the object survives every later scene
/// load and carries the facade and its managers. The host then calls
/// <see cref="CSUtility.initCSUtility"/> once at start-up: the facade never calls it itself.
/// Calling it after network B has reported its start (<see cref="CSUtility.AdsSDKInitialized"/>) lets
/// it repeat a banner the game asked for before. The platform services the layer uses (consent,
/// analytics, remote configuration, ad networks, measurement, screen, quality control) are
/// registered with <see cref="GameEngine.Services"/> by the composition root before the first frame.
/// </summary>
public static class AdLayerBootstrap
{
    public const string FacadeObjectName = "CSUtility";

    /// <summary>
    /// Builds the facade's object with the configuration applied before its first frame, and the
    /// format managers beside it: one app-open manager, network A's when the configuration serves
    /// app-open ads there, else network B's. Main thread.
    /// </summary>
    public static CSUtility CreateFacadeObject(GameEngine engine, AdLayerConfig config)
    {
        if (GameEngine.CurrentOrNull != engine) engine.MakeCurrent();
        var obj = new GameObject(engine, FacadeObjectName);
        Component.DontDestroyOnLoad(obj);

        var facade = obj.AddComponent<CSUtility>();
        config.ApplyTo(facade);
        CrossPromotionPanel.Build(facade);

        obj.AddComponent<CSInterestitials>();
        obj.AddComponent<CSRewardedVideo>();
        obj.AddComponent<CSAdmobBanners>();
        obj.AddComponent<CSApplovinBanners>();
        if (facade.isOpenAdsAdmob) obj.AddComponent<CSAdmobOpenAds>();
        else obj.AddComponent<CSMaxOpenAds>();
        config.ApplyTo(obj.AddComponent<CSGooglePlayReviewManager>());
        obj.AddComponent<AdMonitorToggle>();
        return facade;
    }
}
