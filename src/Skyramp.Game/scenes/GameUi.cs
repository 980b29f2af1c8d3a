using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The game's look on the engine's <see cref="UiBuilder"/>, in the 1280×720 reference space: one
/// palette (rounded dark panels, warm titles with outlines, big pill buttons, elements centred on
/// their position) so every screen belongs to the same game. Called by scene builders on the main thread.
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

    public static readonly Vector2 Center = UiAnchor.Center;
    public static readonly Vector2 TopCenter = UiAnchor.TopCenter;
    public static readonly Vector2 BottomCenter = UiAnchor.BottomCenter;
    public static readonly Vector2 BottomLeft = UiAnchor.BottomLeft;

    /// <summary>The game's theme; new screens build with <see cref="Ui"/>.</summary>
    public static readonly UiTheme Theme = UiTheme.Default with
    {
        TextColor = BodyColor,
        PanelColor = PanelColor,
        PanelRoundness = 0.06f,
        ButtonColor = NeutralButtonColor,
        ButtonRoundness = 0.5f,
        ButtonFontSize = 34f,
        SliderColor = SliderColor,
        Pivot = UiAnchor.Center,
    };

    public static readonly UiBuilder Ui = new(Theme);

    /// <summary>A root object with a canvas.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0) => Ui.Canvas(name, sortOrder);

    /// <summary>A full-screen sky gradient behind everything else on the canvas.</summary>
    public static Image Background(Transform parent, string name = "Background") =>
        Ui.Image(parent, name, UiPlace.Fill, Color.White, VerticalGradient(SkyTop, SkyBottom, 256));

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float roundness = 0.06f)
    {
        var image = Ui.Panel(parent, name, new UiPlace(anchor, position, size), color);
        image.Roundness = roundness;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var text = Ui.Label(parent, name, value, new UiPlace(anchor, position, size), fontSize, color, align);
        if (outline) text.Outline = OutlineColor;
        return text;
    }

    /// <summary>A pill button with a centred, outlined label; <paramref name="onClick"/> is its first listener.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action? onClick, float fontSize = 34f)
    {
        var button = Ui.ButtonFace(parent, name, new UiPlace(anchor, position, size), onClick, face);
        Ui.ButtonLabel(button, label, fontSize).Outline = OutlineColor;
        return button;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Ui.Slider(parent, name, new UiPlace(anchor, position, size));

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
