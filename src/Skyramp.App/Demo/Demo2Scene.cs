using System.Numerics;
using Skyramp.Engine.Scenes;

namespace Skyramp.App.Demo;

/// <summary>A second, plain scene: a title and a button back to <see cref="DemoScene"/>.</summary>
public static class Demo2Scene
{
    public const string Name = "Demo2";

    public static void Build(Scene scene)
    {
        var canvas = DemoUi.Canvas("Demo2Canvas");
        DemoUi.Label(canvas, "Demo2Title", "Second demo scene", new Vector2(0f, 60f), 40f);
        var back = DemoUi.Button(canvas, "BackButton", "Back", new Vector2(0f, 220f));
        back.OnClick.AddListener(() => back.Engine.Scenes.LoadScene(DemoScene.Name));
    }
}
