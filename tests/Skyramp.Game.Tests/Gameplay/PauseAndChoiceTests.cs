/*
 * Covers how the game stops and resumes, by button, Escape or loss of focus, and how the race
 * opponent is drawn. Pausing is seen through a time scale of 0, the panels shown and, with ads on,
 * the banner calls. DriveOff comes before each pause that should succeed, since Escape and focus
 * loss do nothing before driving starts. The opponent test instead reloads the scene under many
 * seeds and collects the numbers drawn.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.Engine.Input;
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Platform.Ads;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class PauseAndChoiceTests
{
    [Fact]
    public void Pause_FreezesTheGameAndAsksForTheBigBanner_ResumeRestoresTimeAndHidesIt()
    {
        using var rig = new GameplayRig(withAds: true);
        rig.DriveOff();
        // The notice is switched on by hand so that pausing has something to hide; it must also
        // stay hidden after resuming, unlike the driving canvas.
        rig.GamePlay.checkpoint!.SetActive(true);

        rig.Press("Pause");
        rig.Step();

        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Shown("PausePanel"));
        Assert.False(rig.Shown("Drive_Canves"));
        Assert.False(rig.Shown("CheckpointNotice"));
        Assert.False(rig.Facade!.bigBannerHideCallSent);
        Assert.Equal(AdmobAdPosition.BottomRight, CSAdmobBanners.Instance!.CurrentBigBannerPosition);
        var frozenAt = rig.Time;
        // At time scale 0 the game clock does not advance, so a further second of running must
        // leave rig.Time exactly equal.
        rig.Run(1);
        Assert.Equal(frozenAt, rig.Time);

        rig.Press("Resume");
        rig.Step();

        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Facade.bigBannerHideCallSent);
        Assert.False(rig.Shown("PausePanel"));
        Assert.True(rig.Shown("Drive_Canves"));
        Assert.False(rig.Shown("CheckpointNotice"));
    }

    /// <summary>
    /// Each row changes one condition, so either no internet or removed ads is enough on its own to
    /// hold back the banner.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void BigBanner_IsNotAskedFor_WithoutInternetOrWithAdsRemoved(bool reachable, int removeAds)
    {
        using var rig = new GameplayRig(withAds: true);
        rig.DriveOff();
        rig.Internet.IsReachable = reachable;
        rig.Engine.Preferences.SetInt(PreferenceKeys.RemoveAds, removeAds);

        rig.Press("Pause");

        // The pause itself must still work; only the move of the banner to the bottom right is
        // left out.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.NotEqual(AdmobAdPosition.BottomRight, CSAdmobBanners.Instance!.CurrentBigBannerPosition);
    }

    [Fact]
    public void HomeOnThePausePanel_RestoresTimeAndLoadsTheMainMenu()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        rig.Press("Pause");

        rig.Press("Home");
        // Time is restored by the press itself, before the menu loads, so the next scene does not
        // start frozen.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        rig.Run(0.1);

        Assert.Equal("MainMenu", rig.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Escape_PausesWhileDriving_AndResumesOnThePausePanel()
    {
        using var rig = new GameplayRig();
        // Before the drive starts a full press and release of Escape must be ignored.
        rig.Engine.Input.SetKey(Key.Escape, true);
        rig.Step();
        rig.Engine.Input.SetKey(Key.Escape, false);
        rig.Step();
        Assert.False(rig.GamePlay.IsPaused);

        rig.DriveOff();
        Tap(rig, Key.Escape);
        Assert.True(rig.GamePlay.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        // The same key now meets an open pause panel, so it resumes instead of pausing.
        Tap(rig, Key.Escape);
        Assert.False(rig.GamePlay.IsPaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void LosingFocusWhileDriving_Pauses_AndRegainingItDoesNotResume()
    {
        using var rig = new GameplayRig();
        // Focus is lost and regained once before driving, to show that this alone does not pause.
        rig.Engine.SetFocus(false);
        rig.Engine.SetFocus(true);
        Assert.False(rig.GamePlay.IsPaused);

        rig.DriveOff();
        rig.Engine.SetFocus(false);
        rig.Step();
        rig.Engine.SetFocus(true);
        rig.Step();

        Assert.True(rig.GamePlay.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }

    /// <summary>
    /// A draw equal to the player's car is ruled out for cars 0 and 3 but allowed for car 1, so the
    /// last argument says whether the car's own number should turn up.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void RaceOpponent_NeverCarriesThePlayersNumber_ExceptOne(int car, bool sameAllowed)
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            using var rig = new GameplayRig(2, 0, car);
            // The new seed affects only later draws, so the scene is loaded again to pick the
            // opponent from it.
            rig.Engine.Random.Reseed(seed);
            rig.Engine.Scenes.LoadSceneNow("GamePlay");
            rig.Step();
            var opponent = rig.GamePlay.randomplayer;
            Assert.InRange(opponent, 0, 4);
            Assert.Same(rig.GamePlay.CarPlayersAI[opponent], rig.GamePlay.PlayerAI);
            seen.Add(opponent);
        }

        Assert.Equal(sameAllowed, seen.Contains(car));
        // With the player's number ruled out, four of the numbers 0 to 4 remain, so four distinct
        // results is the most that each row can be asked for.
        Assert.True(seen.Count >= 4, "Forty draws should meet every allowed opponent.");
    }

    /// <summary>
    /// Press and release each get their own step, so the game sees both states and a second tap
    /// counts as a new press.
    /// </summary>
    private static void Tap(GameplayRig rig, Key key)
    {
        rig.Engine.Input.SetKey(key, true);
        rig.Step();
        rig.Engine.Input.SetKey(key, false);
        rig.Step();
    }
}
