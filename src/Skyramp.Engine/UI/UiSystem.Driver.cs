using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Driver calls for tests and scripted runs. Each acts at once, as the window's pointer would:
/// through the same routing (so a panel on top takes the press), and it leaves the pointer in
/// <see cref="GameEngine.Input"/> where it put it. Main thread, between frames.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Presses the pointer at a window point; returns the element that took the press, if any.</summary>
    public UiElement? PointerDown(float x, float y)
    {
        var pos = new Vector2(x, y);
        PrepareDriver(pos, held: true);
        if (pointerHeld) Up(pointerPosition);
        var taken = Down(pos);
        UpdateHover();
        return taken;
    }

    /// <summary>Moves the pointer (held or not) to a window point.</summary>
    public void PointerMove(float x, float y)
    {
        var pos = new Vector2(x, y);
        PrepareDriver(pos, pointerHeld);
        Move(pos);
        ReleaseIfHidden();
        UpdateHover();
    }

    /// <summary>Releases the pointer at a window point; returns the element that reacted (clicked, link tapped, drag ended).</summary>
    public UiElement? PointerUp(float x, float y)
    {
        var pos = new Vector2(x, y);
        PrepareDriver(pos, held: false);
        if (!pointerHeld) return null;
        var reacted = Up(pos);
        UpdateHover();
        return reacted;
    }

    /// <summary>
    /// Holds a button down like a second finger resting on it, beside the pointer (which the window's
    /// mouse keeps moving): pressed with its pointer-down listeners at once, until <see cref="Release"/>
    /// or until it is hidden. False when it is not visible and interactable.
    /// </summary>
    public bool Hold(Button button)
    {
        if (!button.Interactable || !button.IsVisible) return false;
        if (heldButtons.Contains(button)) return true;
        heldButtons.Add(button);
        button.IsPressed = true;
        Invoke(button, "PointerDown", button.PointerDown.Invoke);
        return true;
    }

    /// <summary>The buttons <see cref="Hold"/> holds now, in the order they were taken.</summary>
    public IReadOnlyList<Button> HeldButtons => heldButtons;

    /// <summary>Lets go of a button held by <see cref="Hold"/>: its pointer-up listeners run. False when it was not held.</summary>
    public bool Release(Button button)
    {
        if (!heldButtons.Remove(button)) return false;
        EndPress(button);
        return true;
    }

    /// <summary>Buttons held by <see cref="Hold"/> that were hidden or disabled let go, as a press does.</summary>
    private void ReleaseHiddenHolds()
    {
        for (var i = heldButtons.Count - 1; i >= 0; i--)
        {
            var b = heldButtons[i];
            if (b.IsVisible && b.Interactable && !b.IsDestroyed) continue;
            heldButtons.RemoveAt(i);
            EndPress(b);
        }
    }

    /// <summary>Taps a window point: press and release there.</summary>
    public UiElement? ClickAt(float x, float y)
    {
        PointerDown(x, y);
        return PointerUp(x, y);
    }

    /// <summary>
    /// Taps the centre of an element where it is drawn. True when the tap reached it and it reacted;
    /// false (and a warning in the log) when it is hidden or something on top took the tap.
    /// </summary>
    public bool Click(UiElement element)
    {
        if (!TryGetWindowRect(element, out var r))
        {
            engine.Log.Warning($"Click on {element.GameObject.Name}: it is not visible.");
            return false;
        }

        var reacted = ClickAt(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (reacted == element) return true;
        engine.Log.Warning($"Click on {element.GameObject.Name} reached {reacted?.GameObject.Name ?? "nothing that reacts"}.");
        return false;
    }

    /// <summary>Taps a link of a rich-text block where it is drawn. True when the block reported it.</summary>
    public bool ClickLink(RichText text, string linkName)
    {
        Rebuild();
        if (!TryFindNode(text, out var node, out var layer)) return false;
        var area = text.GetLayout(textMeasurer, node.LayoutSize.X, node.LayoutSize.Y).FindLink(linkName);
        if (area is not { } a) return false;
        var canvasPoint = new Vector2(
            node.Rect.X + (a.X + a.Width * 0.5f) * MathF.Abs(node.Scale.X),
            node.Rect.Y + (a.Y + a.Height * 0.5f) * MathF.Abs(node.Scale.Y));
        var p = layer.Mapping.CanvasToWindow(canvasPoint);
        return ClickAt(p.X, p.Y) == text;
    }

    /// <summary>
    /// Presses an element (a slider at its knob, anything else at its centre), moves the pointer by
    /// (<paramref name="dx"/>, <paramref name="dy"/>) window pixels and releases. True when the press reached it.
    /// </summary>
    public bool Drag(UiElement element, float dx, float dy)
    {
        Rebuild();
        if (!TryFindNode(element, out var node, out var layer)) return false;
        // A knob at the maximum sits on the rect's right edge, just outside it: grab its inner half.
        var grab = element is Slider s
            ? new Vector2(MathF.Min(node.Rect.X + node.Rect.Width * s.Normalized, node.Rect.X + node.Rect.Width - 0.5f), node.Rect.Y + node.Rect.Height * 0.5f)
            : new Vector2(node.Rect.X + node.Rect.Width * 0.5f, node.Rect.Y + node.Rect.Height * 0.5f);
        var start = layer.Mapping.CanvasToWindow(grab);
        var reached = PointerDown(start.X, start.Y) == element;
        PointerMove(start.X + dx, start.Y + dy);
        PointerUp(start.X + dx, start.Y + dy);
        return reached;
    }

    /// <summary>
    /// A visible, interactable element whose object is called <paramref name="nameOrLabel"/>, else one
    /// whose object name or label text matches ignoring case. Among several, one the pointer can reach
    /// at its centre wins, then the topmost.
    /// </summary>
    public UiElement? FindClickable(string nameOrLabel) => Find(nameOrLabel, static _ => true);

    /// <summary><see cref="FindClickable"/> limited to buttons.</summary>
    public Button? FindButton(string nameOrLabel) => (Button?)Find(nameOrLabel, static e => e is Button);

    /// <summary>
    /// <see cref="FindClickable"/> among the elements <paramref name="kind"/> accepts: the exact object
    /// name first, then name or label ignoring case; a reachable match beats a covered one.
    /// </summary>
    public UiElement? Find(string nameOrLabel, Func<UiElement, bool> kind)
    {
        var all = Clickables();
        all.RemoveAll(e => !kind(e));
        return Pick(all, e => e.GameObject.Name == nameOrLabel)
            ?? Pick(all, e => string.Equals(e.GameObject.Name, nameOrLabel, StringComparison.OrdinalIgnoreCase)
                || string.Equals(LabelOf(e)?.Trim(), nameOrLabel.Trim(), StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Every visible element a player could use now (interactable buttons and sliders, drag areas, rich text), topmost first.</summary>
    public List<UiElement> Clickables()
    {
        Rebuild();
        var list = new List<UiElement>();
        for (var li = layers.Count - 1; li >= 0; li--)
        {
            var nodes = layers[li].NodeList;
            for (var ni = nodes.Count - 1; ni >= 0; ni--)
            {
                var e = nodes[ni].Element;
                var usable = e switch
                {
                    Button b => b.Interactable,
                    Slider s => s.Interactable,
                    DragArea or RichText => true,
                    _ => false,
                };
                if (usable && !list.Contains(e)) list.Add(e);
            }
        }

        return list;
    }

    private static string? LabelOf(UiElement e) => e switch
    {
        Button b => b.Label,
        RichText r => r.PlainText,
        _ => e.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Value,
    };

    private UiElement? Pick(List<UiElement> candidates, Func<UiElement, bool> match)
    {
        UiElement? first = null;
        foreach (var e in candidates)
        {
            if (!match(e)) continue;
            if (IsReachable(e)) return e;
            first ??= e;
        }

        return first;
    }

    /// <summary>Whether a tap at the element's centre lands on it or on one of its children.</summary>
    public bool IsReachable(UiElement e) => CoveredBy(e, out _) is false;

    /// <summary>
    /// Whether something else (a modal panel, a full-screen ad) takes a tap at the element's centre;
    /// <paramref name="cover"/> is what takes it, null when the element is not drawn or nothing is there.
    /// </summary>
    public bool CoveredBy(UiElement e, out UiElement? cover)
    {
        cover = null;
        if (!TryFindNode(e, out var node, out var layer)) return true;
        var centre = layer.Mapping.CanvasToWindow(new Vector2(node.Rect.X + node.Rect.Width * 0.5f, node.Rect.Y + node.Rect.Height * 0.5f));
        if (!Raycast(centre, out var hit, out _)) return true;
        for (var t = hit.Element.Transform; t is not null; t = t.Parent)
        {
            if (t == e.Transform) return false;
        }

        cover = hit.Element;
        return true;
    }

    private void PrepareDriver(Vector2 pos, bool held)
    {
        if (GameEngine.CurrentOrNull != engine) engine.MakeCurrent();
        engine.Input.SetPointer(pos, held);
    }
}
