using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.App.Demo;

/// <summary>Small builders for the demo scenes' UI, in canvas reference pixels.</summary>
public static class DemoUi
{
    public static Canvas Canvas(string name) => new GameObject(name).AddComponent<Canvas>();

    public static Text Label(Canvas canvas, string name, string value, Vector2 position, float fontSize = 28f)
    {
        var text = new GameObject(name, canvas.Transform).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Rect.Place(new Vector2(0.5f, 0f), position, new Vector2(800f, fontSize + 12f), new Vector2(0.5f, 0f));
        return text;
    }

    public static Button Button(Canvas canvas, string name, string label, Vector2 position)
    {
        var button = new GameObject(name, canvas.Transform).AddComponent<Button>();
        button.Color = Color.FromBytes(40, 120, 220);
        button.Rect.Place(new Vector2(0.5f, 0f), position, new Vector2(260f, 64f), new Vector2(0.5f, 0f));
        var text = new GameObject($"{name}Label", button.Transform).AddComponent<Text>();
        text.Value = label;
        text.Rect.Stretch();
        return button;
    }
}
