using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Desktop.Ads;
using Skyramp.Platform.Desktop.Consent;
using Skyramp.Platform.Desktop.Measurement;
using Skyramp.Platform.Desktop.Pictures;
using Skyramp.Platform.Desktop.Quality;
using Skyramp.Platform.Desktop.RemoteConfig;
using Skyramp.Platform.Desktop.Review;
using Skyramp.Platform.Desktop.Screen;
using Skyramp.Platform.Measurement;
using Skyramp.Platform.Pictures;
using Skyramp.Platform.Quality;
using Skyramp.Platform.Review;
using Skyramp.Platform.Screen;

namespace Skyramp.App;

public static partial class Program
{
    /// <summary>The ad layer's configuration and the desktop services behind it. A broken shipped configuration leaves the game without ads.</summary>
    private static void RegisterAdLayerServices(GameEngine engine, AppSettings settings)
    {
        AdLayerConfig config;
        try
        {
            config = AdLayerConfig.Load(settings.AdConfigPath ?? AdLayerConfig.DefaultPath);
        }
        catch (AdLayerConfigException ex)
        {
            engine.Log.Error($"Ad layer disabled: {ex.Message}");
            return;
        }

        if (settings.AdTestMode) config.EnableTestMode();
        RegisterAdLayer(engine, config, settings.AdTestMode);
    }

    /// <summary>
    /// The ad layer's platform services over <paramref name="config"/>: the remote store (cached in the
    /// engine's data folder, none without one), consent, measurement, quality control, screen, picture
    /// downloads, review and the two simulated networks. The game and the session simulator both use it.
    /// </summary>
    internal static void RegisterAdLayer(GameEngine engine, AdLayerConfig config, bool testAds)
    {
        engine.Services.Register(config);
        engine.Services.Register<IRemoteConfigService>(new DesktopRemoteConfigService(
            new RemoteConfigOptions
            {
                Source = config.RemoteConfigSource,
                CacheFile = RemoteConfigOptions.CacheFileIn(engine.DataFolder),
                Timeout = config.RemoteConfigTimeout,
                MaxDocumentBytes = config.RemoteConfigMaxBytes,
            },
            engine.Clock,
            engine.Log));
        engine.Services.Register<IConsentLibrary>(new DesktopConsentLibrary(engine));
        engine.Services.Register<IMeasurementService>(new DesktopMeasurementService(engine.DataFolder, engine.Clock, engine.Log));
        engine.Services.Register<IQualityControl>(new QualityControl(engine.Log));
        engine.Services.Register<IScreenService>(new DesktopScreen(engine));
        engine.Services.Register<IPictureDownloader>(new DesktopPictureDownloader());
        RegisterAdNetworks(engine, testAds, config);
    }

    /// <summary>The two simulated ad networks, sharing one simulator; a bad "simulation" section leaves them on their defaults.</summary>
    private static void RegisterAdNetworks(GameEngine engine, bool testAds, AdLayerConfig config)
    {
        var simulation = AdSimulationSettings.Default;
        if (config.SimulationJson is { } json)
        {
            try
            {
                simulation = AdSimulationSettings.Parse(json, config.SourceName);
            }
            catch (AdSimulationSettingsException ex)
            {
                engine.Log.Error($"Ad network simulation uses its defaults: {ex.Message}");
            }
        }

        var simulator = new AdSimulator(engine, simulation with { TestAds = testAds });
        engine.Services.Register<IAdmobNetwork>(new SimulatedAdmobNetwork(simulator));
        engine.Services.Register<IMaxNetwork>(new SimulatedMaxNetwork(simulator));
        engine.Services.Register(simulator);
        engine.Services.Register<IReviewLibrary>(new DesktopReviewLibrary(engine, simulation));
    }
}
