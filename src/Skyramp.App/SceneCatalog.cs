using Skyramp.App.Demo;
using Skyramp.Engine.Scenes;

namespace Skyramp.App;

/// <summary>The scenes this build ships, in build order (index 0 starts). Called once by the composition root.</summary>
public static class SceneCatalog
{
    public static void Register(BuildList buildList)
    {
        buildList.Add(DemoScene.Name, DemoScene.Build);
        buildList.Add(Demo2Scene.Name, Demo2Scene.Build);
    }
}
