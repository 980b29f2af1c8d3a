/*
 * Checks how buttons are looked up by text and which one is chosen when several match. Each test
 * builds its own scene, with object names and labels that differ on purpose, so the result shows
 * which of the two was matched. Lookup results are also clicked or compared with the list of
 * clickables, tying the search to what a pointer can reach.
 */
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class FindClickableTests
{
    /// <summary>
    /// The cases cover the object name, the label, other casing of both, and a label with
    /// surrounding spaces, which must be trimmed before matching.
    /// </summary>
    [Theory]
    [InlineData("PlayButton")]
    [InlineData("playbutton")]
    [InlineData("Play")]
    [InlineData("PLAY")]
    [InlineData(" play ")]
    public void FindClickable_MatchesObjectNameThenLabel_IgnoringCase(string query)
    {
        using var s = new UiScene();
        var (play, clicks) = s.AddButton("PlayButton", 100, 100, label: "Play");
        s.AddButton("Settings", 400, 100, label: "Options");

        var found = s.Ui.FindClickable(query);

        Assert.Same(play, found);
        Assert.True(s.Ui.Click(found!));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ExactObjectName_WinsOverAnotherButtonsLabel()
    {
        using var s = new UiScene();
        // This button comes first and carries the label "Shop", so a single pass that accepted
        // either name or label would return it instead of the button named Shop.
        s.AddButton("Start", 100, 100, label: "Shop");
        var (shop, _) = s.AddButton("Shop", 400, 100, label: "Buy");

        Assert.Same(shop, s.Ui.FindButton("Shop"));
    }

    [Fact]
    public void FindClickable_IgnoresHiddenAndNonInteractable_AndPrefersTheReachableOne()
    {
        using var s = new UiScene();
        var (hidden, _) = s.AddButton("Retry", 100, 100);
        hidden.GameObject.SetActive(false);
        var (locked, _) = s.AddButton("Locked", 400, 100);
        locked.Interactable = false;
        var (reachable, _) = s.AddButton("Home", 100, 400, label: "Go home");
        var covered = s.AddButton("Home", 700, 100).Button; // drawn later, but under the popup
        s.Add<Image>("Popup", 650, 50, 300, 200);

        Assert.Null(s.Ui.FindClickable("Retry"));
        Assert.Null(s.Ui.FindClickable("Locked"));
        Assert.Same(reachable, s.Ui.FindClickable("Home"));
        // The popup spans x 650 to 950 and y 50 to 250, over this button. Clicking by reference
        // still respects what lies on top, so it returns false.
        Assert.False(s.Ui.Click(covered));
        Assert.DoesNotContain(s.Ui.Clickables(), e => e == hidden || e == locked);
    }
}
