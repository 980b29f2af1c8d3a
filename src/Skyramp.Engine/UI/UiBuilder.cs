using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Builds UI trees in a canvas's reference space with one <see cref="UiTheme"/>. Every element is a
/// new object on the "UI" layer under a parent <see cref="Transform"/>, in the parent's engine and
/// scene, placed by a <see cref="UiPlace"/>. Each method returns the element it made so callers can
/// change what is theirs (a shadow, a gradient, a listener). A button's label is its first text, so
/// scripted runs find it by label. Main thread, like every scene change.
/// </summary>
/// <example>
/// <code>
/// var ui = new UiBuilder(UiTheme.Default with { ButtonColor = Color.FromHex("#2ECC71") });
/// var root = ui.Canvas("RateUsCanvas", sortOrder: 100).Transform;
/// var card = ui.Panel(root, "Card", UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new(520, 320))).Transform;
/// ui.Label(card, "Title", "Enjoying the game?", UiPlace.Centered(UiAnchor.TopCenter, new(0, 50), new(480, 50)));
/// ui.Button(card, "RateUsLater", "Later", UiPlace.Centered(UiAnchor.BottomCenter, new(0, -50), new(200, 64)), Close);
/// </code>
/// </example>
public sealed class UiBuilder(UiTheme theme)
{
    /// <summary>The layer every UI object is on.</summary>
    public const string UiLayer = "UI";

    public UiTheme Theme { get; } = theme;

    /// <summary>A root object with a canvas, in the current engine's target scene.</summary>
    public GameObject Canvas(string name, int sortOrder = 0) => WithCanvas(new GameObject(name) { Layer = UiLayer }, sortOrder);

    /// <summary>A canvas nested under <paramref name="parent"/>: a layer of its own that hides with it.</summary>
    public GameObject Canvas(Transform parent, string name, int sortOrder = 0) => WithCanvas(NewObject(parent, name), sortOrder);

    /// <summary>An empty rect that only groups and hides its children; stretched over the parent unless placed.</summary>
    public GameObject Group(Transform parent, string name, UiPlace? place = null)
    {
        var obj = NewObject(parent, name);
        Place(obj.AddComponent<RectTransform>(), place ?? UiPlace.Fill);
        return obj;
    }

    /// <summary>Any element on a new object, placed (or left at the default layout for the caller to place); the other builders start here.</summary>
    public T Element<T>(Transform parent, string name, UiPlace? place = null)
        where T : UiElement, new()
    {
        var element = NewObject(parent, name).AddComponent<T>();
        if (place is { } p) Place(element.Rect, p);
        return element;
    }

    /// <summary>A filled, rounded rectangle in the theme's panel colour (or <paramref name="color"/>).</summary>
    public Image Panel(Transform parent, string name, UiPlace place, Color? color = null)
    {
        var image = Element<Image>(parent, name, place);
        image.Color = color ?? Theme.PanelColor;
        image.Roundness = Theme.PanelRoundness;
        image.RaycastTarget = Theme.PanelsBlockPointer;
        return image;
    }

    /// <summary>A picture or flat colour that lets the pointer through to what lies beneath.</summary>
    public Image Image(Transform parent, string name, UiPlace place, Color color, Texture2D? texture = null)
    {
        var image = Element<Image>(parent, name, place);
        image.Color = color;
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label in the theme's text look; size, colour and alignment default to the theme's.</summary>
    public Text Label(Transform parent, string name, string value, UiPlace place, float? fontSize = null, Color? color = null, TextAlign? align = null)
    {
        var text = Element<Text>(parent, name, place);
        text.Value = value;
        text.FontSize = fontSize ?? Theme.FontSize;
        text.Color = color ?? Theme.TextColor;
        text.Alignment = align ?? Theme.LabelAlignment;
        text.Outline = Theme.TextOutline;
        text.Shadow = Theme.TextShadow;
        text.Bold = Theme.BoldText;
        return text;
    }

    /// <summary>
    /// A button with its label stretched over it; <paramref name="onClick"/> (when given) is its first
    /// listener. For a button held down (throttle, brake) read <see cref="UI.Button.IsPressed"/> or
    /// listen to <see cref="UI.Button.PointerDown"/> and <see cref="UI.Button.PointerUp"/>.
    /// </summary>
    public Button Button(Transform parent, string name, string label, UiPlace place, Action? onClick, Color? face = null, float? fontSize = null)
    {
        var button = ButtonFace(parent, name, place, onClick, face);
        ButtonLabel(button, label, fontSize);
        return button;
    }

    /// <summary>A button without a label: its face in the theme's look. Add pictures under the label here, then <see cref="ButtonLabel"/>.</summary>
    public Button ButtonFace(Transform parent, string name, UiPlace place, Action? onClick, Color? face = null)
    {
        var button = Element<Button>(parent, name, place);
        var color = face ?? Theme.ButtonColor;
        button.Color = color;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (Theme.PlainButtonFace) return button;
        var image = button.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Roundness = Theme.ButtonRoundness;
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>The label of a button, stretched over it unless placed; the font size follows the theme.</summary>
    public Text ButtonLabel(Button button, string label, float? fontSize = null, UiPlace? place = null)
    {
        var size = button.Rect.SizeDelta;
        var text = Label(button.Transform, "Label", label, place ?? UiPlace.Fill, fontSize ?? Theme.ButtonFontSize ?? MathF.Min(Theme.FontSize, size.Y * 0.5f), Theme.ButtonTextColor, TextAlign.Center);
        return text;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> in the theme's slider colour.</summary>
    public Slider Slider(Transform parent, string name, UiPlace place, float min = 0f, float max = 1f)
    {
        var slider = Element<Slider>(parent, name, place);
        slider.Color = Theme.SliderColor;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    private static GameObject NewObject(Transform parent, string name) =>
        new(parent.GameObject.Engine, name, parent) { Layer = UiLayer };

    private static GameObject WithCanvas(GameObject obj, int sortOrder)
    {
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    private void Place(RectTransform rect, UiPlace place) => place.ApplyTo(rect, Theme.Pivot);
}
