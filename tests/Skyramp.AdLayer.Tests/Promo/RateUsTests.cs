/*
 * Plays a user's way through the in-game rating dialog: opening it, choosing stars, then
 * submitting or declining. The dialog holds a portrait and a landscape layout, and activating it
 * shows the one that fits the screen's orientation. Ready sets that orientation before any test
 * opens the dialog. A submitted rating leaves analytics events and a stored preference, and a good
 * one also raises a facade flag that the next frame turns into a store review request.
 */
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Promo;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class RateUsTests
{
    private static (AdLayerRig Rig, CSUtility Facade, GameObject Dialog) Ready(ScreenOrientation orientation = ScreenOrientation.LandscapeLeft)
    {
        var rig = new AdLayerRig(clockFollowsFrames: true);
        var facade = rig.CreateStartedFacade();
        rig.Screen.Orientation = orientation;
        var dialog = RateUsDialog.Build(new GameObject(rig.Engine, "Screen").Transform, 100);
        return (rig, facade, dialog);
    }

    /// <summary>
    /// Throwing with the button's name makes a missing button fail at the lookup, not later as a
    /// null reference.
    /// </summary>
    private static Button Find(AdLayerRig rig, string nameOrLabel) => rig.Engine.Ui.FindButton(nameOrLabel) ?? throw new InvalidOperationException("No button " + nameOrLabel);

    /// <summary>
    /// Starting the facade can log events of its own, so only the three rating events are kept, in
    /// their logged order.
    /// </summary>
    private static string[] RatingEvents(AdLayerRig rig) =>
        rig.EventNames.Where(e => e is "UserRatedInGame" or "GoodRatingGiven" or "BadRatingGiven").ToArray();

    [Fact]
    public void NotNow_WithoutAStar_ClosesAndStoresNothing()
    {
        var (rig, facade, dialog) = Ready();
        using var _ = rig;
        dialog.SetActive(true);

        Assert.True(Find(rig, "Not Now").Press());

        Assert.False(dialog.ActiveSelf);
        Assert.Empty(RatingEvents(rig));
        // Nothing is stored for a refusal, so the preference still reads as its default of 0.
        Assert.Equal(0, rig.Engine.Preferences.GetInt("userhasreviewed", 0));
    }

    /// <summary>
    /// The verdict turns between 3 and 4 stars. Only the last choice counts: 5 then 2 is a bad
    /// rating, 1 then 5 a good one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 2 }, "BadRatingGiven", false)]
    [InlineData(new[] { 4 }, "GoodRatingGiven", true)]
    [InlineData(new[] { 1, 5 }, "GoodRatingGiven", true)]
    [InlineData(new[] { 3 }, "BadRatingGiven", false)]
    public void Submit_RecordsTheLastStarsChosen(int[] choices, string verdict, bool reviewRequested)
    {
        var (rig, facade, dialog) = Ready();
        using var _ = rig;
        dialog.SetActive(true);

        foreach (var stars in choices) Assert.True(Find(rig, "Star" + stars).Press());
        var layout = dialog.Child(RateUsDialog.LandscapeName).GetComponent<RateUSManager>()!;
        // After 5 then 2 exactly two stars stay filled, so a lower choice must also clear the ones
        // above it.
        Assert.Equal(choices[^1], layout.filledStars.Count(s => s.ActiveSelf));
        Assert.True(Find(rig, "Submit").Press());

        Assert.Equal(["UserRatedInGame", verdict], RatingEvents(rig));
        // A bad rating marks the user as having reviewed just as a good one does.
        Assert.Equal(1, rig.Engine.Preferences.GetInt("userhasreviewed", 0));
        // The flag is read before another frame runs, because the next frame clears it.
        Assert.Equal(reviewRequested, facade.flg_openGoogleReviewDialog);
        Assert.False(dialog.ActiveSelf);
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait, RateUsDialog.PortraitName, RateUsDialog.LandscapeName)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, RateUsDialog.PortraitName, RateUsDialog.LandscapeName)]
    [InlineData(ScreenOrientation.LandscapeLeft, RateUsDialog.LandscapeName, RateUsDialog.PortraitName)]
    public void Opening_ShowsOnlyTheLayoutOfTheScreensOrientation(ScreenOrientation orientation, string shown, string hidden)
    {
        var (rig, _, dialog) = Ready(orientation);
        using var __ = rig;

        dialog.SetActive(true);

        Assert.True(dialog.Child(shown).ActiveSelf);
        Assert.False(dialog.Child(hidden).ActiveSelf);
    }

    [Fact]
    public void Reopening_ResetsStarsAndLabel_AndHidingRemovesTheListeners()
    {
        var (rig, _, dialog) = Ready();
        using var __ = rig;
        var layout = dialog.Child(RateUsDialog.LandscapeName).GetComponent<RateUSManager>()!;
        dialog.SetActive(true);
        Find(rig, "Star3").Press();
        Assert.Equal(1, layout.NotNowBtn!.OnClick.ListenerCount);

        // Only the layout is hidden here, with the dialog still active, to show that the layout
        // removes its own listeners.
        layout.GameObject.SetActive(false);
        Assert.Equal(0, layout.NotNowBtn.OnClick.ListenerCount);
        // The star now lies under an inactive object, so the search has to include inactive ones.
        Assert.Equal(0, layout.GetComponentInChildren<EmptyStarModel>(includeInactive: true)!.GetComponent<Button>()!.OnClick.ListenerCount);

        dialog.SetActive(false);
        // Reopening the dialog must also bring back the layout that was switched off by itself
        // above.
        dialog.SetActive(true);
        Assert.Equal(RateUSManager.NotNowLabel, layout.NotNowButtonTxt!.Value);
        Assert.All(layout.filledStars, s => Assert.False(s.ActiveSelf));
        // One listener, not two, shows that opening again does not stack handlers, which would
        // make one press act twice.
        Assert.Equal(1, layout.NotNowBtn.OnClick.ListenerCount);
        // The stars are dark again, yet mIndex reads 3, the number of the star pressed before
        // hiding.
        Assert.Equal(3, layout.mIndex);
    }

    [Fact]
    public void GoodRating_OpensTheStoreReviewOnTheNextFrame()
    {
        var (rig, facade, dialog) = Ready();
        using var _ = rig;
        dialog.SetActive(true);
        Find(rig, "Star5").Press();
        Find(rig, "Submit").Press();

        rig.Frame();

        // The lowered flag is the sign that the frame took up the request; no sheet is looked for
        // here.
        Assert.False(facade.flg_openGoogleReviewDialog);
    }
}

internal static class DialogLookup
{
    /// <summary>
    /// The lookup also has to find inactive children, since the orientation test asks for the
    /// layout that stays hidden.
    /// </summary>
    public static GameObject Child(this GameObject root, string name) =>
        root.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException("No child " + name);
}
