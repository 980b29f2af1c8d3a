/*
 * Checks how a slider turns pointer input into values and events. Build places one slider and
 * records what it reports; the tests then use either the direct Drag and ClickAt helpers or raw
 * pointer positions stepped frame by frame, where the slider sees the pointer only when a frame
 * runs.
 */
using System.Numerics;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class SliderTests
{
    private static (UiScene Scene, Slider Slider, List<float> Changes) Build(float value = 0.5f)
    {
        var s = new UiScene();
        // The track covers x 200 to 600, so at 0.5 the knob stands at x = 400 and each pixel is
        // worth 1/400 of the range.
        var slider = s.Add<Slider>("Music", 200, 300, 400, 40);
        slider.SetValueWithoutNotify(value);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        return (s, slider, changes);
    }

    [Fact]
    public void DraggingTheKnob_SetsTheValueFromThePointerX_AndReportsEachChangeOnce()
    {
        var (s, slider, changes) = Build();
        using var _ = s;

        // 100 of 400 pixels to the left takes 0.25 off 0.5. The 30 pixels down leave the
        // 40-pixel-high slider, which must not end the drag or alter the value.
        Assert.True(s.Ui.Drag(slider, -100, 30));

        Assert.Equal(0.25f, slider.Value, 4);
        Assert.Single(changes);
        Assert.Equal(0.25f, changes[0], 4);
    }

    [Fact]
    public void DragThroughFrames_ReportsOncePerChange_NotPerFrame()
    {
        var (s, slider, changes) = Build();
        using var _ = s;
        var input = s.Engine.Input;

        input.SetPointer(new Vector2(400, 320), held: true); // on the knob: no jump
        s.Host.Step();
        s.Host.Step();
        input.SetPointer(new Vector2(500, 320), held: true);
        s.Host.Step();
        s.Host.Step();
        input.SetPointer(new Vector2(900, 320), held: true); // past the end: clamps to max
        s.Host.Step();
        // Still past the end and still at 1, so this move must add no event.
        input.SetPointer(new Vector2(950, 330), held: true);
        s.Host.Step();
        input.SetPointer(new Vector2(950, 330), held: false);
        s.Host.Step();

        Assert.Equal([0.75f, 1f], changes);
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void PressOnTheTrack_JumpsToThePointer()
    {
        var (s, slider, changes) = Build();
        using var _ = s;

        // (250 - 200) / 400 = 0.125.
        s.Ui.ClickAt(250, 320);

        Assert.Equal(0.125f, slider.Value, 4);
        Assert.Single(changes);
    }

    [Fact]
    public void NonInteractableSlider_IgnoresDrags_AndWholeNumbersRound()
    {
        var (s, slider, changes) = Build();
        using var _ = s;
        slider.Interactable = false;
        s.Ui.Drag(slider, -150, 0);
        Assert.Empty(changes);

        slider.Interactable = true;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(5);
        s.Ui.Drag(slider, 57, 0); // 5 + 57/400*10 = 6.4
        // 6.4 rounds to 6. The single entry also shows that changing the range and turning on
        // whole numbers raised no event.
        Assert.Equal([6f], changes);
    }
}
