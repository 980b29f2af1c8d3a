using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>
/// An invisible element that reports pointer drags that start on it: <see cref="PointerDown"/> on
/// the press, <see cref="Dragged"/> with the pointer's movement since the previous report in window
/// pixels (X right, Y down: a drag upwards is negative Y) whenever it moved, <see cref="PointerUp"/>
/// on the release or when the area is hidden mid-drag. Main thread, from the UI's pointer routing.
/// </summary>
public sealed class DragArea : UiElement
{
    public DragArea()
    {
        Color = Skyramp.Engine.Core.Color.Clear;
    }

    public ValueChangedEvent<Vector2> Dragged { get; } = new();

    public ClickEvent PointerDown { get; } = new();

    public ClickEvent PointerUp { get; } = new();

    public bool IsDragging { get; internal set; }

    /// <summary>Reports a drag as the pointer would (test driver's path).</summary>
    public void Drag(Vector2 delta)
    {
        PointerDown.Invoke();
        Dragged.Invoke(delta);
        PointerUp.Invoke();
    }
}
