using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: moves between the reachable buttons, presses, hides for the pointer, follows the screen.</summary>
public sealed class FocusNavigationTests
{
    /// <summary>
    /// Middle is nearest the window's centre; Locked (not interactable) sits above it, UnderPopup is
    /// covered and Hud is on a canvas that takes no focus.
    /// </summary>
    private static UiScene Screen()
    {
        var s = new UiScene();
        s.AddButton("TopLeft", 240, 160);
        s.AddButton("TopRight", 740, 160);
        s.AddButton("Middle", 540, 320);
        s.AddButton("Bottom", 540, 520);
        s.AddButton("Locked", 540, 40).Button.Interactable = false;
        s.AddButton("UnderPopup", 900, 520);
        s.Add<Image>("Popup", 880, 480, 300, 200);
        var hud = s.AddCanvas("Hud", 5);
        hud.Navigable = false;
        s.AddButton("HudButton", 100, 520, parent: hud.Transform);
        s.Host.Step();
        return s;
    }

    [Theory]
    [InlineData("Down", "Middle")]
    [InlineData("Down Down", "Bottom")]
    [InlineData("Down Down Down", "Bottom")]
    [InlineData("Down Up", "TopRight")]
    [InlineData("Down Right", "TopRight")]
    [InlineData("Down Left", "TopLeft")]
    [InlineData("Down Left Right", "TopRight")]
    [InlineData("Down Down Left", "TopLeft")]
    [InlineData("Down Down Right", "TopRight")]
    public void Arrows_MoveTheFocusToTheNearestReachableButtonThatWay(string keys, string expected)
    {
        using var s = Screen();
        foreach (var key in keys.Split(' ')) s.Tap(Enum.Parse<Key>(key));
        Assert.Equal(expected, s.Ui.Focused?.GameObject.Name);
        Assert.True(s.Ui.FocusRingVisible);
    }

    [Fact]
    public void TheDPadAndTheStickMoveToo_TheStickOneStepPerPush()
    {
        using var s = Screen();
        s.Tap(GamepadButton.DPadDown);
        s.Tap(GamepadButton.DPadDown);
        Assert.Equal("Bottom", s.Ui.Focused?.GameObject.Name);

        // Pushed up and held: one step, then nothing until the stick comes back.
        s.Engine.Input.SetAxis(GamepadAxis.LeftY, -1f);
        s.Host.RunFrames(10);
        Assert.Equal("Middle", s.Ui.Focused?.GameObject.Name);
        s.Engine.Input.SetAxis(GamepadAxis.LeftY, 0f);
        s.Host.Step();
        s.Engine.Input.SetAxis(GamepadAxis.LeftY, -1f);
        s.Host.Step();
        Assert.Equal("TopRight", s.Ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void EnterAndPadA_PressTheFocusedButton_OnlyOnceTheFocusIsShown()
    {
        using var s = new UiScene();
        var (play, clicks) = s.AddButton("Play", 540, 320);
        s.Host.Step();

        s.Tap(Key.Enter);
        Assert.Equal(0, clicks());
        s.Tap(Key.Down);
        s.Tap(Key.Enter);
        s.Tap(GamepadButton.A);
        Assert.Equal(2, clicks());
        Assert.Same(play, s.Ui.Focused);

        // The pointer moving hides the ring; Enter then leaves the button alone.
        s.Ui.PointerMove(10, 10);
        s.Host.Step();
        Assert.False(s.Ui.FocusRingVisible);
        s.Tap(Key.Enter);
        Assert.Equal(2, clicks());

        s.Ui.NavigationSuspended = true;
        s.Tap(Key.Down);
        s.Tap(Key.Enter);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void WhenTheFocusedScreenGoes_TheFocusPassesToTheNextScreen()
    {
        using var s = new UiScene();
        var menu = s.Add<Image>("Menu", 0, 0, 1280, 720);
        s.AddButton("Play", 540, 320, parent: menu.Transform);
        var panel = s.Add<Image>("Panel", 0, 0, 1280, 720);
        panel.GameObject.SetActive(false);
        var (career, clicks) = s.AddButton("Career", 540, 500, parent: panel.Transform);
        s.Host.Step();
        s.Tap(Key.Down);
        Assert.Equal("Play", s.Ui.Focused?.GameObject.Name);

        menu.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        s.Host.RunFrames(2);
        Assert.Same(career, s.Ui.Focused);
        s.Tap(Key.Enter);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Down held from the top of a column of 12 buttons at 60 frames a second: the press steps, the first
    /// repeat comes on frame 24 (0.4 s), then one every 5 frames; the same for the d-pad and the stick, and
    /// in a paused game (the repeat counts real time). Released, it stops.
    /// </summary>
    [Theory]
    [InlineData("key", 1, 1)]
    [InlineData("key", 24, 1)]
    [InlineData("key", 25, 2)]
    [InlineData("key", 30, 3)]
    [InlineData("key", 60, 9)]
    [InlineData("key", 120, 11)]
    [InlineData("dpad", 30, 3)]
    [InlineData("stick", 30, 3)]
    [InlineData("paused", 30, 3)]
    public void AHeldDirection_RepeatsAfterADelay_ThenTwelveTimesASecond(string how, int framesHeld, int steps)
    {
        using var s = new UiScene();
        var column = Enumerable.Range(0, 12).Select(i => s.AddButton("Row" + i, 540, i * 60, h: 50).Button).ToList();
        if (how == "paused") s.Engine.Time.TimeScale = 0f;
        s.Host.Step();
        s.Ui.Focus(column[0]);

        void Hold(bool down)
        {
            switch (how)
            {
                case "dpad": s.Engine.Input.SetButton(GamepadButton.DPadDown, down); break;
                case "stick": s.Engine.Input.SetAxis(GamepadAxis.LeftY, down ? 1f : 0f); break;
                default: s.Engine.Input.SetScriptedKey(Key.Down, down); break;
            }
        }

        Hold(true);
        s.Host.RunFrames(framesHeld);
        Hold(false);
        s.Host.RunFrames(30);

        Assert.Same(column[steps], s.Ui.Focused);
    }

    [Fact]
    public void AKeyHeldWhileNothingCouldTakeTheFocus_DoesNotRepeatIntoAMenuThatOpensMeanwhile()
    {
        using var s = new UiScene();
        var pause = s.Add<Image>("PausePanel", 0, 0, 1280, 720);
        s.AddButton("Resume", 540, 320, parent: pause.Transform);
        pause.GameObject.SetActive(false);
        s.Host.Step();

        // Steering left, then the game pauses.
        s.Engine.Input.SetScriptedKey(Key.Left, true);
        s.Host.RunFrames(10);
        pause.GameObject.SetActive(true);
        s.Host.RunFrames(60);

        Assert.Null(s.Ui.Focused);
        Assert.False(s.Ui.FocusRingVisible);
    }
}
