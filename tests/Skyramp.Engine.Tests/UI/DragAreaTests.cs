/*
 * Covers drag reporting by DragArea, from presses that begin on it and from presses that another
 * element takes first. One test feeds pointer states through the engine input and steps frames;
 * the other calls the pointer methods of the UI directly. Listeners collect the reported deltas in
 * lists, so both their values and their number are checked.
 */
using System.Numerics;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class DragAreaTests
{
    [Fact]
    public void DragStartedOnTheArea_ReportsMovementSinceTheLastReport_InWindowPixels()
    {
        using var s = new UiScene();
        // This window gives a canvas scale of 2, so deltas converted to canvas units would come
        // out halved and fail.
        s.Engine.ScreenWidth = 2560;
        s.Engine.ScreenHeight = 1440;
        var area = s.Add<DragArea>("Orbit", 0, 0, 0, 0);
        area.Rect.Stretch();
        var deltas = new List<Vector2>();
        var events = new List<string>();
        area.Dragged.AddListener(deltas.Add);
        area.PointerDown.AddListener(() => events.Add("down"));
        area.PointerUp.AddListener(() => events.Add("up"));
        var input = s.Engine.Input;

        input.SetPointer(new Vector2(1000, 800), held: true);
        s.Host.Step();
        Assert.True(area.IsDragging);
        input.SetPointer(new Vector2(1010, 700), held: true);
        s.Host.Step();
        s.Host.Step(); // no movement: no report
        input.SetPointer(new Vector2(1000, 650), held: true);
        s.Host.Step();
        // The release repeats the last position, so it adds an "up" event but no third delta.
        input.SetPointer(new Vector2(1000, 650), held: false);
        s.Host.Step();

        Assert.Equal([new Vector2(10, -100), new Vector2(-10, -50)], deltas);
        Assert.Equal(["down", "up"], events);
        Assert.False(area.IsDragging);
    }

    [Fact]
    public void DragStartedOnAButtonAboveTheArea_DoesNotDragTheArea()
    {
        using var s = new UiScene();
        var area = s.Add<DragArea>("Orbit", 0, 0, 1280, 720);
        s.AddButton("Back", 20, 20);
        var deltas = new List<Vector2>();
        area.Dragged.AddListener(deltas.Add);

        // The press lands on the button, which was added after the area and is drawn above it. The
        // move then crosses the bare area, yet the drag stays with the element that took the
        // press.
        s.Ui.PointerDown(50, 50);
        s.Ui.PointerMove(400, 400);
        s.Ui.PointerUp(400, 400);
        Assert.Empty(deltas);

        // A scripted drag on the area itself reports its whole movement as one delta, which also
        // shows that the empty list above was not due to a dead listener.
        Assert.True(s.Ui.Drag(area, 30, -40));
        Assert.Equal([new Vector2(30, -40)], deltas);
    }
}
