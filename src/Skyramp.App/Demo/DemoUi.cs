using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.App.Demo;

/// <summary>The demo scenes' look: the engine's plain buttons and labels, placed from the top centre in canvas reference pixels.</summary>
public static class DemoUi
{
    private static readonly UiBuilder Ui = new(UiTheme.Default with { PlainButtonFace = true, Pivot = UiAnchor.TopCenter });

    public static Canvas Canvas(string name) => Ui.Canvas(name).GetComponent<Canvas>()!;

    public static Text Label(Canvas canvas, string name, string value, Vector2 position, float fontSize = 28f) =>
        Ui.Label(canvas.Transform, name, value, new UiPlace(UiAnchor.TopCenter, position, new Vector2(800f, fontSize + 12f)), fontSize);

    public static Button Button(Canvas canvas, string name, string label, Vector2 position) =>
        Ui.Button(canvas.Transform, name, label, new UiPlace(UiAnchor.TopCenter, position, new Vector2(260f, 64f)), onClick: null);
}
