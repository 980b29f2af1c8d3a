using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes;

/// <summary>
/// Small builders for the game's screens in the 1280×720 reference space: one palette and one
/// look (rounded dark panels, warm titles with outlines, big pill buttons) so every screen
/// belongs to the same game. Called by scene builders on the main thread.
/// </summary>
public static class GameUi
{
    public static readonly Color SkyTop = Color.FromHex("#1B2A6B");
    public static readonly Color SkyBottom = Color.FromHex("#F08A4B");
    public static readonly Color PanelColor = Color.FromHex("#14213DF0");
    public static readonly Color TitleColor = Color.FromHex("#FFD23F");
    public static readonly Color BodyColor = Color.FromHex("#F4F1EA");
    public static readonly Color LinkColor = Color.FromHex("#6EC6FF");
    public static readonly Color AcceptColor = Color.FromHex("#2ECC71");
    public static readonly Color NeutralButtonColor = Color.FromHex("#3A86FF");
    public static readonly Color SliderColor = Color.FromHex("#FFD23F");
    public static readonly Color OutlineColor = Color.FromHex("#0B1026");

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);

    /// <summary>A root object with a canvas.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name) { Layer = "UI" };
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A full-screen sky gradient behind everything else on the canvas.</summary>
    public static Image Background(Transform parent, string name = "Background")
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        var image = go.AddComponent<Image>();
        image.Rect.Stretch();
        image.Texture = VerticalGradient(SkyTop, SkyBottom, 256);
        image.RaycastTarget = false;
        return image;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float roundness = 0.06f)
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        var image = go.AddComponent<Image>();
        image.Rect.Place(anchor, position, size, Center);
        image.Color = color ?? PanelColor;
        image.Roundness = roundness;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        var text = go.AddComponent<Text>();
        text.Rect.Place(anchor, position, size, Center);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? BodyColor;
        text.Alignment = align;
        if (outline) text.Outline = OutlineColor;
        return text;
    }

    /// <summary>A pill button with a centred label; <paramref name="onClick"/> is its first listener.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action? onClick, float fontSize = 34f)
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        var button = go.AddComponent<Button>();
        button.Rect.Place(anchor, position, size, Center);
        button.Color = face;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var image = go.AddComponent<Image>();
        image.Color = face;
        image.Roundness = 0.5f;
        image.RaycastTarget = false;
        Label(go.Transform, "Label", label, fontSize, Center, Vector2.Zero, size, Color.White, outline: true);
        return button;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        var slider = go.AddComponent<Slider>();
        slider.Rect.Place(anchor, position, size, Center);
        slider.Color = SliderColor;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>A 1-pixel-wide vertical gradient, stretched by the renderer.</summary>
    public static Texture2D VerticalGradient(Color top, Color bottom, int height)
    {
        var texture = new Texture2D(1, height);
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            var i = y * 4;
            texture.Pixels[i] = ToByte(c.R);
            texture.Pixels[i + 1] = ToByte(c.G);
            texture.Pixels[i + 2] = ToByte(c.B);
            texture.Pixels[i + 3] = ToByte(c.A);
        }

        texture.MarkChanged();
        return texture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
