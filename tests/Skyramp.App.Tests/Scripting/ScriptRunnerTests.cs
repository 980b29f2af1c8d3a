/*
 * Plays short scripts against a real engine in the demo scene and checks what the steps do to
 * input, buttons, sliders and focus. ScriptHarness composes the engine, and its Play method parses
 * the text and steps a headless host until the runner finishes. Probe objects added before Play
 * watch the state from inside each frame's Update. Engine state carries over between Play calls on
 * one harness, which some tests use to run a second script.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.App.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    [Fact]
    public void Wait_WhileTimeScaleIsZero_StillEnds()
    {
        using var run = new ScriptHarness();
        run.Engine.Time.TimeScale = 0f;

        var runner = run.Play("wait 1\n");

        Assert.Null(runner.Failure);
        // One leading frame plus 60 for the second. The wait must run on unscaled time: with
        // scaled time, which stays at 0 here, it would last until the harness gives up.
        Assert.Equal(61, run.Engine.Time.FrameCount);
        Assert.Equal(0, run.Engine.Time.Time);
    }

    /// <summary>
    /// A hold of 0.5 s is 30 frames at 60 a second. In the last row the key is held for the frame
    /// of "key down" and the 15 frames of the wait, 16 in all, but goes down once.
    /// </summary>
    [Theory]
    [InlineData("key tap Space", 1, 1)]
    [InlineData("key tap SPACE\nkey tap space", 2, 2)]
    [InlineData("hold Space 0.5", 30, 1)]
    [InlineData("key down Space\nwait 0.25\nkey up Space", 16, 1)]
    public void KeySteps_HoldTheKeyForTheirFrames(string script, int heldFrames, int downFrames)
    {
        using var run = new ScriptHarness();
        var probe = new GameObject(run.Engine, "Probe").AddComponent<KeyProbe>();

        // The extra wait adds frames after the last key step, so a key that stayed down too long
        // would show in the held count.
        run.Play(script + "\nwait 0.1\n");

        Assert.Equal(heldFrames, probe.HeldFrames);
        Assert.Equal(downFrames, probe.DownFrames);
        Assert.False(run.Engine.Input.GetKey(Key.Space));
    }

    [Fact]
    public void PressAndRelease_HoldTheButtonBetweenThem_WithOnePointerDownAndOneUp()
    {
        using var run = new ScriptHarness();
        var button = run.Component<Button>("DemoButton");
        var (downs, ups, heldFrames) = (0, 0, 0);
        button.PointerDown.AddListener(() => downs++);
        button.PointerUp.AddListener(() => ups++);
        var probe = new GameObject(run.Engine, "Probe").AddComponent<FrameProbe>();
        probe.Each = () => heldFrames += button.IsPressed ? 1 : 0;

        var runner = run.Play("press DemoButton\nwait 0.5\nrelease DemoButton\nwait 0.1\n");

        Assert.Null(runner.Failure);
        Assert.Equal((1, 1), (downs, ups));
        // Half a second is 30 frames; the range leaves room for the frames of the press and
        // release steps themselves.
        Assert.InRange(heldFrames, 30, 32);
        Assert.False(button.IsPressed);
        Assert.Equal(0, run.Engine.Preferences.GetInt("demoClicks"));
        Assert.Equal(1, run.Play("release DemoButton\n").Failure?.Line);
    }

    [Fact]
    public void FocusOutAndIn_ReachTheEngine()
    {
        using var run = new ScriptHarness();
        var seen = new List<bool>();
        var probe = new GameObject(run.Engine, "Probe").AddComponent<FrameProbe>();
        probe.Each = () => seen.Add(run.Engine.HasFocus);

        // Focus is back when the script ends, so the loss can be seen just by the probe that
        // records it during the wait.
        run.Play("focus out\nwait 0.1\nfocus in\n");

        Assert.Contains(false, seen);
        Assert.True(run.Engine.HasFocus);
    }

    [Fact]
    public void DragOnASlider_MovesItByTheShareOfItsWidth()
    {
        using var run = new ScriptHarness();
        var slider = run.Component<Slider>("DemoSlider");
        Assert.Equal(1f, slider.Value);

        run.Play("drag DemoSlider -200 0\n");

        // Dragging 200 pixels left takes the value from 1 to 0.5, half of the travel. The volume
        // below must follow, which shows that the slider's change reached its listener.
        Assert.Equal(0.5f, slider.Value, 3);
        Assert.Equal(0.5f, run.Component<AudioSource>("DemoButton").Volume, 3);
    }

    [Fact]
    public void DragOnADragArea_ReportsTheDeltaInPixels()
    {
        using var run = new ScriptHarness();
        var canvas = run.Component<Canvas>("DemoCanvas");
        var area = new GameObject(run.Engine, "SteerPad", canvas.Transform).AddComponent<DragArea>();
        var deltas = new List<System.Numerics.Vector2>();
        area.Dragged.AddListener(deltas.Add);

        run.Play("drag steerpad 12.5 -4\n");

        // The drag must arrive as one event with the full delta and unchanged signs. The script's
        // "steerpad" also shows that object names match without regard to case.
        Assert.Equal([new System.Numerics.Vector2(12.5f, -4f)], deltas);
    }

    /// <summary>
    /// Each entry pairs a label for the test output with an action that makes the button
    /// unclickable in its own way: by its flag, its object or its canvas.
    /// </summary>
    public static TheoryData<string, Action<ScriptHarness>> UnclickableButtons => new()
    {
        { "not interactable", h => h.Component<Button>("DemoButton").Interactable = false },
        { "hidden", h => h.Component<Button>("DemoButton").GameObject.SetActive(false) },
        { "canvas hidden", h => h.Component<Canvas>("DemoCanvas").Enabled = false },
    };

    [Theory]
    [MemberData(nameof(UnclickableButtons))]
    public void Click_FindsOnlyVisibleInteractableButtons(string why, Action<ScriptHarness> makeUnclickable)
    {
        using var run = new ScriptHarness();
        makeUnclickable(run);

        // Both step kinds must reject the same button; click-if passes over it without a failure,
        // while click reports its line.
        var skipped = run.Play("click-if DemoButton\n");
        Assert.Null(skipped.Failure);

        var failed = run.Play("click DemoButton\n");
        Assert.Equal(1, failed.Failure?.Line);
        Assert.Equal(0, run.Engine.Preferences.GetInt("demoClicks"));
    }

    [Fact]
    public void Click_RefusesAButtonUnderACoveringPanel_AsARealClickWould()
    {
        using var run = new ScriptHarness();
        var canvas = run.Component<Canvas>("DemoCanvas");
        var cover = new GameObject(run.Engine, "Cover", canvas.Transform).AddComponent<Image>();
        // The image is added to the canvas after the button and stretched over it, so it lies on
        // top and takes the pointer.
        cover.Rect.Stretch();

        Assert.Null(run.Play("click-if DemoButton\n").Failure);
        var failed = run.Play("click DemoButton\n");

        Assert.Equal(1, failed.Failure?.Line);
        Assert.Contains("covered by 'Cover'", failed.Failure?.Reason);
        Assert.Equal(0, run.Engine.Preferences.GetInt("demoClicks"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Press_OfAControlHiddenUntilTheMouseIsUsed_PressesTheMouseFirst_OtherHiddenButtonsStayUnpressable(bool waitsForPointer, bool held)
    {
        using var run = new ScriptHarness();
        var button = run.Component<Button>("DemoButton");
        button.GameObject.SetActive(false);
        if (waitsForPointer) run.Engine.Ui.WaitForPointer(button.GameObject);
        var probe = new GameObject(run.Engine, "Probe").AddComponent<FrameProbe>();
        var pointerDowns = 0;
        // As the driving HUD does: a mouse press shows what waits for it.
        probe.Each = () =>
        {
            if (!run.Engine.Input.PointerDown) return;
            // Counted before the check below, so the second row can prove that no mouse press was
            // made at all.
            pointerDowns++;
            if (!waitsForPointer) return;
            button.GameObject.SetActive(true);
            run.Engine.Ui.StopWaitingForPointer(button.GameObject);
        };

        var runner = run.Play("press DemoButton\nwait 0.2\n");

        Assert.Equal(held ? null : 1, runner.Failure?.Line);
        Assert.Equal(held, button.IsPressed);
        Assert.Equal(held ? 1 : 0, pointerDowns);
        Assert.Equal(0, run.Engine.Preferences.GetInt("demoClicks"));
    }
}
