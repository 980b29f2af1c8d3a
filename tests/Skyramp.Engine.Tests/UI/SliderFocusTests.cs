/*
 * Checks how a focused slider answers the arrow keys, the D-pad and the left stick. Screen builds
 * a slider between two buttons and collects each value the slider reports. FocusSlider has to run
 * before the keys under test, because its Down press is spent on giving the slider focus. The
 * tests then send scripted input through whole frames and check the collected changes, so a
 * missing or extra event fails as surely as a wrong value.
 */
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

/// <summary>A focused slider: left and right move its value by a step, held keys repeat, up and down leave it.</summary>
public sealed class SliderFocusTests
{
    /// <summary>A slider nearest the window's centre (the first press lands on it) between two buttons.</summary>
    private static (UiScene Scene, Slider Slider, List<float> Changes) Screen(float min = 0f, float max = 1f, float value = 0.5f, bool whole = false, float keyStep = 0f)
    {
        var s = new UiScene();
        s.AddButton("Top", 540, 100);
        s.AddButton("Bottom", 540, 520);
        // The slider's centre (640, 350) lies 10 pixels from the window's centre (640, 360), while
        // the buttons' centres are 200 or more away.
        var slider = s.Add<Slider>("Music", 440, 330, 400, 40);
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers, slider.KeyStep) = (min, max, whole, keyStep);
        // The range is set first, so a value such as 50 is set against 0 to 100. The value goes in
        // silently and before the listener is added, so the list starts empty.
        slider.SetValueWithoutNotify(value);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        s.Host.Step();
        return (s, slider, changes);
    }

    private static void FocusSlider(UiScene s, Slider slider)
    {
        s.Tap(Key.Down);
        Assert.Same(slider, s.Ui.Focused);
    }

    /// <summary>
    /// A KeyStep of 0 gives a twentieth of the range: 0.05 for 0 to 1, 0.1 for -1 to 1, 5 for 0 to
    /// 100. With whole numbers, 0 to 10 goes from 5 to 6 although a twentieth is only 0.5. From
    /// 0.53, between two grid points, a press goes to the next point in its direction, 0.55 or 0.5,
    /// not to 0.58 or 0.48.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, false, 0f, "Right", new[] { 0.55f })]
    [InlineData(0f, 1f, 0.5f, false, 0f, "Left Left", new[] { 0.45f, 0.4f })]
    [InlineData(0f, 1f, 0.97f, false, 0f, "Right Right", new[] { 1f })]
    [InlineData(0f, 1f, 0.02f, false, 0f, "Left Left", new[] { 0f })]
    [InlineData(0f, 1f, 0.53f, false, 0f, "Right", new[] { 0.55f })]
    [InlineData(0f, 1f, 0.53f, false, 0f, "Left", new[] { 0.5f })]
    [InlineData(0f, 1f, 0.5f, false, 0.1f, "Left", new[] { 0.4f })]
    [InlineData(-1f, 1f, 0f, false, 0f, "Right", new[] { 0.1f })]
    [InlineData(0f, 10f, 5f, true, 0f, "Right", new[] { 6f })]
    [InlineData(0f, 100f, 50f, true, 0f, "Left", new[] { 45f })]
    public void LeftAndRight_StepTheValue_OntoTheStepGrid_ClampedAtTheEnds(float min, float max, float value, bool whole, float keyStep, string keys, float[] expected)
    {
        var (s, slider, changes) = Screen(min, max, value, whole, keyStep);
        using var _ = s;
        FocusSlider(s, slider);

        // The names in the data must be members of Key, since Enum.Parse throws on anything else.
        foreach (var key in keys.Split(' ')) s.Tap(Enum.Parse<Key>(key));

        // A press at the end reports nothing: from 0.97 the first Right gives 1 and the second
        // adds no entry.
        Assert.Equal(expected, changes.ToArray());
        Assert.Equal(expected[^1], slider.Value);
        Assert.Same(slider, s.Ui.Focused);
    }

    [Theory]
    [InlineData("Down", "Bottom")]
    [InlineData("Up", "Top")]
    [InlineData("Down Up", "Music")]
    public void UpAndDown_LeaveTheSlider_AndKeepItsValue(string keys, string expected)
    {
        var (s, slider, changes) = Screen();
        using var _ = s;
        FocusSlider(s, slider);

        foreach (var key in keys.Split(' ')) s.Tap(Enum.Parse<Key>(key));

        Assert.Equal(expected, s.Ui.Focused?.GameObject.Name);
        Assert.Empty(changes);
    }

    /// <summary>At 60 frames a second: the press steps, the first repeat comes on frame 24 (0.4 s), then one every 5 frames (12 a second).</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(60, 9)]
    [InlineData(120, 20)]
    public void AHeldArrow_RepeatsAfterADelay_ThenTwelveTimesASecond_UpToTheEnd(int framesHeld, int steps)
    {
        var (s, slider, changes) = Screen(value: 0f);
        using var _ = s;
        FocusSlider(s, slider);

        s.Engine.Input.SetScriptedKey(Key.Right, true);
        // Counting the press as frame 0, repeats fall on frames 24, 29, 34 and so on, so 60 held
        // frames give 1 + 8 = 9 steps. 120 frames have room for 21, but the 20th reaches 1 and the
        // next changes nothing.
        s.Host.RunFrames(framesHeld);
        s.Engine.Input.SetScriptedKey(Key.Right, false);
        // Thirty frames outlast the first delay, so a repeat that went on after the release would
        // show in the count.
        s.Host.RunFrames(30);

        Assert.Equal(steps, changes.Count);
        Assert.Equal(steps * 0.05f, slider.Value, 5);
    }

    [Fact]
    public void TheDPadAndTheStick_MoveAFocusedSliderToo()
    {
        var (s, slider, changes) = Screen();
        using var _ = s;
        FocusSlider(s, slider);

        s.Tap(GamepadButton.DPadRight);
        s.Engine.Input.SetAxis(GamepadAxis.LeftX, -0.9f);
        // Three frames are far short of the repeat delay, so the held stick steps once, from 0.55
        // back to 0.5.
        s.Host.RunFrames(3);
        s.Engine.Input.SetAxis(GamepadAxis.LeftX, 0f);
        s.Host.Step();

        Assert.Equal([0.55f, 0.5f], changes);
    }

    [Fact]
    public void AKeyAndADrag_GiveTheSameEventsAndValue()
    {
        var (keyed, keySlider, keyChanges) = Screen(value: 1f);
        var (dragged, dragSlider, dragChanges) = Screen(value: 1f);
        using var a = keyed;
        using var b = dragged;

        FocusSlider(keyed, keySlider);
        keyed.Tap(Key.Left);
        Assert.True(dragged.Ui.Drag(dragSlider, -20, 0)); // a twentieth of its 400 pixels

        // Exact comparison, without a tolerance: the key and the drag must arrive at the same
        // float, each with a single event.
        Assert.Equal([0.95f], keyChanges);
        Assert.Equal(dragChanges, keyChanges);
        Assert.Equal(dragSlider.Value, keySlider.Value);
    }

    [Fact]
    public void AHiddenRingShowsFirst_AndAKeyHeldThroughARebindDoesNotRepeatAfterIt()
    {
        var (s, slider, changes) = Screen();
        using var _ = s;
        FocusSlider(s, slider);

        // The pointer moved: the first arrow only shows the ring again.
        s.Ui.PointerMove(10, 10);
        s.Host.Step();
        s.Tap(Key.Right);
        Assert.True(s.Ui.FocusRingVisible);
        Assert.Empty(changes);

        // The ring is visible again, so it cannot be what swallows this key. The key goes down
        // while navigation is suspended and stays down afterwards; a press that counted would
        // bring nine steps in 60 frames.
        s.Ui.NavigationSuspended = true;
        s.Engine.Input.SetScriptedKey(Key.Right, true);
        s.Host.Step();
        s.Ui.NavigationSuspended = false;
        s.Host.RunFrames(60);
        Assert.Empty(changes);
    }
}
