/*
 * Follows one facade through two scene loads and the arrival of a second CSUtility. The facade is
 * built by the Start scene's own load action, so it must outlive that scene, and
 * CSUtility.Instance must go on returning the first object.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class FacadeLifecycleTests
{
    [Fact]
    public void Facade_SurvivesSceneLoads_KeepsTheActiveSceneName_AndIsNotReplacedByALaterOne()
    {
        using var rig = new AdLayerRig();
        var config = AdLayerConfig.Parse("{}", "test");
        rig.Engine.Scenes.BuildList
            .Add("Start", _ => AdLayerBootstrap.CreateFacadeObject(rig.Engine, config))
            .Add("MainMenu", _ => { });
        rig.Engine.Scenes.LoadSceneNow("Start");
        rig.Frame();
        var facade = CSUtility.Instance;
        Assert.NotNull(facade);
        // The load that created the facade leaves the name empty; the later load of MainMenu fills
        // it in.
        Assert.Equal("", facade.currentActiveSceneName);

        rig.Engine.Scenes.LoadScene("MainMenu");
        rig.Frame();
        new GameObject(rig.Engine, "Second").AddComponent<CSUtility>();

        Assert.False(facade.IsDestroyed);
        Assert.Same(facade, CSUtility.Instance);
        Assert.Equal("MainMenu", facade.currentActiveSceneName);
    }
}
