/*
 * Assembles the demo scene in code: the 3D world first, then a canvas with labels, two buttons and
 * a slider. One AudioSource on the click button is shared, as the counter plays it and the slider
 * sets its volume. The Next button loads the second scene by name, and that scene's own button
 * leads back here.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Scenes;
using Skyramp.Engine.UI;

namespace Skyramp.App.Demo;

/// <summary>
/// The engine demo, opened by name (<c>--scene Demo</c>): the world, a button that counts clicks, a
/// slider for the click volume, and a button to the second demo scene.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        DemoWorld.Build();
        var canvas = DemoUi.Canvas("DemoCanvas");
        DemoUi.Label(canvas, "DemoTitle", "Skyramp engine demo", new Vector2(0f, 60f), 40f);
        // Starts empty because Bind below fills it with the stored click count.
        var count = DemoUi.Label(canvas, "DemoLabel", string.Empty, new Vector2(0f, 140f));

        var button = DemoUi.Button(canvas, "DemoButton", "Click me", new Vector2(0f, 220f));
        var sound = button.GameObject.AddComponent<AudioSource>();
        sound.Clip = ClickSound.Create();
        var counter = canvas.GameObject.AddComponent<DemoClickCounter>();
        counter.Bind(count, sound);
        button.OnClick.AddListener(counter.Click);

        var slider = new GameObject("DemoSlider", canvas.Transform).AddComponent<Slider>();
        slider.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(400f, 24f), new Vector2(0.5f, 0f));
        // Copies the source's current volume to the slider without raising OnValueChanged. The
        // label beside it therefore gets its first text separately, and the listener handles later
        // changes.
        slider.SetValueWithoutNotify(sound.Volume);
        var volume = DemoUi.Label(canvas, "DemoSliderLabel", $"Click volume {sound.Volume:0.00}", new Vector2(0f, 360f), 22f);
        slider.OnValueChanged.AddListener(v =>
        {
            sound.Volume = v;
            volume.Value = $"Click volume {v:0.00}";
        });

        var next = DemoUi.Button(canvas, "NextButton", "Next scene", new Vector2(0f, 440f));
        next.OnClick.AddListener(() => next.Engine.Scenes.LoadScene(Demo2Scene.Name));
    }
}
