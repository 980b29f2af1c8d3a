/*
 * Turns a pointer's press, movement and release into button clicks, slider drags, drag-area moves
 * and link clicks. Down hit-tests the screen and stores the element that takes the press in
 * captured; Move and Up then act on that element wherever the pointer goes, and EndPress clears
 * its held state. Down, Move, Up and UpdateHover rebuild the layers before testing, since the
 * lookups see only the last rebuild. UpdateHover keeps the hover flag on one button at a time.
 */
using System.Numerics;

namespace Skyramp.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Button> heldButtons = [];
    private UiElement? captured;
    private string? capturedLink;
    /// <summary>
    /// Canvas distance from the knob's centre to the grab point, subtracted on each drag so the
    /// knob doesn't jump to the pointer.
    /// </summary>
    private float sliderGrabOffset;
    private bool pointerHeld;
    private bool pressStartedOnUi;
    private Vector2 pointerPosition;
    private Vector2 lastDragPosition;
    private Button? hovered;

    /// <summary>The element that holds the current press (button, slider, drag area or rich text), if any.</summary>
    public UiElement? PressedElement => captured;

    /// <summary>A press: the topmost element under the pointer takes it, or blocks it when it cannot.</summary>
    private UiElement? Down(Vector2 pos)
    {
        Rebuild();
        pointerHeld = true;
        pointerPosition = pos;
        lastDragPosition = pos;
        captured = null;
        capturedLink = null;
        // True even when the element hit has no handler, so a plain panel still counts as UI under
        // the press.
        pressStartedOnUi = Raycast(pos, out var hit, out var layer);
        if (!pressStartedOnUi) return null;

        // A button or slider that isn't interactable matches no case: captured stays null and the
        // press goes no further up the hierarchy.
        switch (ResolveHandler(hit, layer, pos, out var link))
        {
            case Button { Interactable: true } b:
                captured = b;
                b.IsPressed = true;
                Invoke(b, "PointerDown", b.PointerDown.Invoke);
                break;
            case Slider { Interactable: true } s:
                captured = s;
                s.IsDragging = true;
                sliderGrabOffset = 0f;
                if (TryFindNode(s, out var node, out var sl))
                {
                    // Grabbing the knob keeps the value; a press on the track jumps there.
                    var p = sl.Mapping.WindowToCanvas(pos);
                    var knobX = node.Rect.X + node.Rect.Width * s.Normalized;
                    // With a track at x 100, width 200, height 20 and value 0.5, the knob is at
                    // 200: a press at 206 stores 6 and keeps 0.5, one at 250 stores 0 and gives
                    // 0.75.
                    if (MathF.Abs(p.X - knobX) <= node.Rect.Height * 0.5f) sliderGrabOffset = p.X - knobX;
                }

                DragSlider(s, pos);
                break;
            case DragArea d:
                captured = d;
                d.IsDragging = true;
                Invoke(d, "PointerDown", d.PointerDown.Invoke);
                break;
            case RichText r:
                captured = r;
                capturedLink = link;
                break;
        }

        return captured;
    }

    private void Move(Vector2 pos)
    {
        if (pos == pointerPosition) return;
        pointerPosition = pos;
        Rebuild();
        switch (captured)
        {
            case Button b:
                // Sliding off lifts the button and sliding back presses it again; it stays
                // captured throughout.
                b.IsPressed = HandlerAt(pos, out _) == b;
                break;
            case Slider s:
                DragSlider(s, pos);
                break;
            case DragArea d:
                var delta = pos - lastDragPosition;
                lastDragPosition = pos;
                if (delta != Vector2.Zero) Invoke(d, "Dragged", () => d.Dragged.Invoke(delta));
                break;
        }
    }

    /// <summary>A release: a button clicks when released over itself, a link when released over the same link.</summary>
    private UiElement? Up(Vector2 pos)
    {
        // Delivers the last stretch of a drag before the press ends.
        Move(pos);
        // Move returns early for an unchanged position, and its callbacks may have altered the
        // screen.
        Rebuild();
        pointerHeld = false;
        var c = captured;
        var link = capturedLink;
        // Cleared before EndPress, so pointer-up listeners already see no pressed element.
        captured = null;
        capturedLink = null;
        EndPress(c);
        switch (c)
        {
            case Button b:
                // Read after the pointer-up listeners ran, so one that disables the button cancels
                // the click.
                if (HandlerAt(pos, out _) != b || !b.Interactable) return null;
                var clicked = false;
                Invoke(b, "OnClick", () => clicked = b.Press());
                return clicked ? b : null;
            case Slider or DragArea:
                return c;
            case RichText r:
                if (HandlerAt(pos, out var upLink) != r || upLink != link || link is null) return null;
                Invoke(r, "LinkClicked", () => r.ClickLink(link));
                return r;
            default:
                return null;
        }
    }

    private void DragSlider(Slider s, Vector2 pos)
    {
        // A hidden slider has no node, and a zero width would divide by zero.
        if (!TryFindNode(s, out var node, out var layer) || node.Rect.Width <= 0) return;
        var p = layer.Mapping.WindowToCanvas(pos);
        // Falls outside 0 to 1 when the pointer passes the track's ends.
        var t = (p.X - sliderGrabOffset - node.Rect.X) / node.Rect.Width;
        Invoke(s, "OnValueChanged", () => s.SetNormalized(t));
    }

    /// <summary>A press whose element was hidden or disabled ends without a click.</summary>
    private void ReleaseIfHidden()
    {
        if (heldButtons.Count > 0) ReleaseHiddenHolds();
        if (captured is null || captured.IsVisible) return;
        var c = captured;
        // With nothing captured, the later release returns null.
        captured = null;
        capturedLink = null;
        EndPress(c);
    }

    /// <summary>Ends the held state of the element that had the press and tells its pointer-up listeners.</summary>
    private void EndPress(UiElement? c)
    {
        switch (c)
        {
            case Button b:
                b.IsPressed = false;
                Invoke(b, "PointerUp", b.PointerUp.Invoke);
                break;
            case Slider s:
                s.IsDragging = false;
                break;
            case DragArea d:
                d.IsDragging = false;
                Invoke(d, "PointerUp", d.PointerUp.Invoke);
                break;
        }
    }

    private void UpdateHover()
    {
        Rebuild();
        var over = HandlerAt(pointerPosition, out _) as Button;
        // During a press only the captured button can show hover.
        if (over is not null && (!over.Interactable || (captured is not null && captured != over))) over = null;
        if (hovered == over) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = over;
        if (over is not null) over.IsHovered = true;
    }
}
