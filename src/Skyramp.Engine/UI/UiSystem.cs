using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.UI;

/// <summary>
/// The UI model of one engine: canvases, their mapping into the window, pointer routing and element
/// look-up. Main thread only. The engine calls <see cref="ProcessInput"/> before Update each frame
/// with the pointer the host wrote into <see cref="InputState"/>; tests and scripted runs use the
/// driver calls (<see cref="ClickAt"/>, <see cref="Click"/>, <see cref="Drag"/>, ...), which route
/// through the same code at once.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameEngine engine;
    private ITextMeasurer textMeasurer = DefaultTextMeasurer.Instance;

    internal UiSystem(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Measures text for wrapping and link hit tests. Headless runs use <see cref="DefaultTextMeasurer"/>;
    /// the window backend installs its font's measurer before the first frame it draws.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? DefaultTextMeasurer.Instance;
    }

    /// <summary>Where the UI last saw the pointer, in window pixels.</summary>
    public Vector2 PointerPosition => pointerPosition;

    /// <summary>
    /// True while the pointer is over a visible element that takes the pointer, or while a press that
    /// started on one is held. Gameplay reads it to ignore world taps under buttons.
    /// </summary>
    public bool IsPointerOverUi => (pointerHeld && pressStartedOnUi) || IsOverUi(pointerPosition);

    /// <summary>Whether a window point lies on a visible element that takes the pointer.</summary>
    public bool IsOverUi(Vector2 windowPoint) => RaycastAt(windowPoint) is not null;

    /// <summary>A window point in a canvas's reference units (at the engine's current window size).</summary>
    public Vector2 WindowToCanvas(Canvas canvas, Vector2 windowPoint) => canvas.GetMapping().WindowToCanvas(windowPoint);

    /// <summary>A canvas point in window pixels (at the engine's current window size).</summary>
    public Vector2 CanvasToWindow(Canvas canvas, Vector2 canvasPoint) => canvas.GetMapping().CanvasToWindow(canvasPoint);

    /// <summary>Where an element is drawn in window pixels; false when it is not visible.</summary>
    public bool TryGetWindowRect(UiElement element, out Rect windowRect)
    {
        Rebuild();
        if (TryFindNode(element, out var node, out var layer))
        {
            windowRect = layer.Mapping.CanvasToWindow(node.Rect);
            return true;
        }

        windowRect = default;
        return false;
    }

    /// <summary>The text layout a label is drawn with, at its current rect.</summary>
    public TextLayout LayoutOf(Text text)
    {
        var size = LayoutSizeOf(text);
        return text.GetLayout(textMeasurer, size.X, size.Y);
    }

    /// <summary>The text layout a rich-text block is drawn with, at its current rect.</summary>
    public TextLayout LayoutOf(RichText text)
    {
        var size = LayoutSizeOf(text);
        return text.GetLayout(textMeasurer, size.X, size.Y);
    }

    /// <summary>Routes this frame's pointer to the topmost visible interactable element; before Update.</summary>
    internal void ProcessInput(InputState input)
    {
        var pos = input.PointerPosition;
        var held = input.PointerHeld;
        if (held && !pointerHeld) Down(pos);
        else if (held) Move(pos);
        else if (pointerHeld) Up(pos);
        else pointerPosition = pos;
        ReleaseIfHidden();
        UpdateHover();
        Navigate(input);
    }

    private static Vector2 LayoutSizeOf(UiElement element)
    {
        var (rect, _) = RectTransform.Resolve(element.GameObject);
        return new Vector2(rect.Width, rect.Height);
    }

    /// <summary>Runs game listeners the way engine moments run: logged, or rethrown in tests.</summary>
    private void Invoke(UiElement source, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            engine.ReportFailure(source, what, ex);
        }
    }
}
