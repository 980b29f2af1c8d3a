using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Samples;

/// <summary>Plain building blocks of the sample scenes (1280×720 reference canvas). Main thread.</summary>
internal static class SampleUi
{
    public static readonly Color Backdrop = Color.FromBytes(24, 28, 38);
    public static readonly Color PanelColor = Color.FromBytes(36, 42, 56);
    public static readonly Color ButtonColor = Color.FromBytes(58, 110, 200);
    public static readonly Color TextColor = Color.FromBytes(236, 238, 242);

    public static GameObject Canvas(string name)
    {
        var obj = new GameObject(name) { Layer = "UI" };
        obj.AddComponent<Canvas>();
        var back = Element<Image>(obj, "Backdrop");
        back.Rect.Stretch();
        back.Color = Backdrop;
        back.RaycastTarget = false;
        return obj;
    }

    public static T Element<T>(GameObject parent, string name) where T : UiElement, new() =>
        new GameObject(name, parent.Transform) { Layer = "UI" }.AddComponent<T>();

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var panel = Element<Image>(parent, name);
        panel.Rect.Place(Vector2.Zero, position, size, Vector2.Zero);
        panel.Color = PanelColor;
        panel.Roundness = 0.03f;
        panel.RaycastTarget = false;
        return panel;
    }

    public static Text Label(GameObject parent, string name, string value, float size, Vector2 position, Vector2 box, TextAlign align = TextAlign.Left)
    {
        var text = Element<Text>(parent, name);
        text.Rect.Place(Vector2.Zero, position, box, Vector2.Zero);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Color = TextColor;
        return text;
    }

    public static Button Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick)
    {
        var image = Element<Image>(parent, name);
        image.Rect.Place(Vector2.Zero, position, size, Vector2.Zero);
        image.Color = ButtonColor;
        image.Roundness = 0.3f;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = Element<Text>(image.GameObject, name + "Label");
        text.Rect.Stretch();
        text.Value = label;
        text.FontSize = 22f;
        text.Color = TextColor;
        return button;
    }
}
