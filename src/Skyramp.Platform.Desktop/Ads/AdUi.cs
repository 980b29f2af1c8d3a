using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Ads;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>Building blocks of the placeholder ads, in the engine's UI model (1280×720 reference canvas). Main thread.</summary>
internal static class AdUi
{
    /// <summary>Banners and medium rectangles lie over the game's own screens.</summary>
    public const int BannerSortOrder = 29000;

    /// <summary>Full-screen ads lie over everything but the mediation debugger.</summary>
    public const int FullScreenSortOrder = 30000;

    public const int DebuggerSortOrder = 31000;

    public static readonly Color NetworkAColor = Color.FromBytes(52, 110, 214);
    public static readonly Color NetworkBColor = Color.FromBytes(232, 124, 22);

    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static Color ColorOf(string network) => network == AdSimulator.NetworkA ? NetworkAColor : NetworkBColor;

    public static string NameOf(string network) => network == AdSimulator.NetworkA ? "Network A" : "Network B";

    /// <summary>The placeholder ads' look: white text, flat boxes, rounded buttons, pivots on the anchor.</summary>
    public static readonly UiBuilder Ui = new(UiTheme.Default with { PanelRoundness = 0f, ButtonRoundness = 0.25f });

    /// <summary>An ad's own canvas: it covers the whole window, where the game's screens keep to the safe area.</summary>
    public static GameObject CanvasObject(GameObject parent, string name, int sortOrder)
    {
        var canvas = Ui.Canvas(parent.Transform, name, sortOrder);
        canvas.GetComponent<Canvas>()!.UseSafeArea = false;
        return canvas;
    }

    /// <summary>
    /// Makes <paramref name="obj"/> the canvas of a full-screen ad: over the whole window, banners
    /// included, as on a phone, not in the safe area the banners leave the game.
    /// </summary>
    public static void FullWindowCanvas(GameObject obj, int sortOrder)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.UseSafeArea = false;
    }

    public static T Element<T>(GameObject parent, string name) where T : UiElement, new() => Ui.Element<T>(parent.Transform, name);

    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null) =>
        Ui.Panel(parent.Transform, name, new UiPlace(anchor, position, size, pivot), color);

    public static Text Label(GameObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center) =>
        Ui.Label(parent.Transform, name, value, new UiPlace(anchor, position, size), fontSize, align: align);

    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick) =>
        Ui.Button(parent.Transform, name, label, new UiPlace(anchor, position, size), onClick, color);

    public static Vector2 Anchor(AdmobAdPosition position) => position switch
    {
        AdmobAdPosition.Top => new(0.5f, 0f),
        AdmobAdPosition.Bottom => new(0.5f, 1f),
        AdmobAdPosition.TopLeft => new(0f, 0f),
        AdmobAdPosition.TopRight => new(1f, 0f),
        AdmobAdPosition.BottomLeft => new(0f, 1f),
        AdmobAdPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    public static Vector2 Anchor(MaxBannerPosition position) => Anchor((MaxAdViewPosition)(int)position);

    public static Vector2 Anchor(MaxAdViewPosition position) => position switch
    {
        MaxAdViewPosition.TopLeft => new(0f, 0f),
        MaxAdViewPosition.TopCenter => new(0.5f, 0f),
        MaxAdViewPosition.TopRight => new(1f, 0f),
        MaxAdViewPosition.CenterLeft => new(0f, 0.5f),
        MaxAdViewPosition.CenterRight => new(1f, 0.5f),
        MaxAdViewPosition.BottomLeft => new(0f, 1f),
        MaxAdViewPosition.BottomCenter => new(0.5f, 1f),
        MaxAdViewPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>The anchored adaptive banner height for a landscape screen: 15 % of its height, between 50 and 90.</summary>
    public static int AdaptiveBannerHeight => (int)Math.Clamp(Math.Round(ReferenceHeight * 0.15), 50, 90);
}
