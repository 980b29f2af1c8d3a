using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: arrows, the d-pad or the left stick move the focus to the nearest
/// visible, interactable, uncovered button in that direction (so only the topmost screen's buttons
/// take it), Enter or pad A presses it. The first move focuses the button nearest the window's
/// centre; when the focused button goes (a panel closes, a scene changes) the focus passes to the new
/// screen's button nearest the centre. The pointer moving hides the ring until the next move.
/// Canvases with <see cref="Canvas.Navigable"/> off (driving controls) and buttons with
/// <see cref="Button.Navigable"/> off never take the focus.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>The stick past this much steps once; it steps again after coming back under <see cref="StickRelease"/>.</summary>
    private const float StickStep = 0.5f;

    private const float StickRelease = 0.3f;

    /// <summary>A side offset counts this much more than distance along the move: the button in line wins.</summary>
    private const float SideWeight = 2f;

    /// <summary>Frames a vanished focus waits for the next screen's buttons (a panel opening on the next frame, a scene loading).</summary>
    private const int RefocusFrames = 30;

    private readonly List<(Button Button, Vector2 Centre)> focusCandidates = [];
    private Button? focused;
    private bool navigating;
    private bool stickCentred = true;
    private int refocusFramesLeft;

    /// <summary>The button the keyboard or gamepad would press, while it is still visible and interactable.</summary>
    public Button? Focused => focused is { IsDestroyed: false, Interactable: true, IsVisible: true } f ? f : null;

    /// <summary>The renderer draws the focus ring: the focus was moved by a key or the pad since the pointer last moved.</summary>
    public bool FocusRingVisible => navigating && Focused is not null;

    /// <summary>Enter or pad A pressed the focused button this frame: shortcuts on the same keys leave it be.</summary>
    public bool FocusPressed { get; private set; }

    /// <summary>Keys and pad stop moving and pressing the focus (a control being rebound takes them).</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Moves the focus to a button (null clears it) and shows the ring, as a key would.</summary>
    public void Focus(Button? button)
    {
        focused = button;
        navigating = button is not null;
    }

    private void Navigate(InputState input)
    {
        FocusPressed = false;
        if (input.PointerDown || input.PointerDelta != Vector2.Zero)
        {
            navigating = false;
            return;
        }

        var step = StickDirection(input) ?? KeyDirection(input);
        if (NavigationSuspended) return;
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
            if (press && navigating && focused is not null)
            {
                FocusPressed = true;
                var button = focused;
                Invoke(button, "Press", () => button.Press());
            }

            return;
        }

        if (refocusFramesLeft > 0) refocusFramesLeft--;
        GatherCandidates();
        if (focusCandidates.Count == 0) return;
        if (focused is null || step is null)
        {
            focused = NearestTo(new Vector2(engine.ScreenWidth, engine.ScreenHeight) * 0.5f);
            navigating = true;
            refocusFramesLeft = 0;
            return;
        }

        navigating = true;
        if (TryGetWindowRect(focused, out var from)) focused = Next(CentreOf(from), step.Value) ?? focused;
    }

    private static Vector2? KeyDirection(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight)) return Vector2.UnitX;
        return null;
    }

    /// <summary>One step per push of the left stick (screen y grows downwards, the stick's up is negative).</summary>
    private Vector2? StickDirection(InputState input)
    {
        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        var reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (reach < StickRelease) stickCentred = true;
        if (reach < StickStep || !stickCentred) return null;
        stickCentred = false;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private bool IsFocusable(Button button) =>
        button is { IsDestroyed: false, Interactable: true, Navigable: true, IsVisible: true }
        && button.GameObject.GetComponentInParent<Canvas>() is { Navigable: true }
        && IsReachable(button);

    /// <summary>The focusable buttons of this frame with their centres in window pixels; no allocation once warm.</summary>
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
                if (nodes[ni].Element is not Button { Interactable: true, Navigable: true } b || !IsReachable(b)) continue;
                focusCandidates.Add((b, CentreOf(layer.Mapping.CanvasToWindow(nodes[ni].Rect))));
            }
        }
    }

    private static Vector2 CentreOf(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private Button? NearestTo(Vector2 point)
    {
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (button, centre) in focusCandidates)
        {
            var d = Vector2.DistanceSquared(centre, point);
            if (d < bestDistance) (best, bestDistance) = (button, d);
        }

        return best;
    }

    private Button? Next(Vector2 from, Vector2 direction)
    {
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (button, centre) in focusCandidates)
        {
            if (button == focused) continue;
            var d = centre - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + side * SideWeight;
            if (score < bestScore) (best, bestScore) = (button, score);
        }

        return best;
    }
}
