/*
 * Checks which element receives a press, release or click when elements overlap, are hidden, are
 * locked or change during the press. Some tests call the pointer methods of the UI for immediate
 * results, while others set the engine input and step frames, which also exercises how input is
 * sampled per frame. Click counters on the buttons are the main evidence, often paired with a zero
 * count on the button that must not react. Elements added later are drawn above earlier ones on
 * the same canvas, so the order of the Add calls is part of each setup.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void Click_OnOverlappingButtons_ReachesOnlyTheOneDrawnLast()
    {
        using var s = new UiScene();
        var (_, below) = s.AddButton("Below", 100, 100);
        var (top, above) = s.AddButton("Above", 150, 120);

        // (200, 150) lies inside both buttons. The returned element is the one that reacted, not
        // merely the one that was hit.
        var reacted = s.Ui.ClickAt(200, 150);

        Assert.Same(top, reacted);
        Assert.Equal(1, above());
        Assert.Equal(0, below());
    }

    [Fact]
    public void Click_OnChildOfButton_BubblesToTheButton()
    {
        using var s = new UiScene();
        var (button, clicks) = s.AddButton("Play", 100, 100);
        s.Add<Image>("Icon", 10, 10, 40, 40, button.Transform);

        // The icon covers 110 to 150 on both axes, so this point hits the icon first and the click
        // has to climb to its parent.
        s.Ui.ClickAt(120, 120);

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Each name selects one case of the switch in the test below. An entry without a matching case
    /// would hide nothing, and the visible panel would then fail the test.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "object", "components", "canvas component", "outer canvas" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void Click_OverHiddenPanel_GoesToTheButtonBeneath(string how)
    {
        using var s = new UiScene();
        var (_, beneath) = s.AddButton("Beneath", 100, 100);
        // Only the outer canvas case nests the overlay in another canvas, so that disabling the
        // parent has to hide the whole nested canvas. The other cases place it without that
        // parent.
        var overlayCanvas = s.AddCanvas("Overlay", 5, how == "outer canvas" ? s.AddCanvas("Outer", 5).Transform : null);
        var panel = s.Add<Image>("Panel", 0, 0, 1280, 720, overlayCanvas.Transform);
        var (panelButton, onPanel) = s.AddButton("OnPanel", 100, 100, parent: panel.Transform);

        switch (how)
        {
            case "object": panel.GameObject.SetActive(false); break;
            case "components":
                panel.Enabled = false;
                panelButton.Enabled = false;
                // The button object carries its own Image, which could still catch the pointer
                // after the Button component is disabled, so it is switched off as well.
                panelButton.GetComponent<Image>()!.Enabled = false;
                break;
            case "canvas component": overlayCanvas.Enabled = false; break;
            case "outer canvas": overlayCanvas.Transform.Parent!.GameObject.GetComponent<Canvas>()!.Enabled = false; break;
        }

        s.Ui.ClickAt(150, 130);

        Assert.Equal(1, beneath());
        Assert.Equal(0, onPanel());
    }

    [Fact]
    public void Click_OnVisiblePanel_IsBlockedEvenWithoutAButton()
    {
        using var s = new UiScene();
        var (_, beneath) = s.AddButton("Beneath", 100, 100);
        s.Add<Image>("Panel", 0, 0, 1280, 720);

        // Null means nothing reacted, although the panel did stop the pointer. IsOverUi tells that
        // apart from a click on empty space.
        Assert.Null(s.Ui.ClickAt(150, 130));
        Assert.Equal(0, beneath());
        Assert.True(s.Ui.IsOverUi(new Vector2(150, 130)));
    }

    [Fact]
    public void NonInteractableButton_BlocksThePointerAndTakesNoClick()
    {
        using var s = new UiScene();
        var (_, beneath) = s.AddButton("Beneath", 100, 100);
        var (locked, lockedClicks) = s.AddButton("Locked", 100, 100);
        locked.Interactable = false;

        // The locked button is on top at the same place. It swallows the click rather than passing
        // it on, so the button beneath stays at zero too.
        Assert.Null(s.Ui.ClickAt(150, 130));
        Assert.False(locked.IsPressed);
        Assert.Equal(0, lockedClicks());
        Assert.Equal(0, beneath());
        Assert.False(s.Ui.Click(locked));
    }

    [Fact]
    public void CanvasSortOrder_WinsOverHierarchyOrder()
    {
        // The main canvas gets order 10 and the later one 0, so hierarchy order and sort order
        // disagree and only sort order can explain the result.
        using var s = new UiScene(sortOrder: 10);
        var (front, frontClicks) = s.AddButton("Front", 100, 100);
        var later = s.AddCanvas("Later", 0);
        var (_, backClicks) = s.AddButton("Back", 100, 100, parent: later.Transform);

        Assert.Same(front, s.Ui.ClickAt(150, 130));
        Assert.Equal((1, 0), (frontClicks(), backClicks()));

        // The change is made after a click has already used the old order, so the new value must
        // take effect on a live canvas. Counts are cumulative: (1, 1) means the second click went
        // to the back button only.
        later.SortOrder = 11;
        s.Ui.ClickAt(150, 130);
        Assert.Equal((1, 1), (frontClicks(), backClicks()));
    }

    [Fact]
    public void Release_AwayFromThePressedButton_DoesNotClick_AndBackOverItDoes()
    {
        using var s = new UiScene();
        var (button, clicks) = s.AddButton("Play", 100, 100);

        s.Ui.PointerDown(150, 130);
        Assert.True(button.IsPressed);
        s.Ui.PointerMove(600, 600);
        // Leaving the button clears its pressed look, but the press still belongs to it, as the
        // second half shows.
        Assert.False(button.IsPressed);
        s.Ui.PointerUp(600, 600);
        Assert.Equal(0, clicks());

        s.Ui.PointerDown(150, 130);
        s.Ui.PointerMove(600, 600);
        // The release comes back over the button without a move beforehand, so the release
        // position itself must decide the click.
        s.Ui.PointerUp(160, 140);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PressStartedOffTheButton_DoesNotClickOnReleaseOverIt()
    {
        using var s = new UiScene();
        var (_, clicks) = s.AddButton("Play", 100, 100);

        // A click needs press and release on the same button; here the press lands on empty space.
        s.Ui.PointerDown(600, 600);
        s.Ui.PointerUp(150, 130);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void WindowPointer_ThroughInputAndFrames_ClicksOnceAndMarksPointerOverUi()
    {
        using var s = new UiScene();
        var (_, clicks) = s.AddButton("Play", 100, 100);
        var input = s.Engine.Input;

        input.SetPointer(new Vector2(150, 130), held: true);
        s.Host.Step();
        Assert.True(s.Ui.IsPointerOverUi);
        // The extra frames, one with the pointer still held and one after the release, would
        // expose a click repeated per frame.
        s.Host.Step();
        input.SetPointer(new Vector2(150, 130), held: false);
        s.Host.Step();
        s.Host.Step();

        Assert.Equal(1, clicks());
        input.SetPointer(new Vector2(900, 600), held: false);
        s.Host.Step();
        Assert.False(s.Ui.IsPointerOverUi);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrame_StillClicks()
    {
        using var s = new UiScene();
        var (_, clicks) = s.AddButton("Play", 100, 100);
        var input = s.Engine.Input;

        // The window saw the button go down and up again between two frames.
        input.SetPointer(new Vector2(150, 130), held: false);
        // Since held is already false when the frame samples it, this mark is the only trace of
        // the press. Without it both frames would see an idle pointer.
        input.MarkPointerPressed();
        s.Host.Step();
        s.Host.Step();

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ButtonHiddenWhilePressed_DoesNotClick()
    {
        using var s = new UiScene();
        var (button, clicks) = s.AddButton("Play", 100, 100);

        s.Engine.Input.SetPointer(new Vector2(150, 130), held: true);
        s.Host.Step();
        button.GameObject.SetActive(false);
        // This frame runs while the button is hidden and ends the press. Showing the button again
        // before the release must not revive it.
        s.Host.Step();
        button.GameObject.SetActive(true);
        s.Engine.Input.SetPointer(new Vector2(150, 130), held: false);
        s.Host.Step();

        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ClickListener_ThatHidesItsPanel_LeavesTheUiConsistent()
    {
        using var s = new UiScene();
        var panel = s.Add<Image>("Panel", 0, 0, 1280, 720);
        var (close, _) = s.AddButton("Close", 100, 100, parent: panel.Transform);
        var (_, beneath) = s.AddButton("Beneath", 600, 300);
        s.Ui.Clickables(); // warm the layer lists before the listener changes the tree
        // The listener hides the very button being clicked, so the click has to finish while its
        // target leaves the active tree.
        close.OnClick.AddListener(() => panel.GameObject.SetActive(false));

        Assert.True(s.Ui.Click(close));
        s.Ui.ClickAt(650, 330);

        Assert.Equal(1, beneath());
        // The lists cached before the click must have been refreshed, or the hidden button would
        // still be found.
        Assert.Null(s.Ui.FindClickable("Close"));
    }

    [Fact]
    public void FailingListener_IsRethrownInTests_AndThePressEnds()
    {
        using var s = new UiScene();
        var (button, _) = s.AddButton("Play", 100, 100);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        // The listener's own exception type does not come through: it surfaces as a
        // ComponentException. The press must be cleared on both the button and the UI despite the
        // throw, or later input would start from a stale press.
        Assert.Throws<ComponentException>(() => s.Ui.ClickAt(150, 130));
        Assert.False(button.IsPressed);
        Assert.Null(s.Ui.PressedElement);
    }
}
