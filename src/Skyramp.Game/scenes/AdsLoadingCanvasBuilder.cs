using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay.Behaviours;

namespace Skyramp.Game.Scenes;

/// <summary>Builds the run's ad-loading overlay: a dimmed screen with "Loading ad…" and a turning star, hidden until a request waits. Main thread.</summary>
public static class AdsLoadingCanvasBuilder
{
    /// <summary>The run's ad-loading overlay; the start scene makes it, a scene opened directly makes its own.</summary>
    public static AdsLoadingCanvas Ensure()
    {
        if (AdsLoadingCanvas.Instance is { } existing) return existing;
        var root = GameUi.Canvas(AdsLoadingCanvas.ObjectName, 90);
        root.SetActive(false);
        var overlay = GameUi.Ui.Group(root.Transform, "Overlay");
        MenuUi.Picture(overlay.Transform, "Dim", GameUi.Center, Vector2.Zero, new Vector2(4000f, 4000f), MenuUi.Dim);
        var card = MenuUi.Card(overlay.Transform, "Card", GameUi.Center, Vector2.Zero, new Vector2(360f, 120f));
        GameUi.Label(card.Transform, "LoadingText", AdsLoadingCanvas.LoadingText, 34f, GameUi.Center, Vector2.Zero, new Vector2(320f, 60f), GameUi.TitleColor, outline: true);
        var spinner = MenuUi.Picture(card.Transform, "Spinner", UiAnchor.LeftCenter, new Vector2(40f, 0f), new Vector2(36f, 36f), Color.White, MenuIcons.Star);
        spinner.GameObject.AddComponent<Rotation2>();
        var canvas = root.AddComponent<AdsLoadingCanvas>();
        canvas.Overlay = overlay;
        root.SetActive(true);
        return canvas;
    }
}
