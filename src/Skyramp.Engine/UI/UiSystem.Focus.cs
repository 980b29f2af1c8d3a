using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: arrows, the d-pad or the left stick move the focus to the nearest
/// visible, interactable, uncovered button or slider in that direction (so only the topmost screen's
/// take it), Enter or pad A presses a focused button, left and right move a focused slider's value
/// (up and down leave it). A direction held repeats (see <see cref="DirectionStep"/>). The first move
/// focuses the element nearest the window's centre; when the focused element goes (a panel closes, a
/// scene changes) the focus passes to the new screen's element nearest the centre. The pointer moving
/// hides the ring until the next move. Canvases with <see cref="Canvas.Navigable"/> off (driving
/// controls) and buttons with <see cref="Button.Navigable"/> off never take the focus.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>A side offset counts this much more than distance along the move: the button in line wins.</summary>
    private const float SideWeight = 2f;

    /// <summary>Frames a vanished focus waits for the next screen's buttons (a panel opening on the next frame, a scene loading).</summary>
    private const int RefocusFrames = 30;

    private readonly List<(UiElement Element, Vector2 Centre)> focusCandidates = [];
    private UiElement? focused;
    private bool navigating;
    private int refocusFramesLeft;

    /// <summary>The button or slider the keyboard and gamepad act on, while it is still visible and interactable.</summary>
    public UiElement? Focused => focused is { IsDestroyed: false, IsVisible: true } f && IsInteractable(f) ? f : null;

    /// <summary>The renderer draws the focus ring: the focus was moved by a key or the pad since the pointer last moved.</summary>
    public bool FocusRingVisible => navigating && Focused is not null;

    /// <summary>Enter or pad A pressed the focused button this frame: shortcuts on the same keys leave it be.</summary>
    public bool FocusPressed { get; private set; }

    /// <summary>Keys and pad stop moving and pressing the focus (a control being rebound takes them).</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Moves the focus to a button or slider (null clears it) and shows the ring, as a key would.</summary>
    public void Focus(UiElement? element)
    {
        if (element is not (null or Button or Slider)) throw new ArgumentException("Only buttons and sliders take the focus.", nameof(element));
        focused = element;
        navigating = element is not null;
    }

    private void Navigate(InputState input)
    {
        FocusPressed = false;
        if (input.PointerDown || input.PointerDelta != Vector2.Zero)
        {
            navigating = false;
            EndHold();
            return;
        }

        var step = DirectionStep(input);
        if (NavigationSuspended)
        {
            // A key held through a rebind (the key being bound) must not start repeating once it ends.
            EndHold();
            return;
        }

        var press = input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.A);
        if (navigating && focused is not null) Rebuild();
        var lost = navigating && focused is not null && !IsFocusable(focused);
        if (lost)
        {
            focused = null;
            refocusFramesLeft = RefocusFrames;
        }

        if (step is null && !(navigating && focused is null && refocusFramesLeft > 0))
        {
            if (press && navigating && focused is Button button)
            {
                FocusPressed = true;
                Press(button);
            }

            return;
        }

        if (refocusFramesLeft > 0) refocusFramesLeft--;
        GatherCandidates();
        if (focusCandidates.Count == 0)
        {
            // Held for steering, say: a pause panel that opens meanwhile must not have its focus run off.
            EndHold();
            return;
        }

        if (focused is null || step is null)
        {
            focused = NearestTo(new Vector2(engine.ScreenWidth, engine.ScreenHeight) * 0.5f);
            navigating = true;
            refocusFramesLeft = 0;
            return;
        }

        if (focused is Slider slider && step.Value.X != 0f)
        {
            // A hidden ring shows first: the value moves only once the player sees what has the focus.
            if (navigating) StepSlider(slider, MathF.Sign(step.Value.X));
            navigating = true;
            return;
        }

        navigating = true;
        if (TryGetWindowRect(focused, out var from)) focused = Next(CentreOf(from), step.Value) ?? focused;
    }

    // Their own methods: a lambda capturing Navigate's locals would allocate on every frame, acting or not.
    private void Press(Button button) => Invoke(button, "Press", () => button.Press());

    private void StepSlider(Slider slider, int steps) => Invoke(slider, "OnValueChanged", () => slider.StepBy(steps));

    private static bool IsInteractable(UiElement e) => e is Button { Interactable: true } or Slider { Interactable: true };

    private static bool TakesFocus(UiElement e) => e is Button { Interactable: true, Navigable: true } or Slider { Interactable: true };

    private bool IsFocusable(UiElement e) =>
        e is { IsDestroyed: false, IsVisible: true }
        && TakesFocus(e)
        && e.GameObject.GetComponentInParent<Canvas>() is { Navigable: true }
        && IsReachable(e);

    /// <summary>The focusable buttons and sliders of this frame with their centres in window pixels; no allocation once warm.</summary>
    private void GatherCandidates()
    {
        Rebuild();
        focusCandidates.Clear();
        for (var li = 0; li < layers.Count; li++)
        {
            var layer = layers[li];
            if (!layer.Canvas.Navigable) continue;
            var nodes = layer.NodeList;
            for (var ni = 0; ni < nodes.Count; ni++)
            {
                var e = nodes[ni].Element;
                if (!TakesFocus(e) || !IsReachable(e)) continue;
                focusCandidates.Add((e, CentreOf(layer.Mapping.CanvasToWindow(nodes[ni].Rect))));
            }
        }
    }

    private static Vector2 CentreOf(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private UiElement? NearestTo(Vector2 point)
    {
        UiElement? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (element, centre) in focusCandidates)
        {
            var d = Vector2.DistanceSquared(centre, point);
            if (d < bestDistance) (best, bestDistance) = (element, d);
        }

        return best;
    }

    private UiElement? Next(Vector2 from, Vector2 direction)
    {
        UiElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var (element, centre) in focusCandidates)
        {
            if (element == focused) continue;
            var d = centre - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + side * SideWeight;
            if (score < bestScore) (best, bestScore) = (element, score);
        }

        return best;
    }
}
