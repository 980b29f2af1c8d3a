/*
 * Fills an engine's build list in one pass: the game's own scenes first, from the default config
 * and a content cache in the engine's data folder, then the developer scenes, each as a name
 * paired with a build delegate.
 */
using Skyramp.AdLayer.Samples;
using Skyramp.App.Demo;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game.Config;
using Skyramp.Game.Scenes;
using Skyramp.Game.Scenes.Trails;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.App;

/// <summary>The scenes this build ships, in build order (index 0 starts), plus developer scenes by name.</summary>
public static class SceneCatalog
{
    public static void Register(GameEngine engine)
    {
        var list = engine.Scenes.BuildList;
        // Reads the engine's log and data folder, so both must be set up before this method is
        // called.
        GameScenes.Register(list, GameConfig.LoadDefault(engine.Log), ContentCache.InDataFolder(engine.DataFolder));
        list.AddUnlisted(DemoScene.Name, DemoScene.Build);
        list.AddUnlisted(Demo2Scene.Name, Demo2Scene.Build);
        list.AddUnlisted(VehicleLab.SceneName, VehicleLab.Build);
        // The builders from here on take no argument, so a lambda drops the one the list passes.
        list.AddUnlisted(TrailsScene.Name, _ => TrailsScene.Build());
        list.AddUnlisted(AdSampleScenes.SampleSceneName, _ => AdSampleScenes.BuildSampleScene());
        list.AddUnlisted(AdSampleScenes.IconSceneName, _ => AdSampleScenes.BuildIconScene());
        list.AddUnlisted(AdSampleScenes.RateUsSceneName, _ => AdSampleScenes.BuildRateUsScene());
    }
}
