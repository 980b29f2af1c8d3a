/*
 * Builds the sample scenes' canvases, panels, labels and buttons through one shared UiBuilder,
 * whose theme uses the colours declared here. Canvas comes first, because the object it returns
 * serves as the parent the other helpers need. Panel, Label and Button turn their position and
 * size into a top-left placement, matching the theme's top-left pivot.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Samples;

/// <summary>The sample scenes' plain look (1280×720 reference canvas, positions from the top left). Main thread.</summary>
internal static class SampleUi
{
    public static readonly Color Backdrop = Color.FromBytes(24, 28, 38);
    public static readonly Color PanelColor = Color.FromBytes(36, 42, 56);
    public static readonly Color ButtonColor = Color.FromBytes(58, 110, 200);
    public static readonly Color TextColor = Color.FromBytes(236, 238, 242);

    /// <summary>
    /// Static fields initialise in the order they are written, so the colours must stay above this
    /// field. Moved below it, they would still hold default values when the theme copies them.
    /// </summary>
    private static readonly UiBuilder Ui = new(UiTheme.Default with
    {
        TextColor = TextColor,
        LabelAlignment = TextAlign.Left,
        PanelColor = PanelColor,
        PanelRoundness = 0.03f,
        PanelsBlockPointer = false,
        ButtonColor = ButtonColor,
        ButtonRoundness = 0.3f,
        ButtonFontSize = 22f,
        ButtonTextColor = TextColor,
        Pivot = UiAnchor.TopLeft,
    });

    public static GameObject Canvas(string name)
    {
        var obj = Ui.Canvas(name);
        Ui.Image(obj.Transform, "Backdrop", UiPlace.Fill, Backdrop);
        return obj;
    }

    /// <summary>
    /// Takes no position or size, unlike the helpers below, so placement is left to the caller.
    /// </summary>
    public static T Element<T>(GameObject parent, string name) where T : UiElement, new() => Ui.Element<T>(parent.Transform, name);

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size) =>
        Ui.Panel(parent.Transform, name, UiPlace.TopLeft(position, size));

    public static Text Label(GameObject parent, string name, string value, float size, Vector2 position, Vector2 box, TextAlign align = TextAlign.Left) =>
        Ui.Label(parent.Transform, name, value, UiPlace.TopLeft(position, box), size, align: align);

    public static Button Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick) =>
        Ui.Button(parent.Transform, name, label, UiPlace.TopLeft(position, size), onClick);
}
