/*
 * Compares the two ways into the main menu: the first entry of a launch, which waits behind a
 * loading bar, and later entries, which show the menu at once. The "loading" preference tells them
 * apart and becomes 1 when the bar finishes. Music, the start event and the daily reward panel
 * must follow the path taken.
 */
using Skyramp.Game.Audio;
using Skyramp.Game.Scenes;

namespace Skyramp.Game.Tests.Menus;

public sealed class MainMenuEntryTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void FirstEntryOfALaunch_RunsTheLoadingBarForWaitTime_ThenShowsTheMenuAndDailyRewardWithEventAndMusic()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("loading", 0);
        rig.Open(MainMenuScene.Name);
        var music = AudioManager.Instance!.musicAudioSource!;

        Assert.True(rig.Shown("Loadingpanel"));
        Assert.False(rig.Shown("Mainmenupanel"));
        Assert.True(rig.Menu.CoolingDown);
        Assert.False(music.IsPlaying);

        // Opening the scene is counted as the first frame. The limit of 400 frames, under seven
        // seconds, ends the loop if the menu never appears.
        var frames = 1;
        while (!rig.Shown("Mainmenupanel") && frames < 400)
        {
            Assert.DoesNotContain("MainMenu_Start", rig.EventNames);
            rig.Host.Step();
            frames++;
        }

        // Allows a small rounding error below the wait time and two frames above it.
        Assert.InRange(frames * Frame, rig.Menu.waitTime - 1e-4f, rig.Menu.waitTime + 2 * Frame);
        Assert.False(rig.Shown("Loadingpanel"));
        Assert.True(rig.Shown("DailyRewardPanel"));
        Assert.False(rig.Menu.CoolingDown);
        Assert.Equal(1f, rig.Menu.loadingFiller!.FillAmount);
        Assert.Equal(1, rig.Prefs.GetInt("loading"));
        Assert.True(music.IsPlaying);
        Assert.Single(rig.EventNames, n => n == "MainMenu_Start");
    }

    [Fact]
    public void LaterEntryOfTheSameLaunch_ShowsTheMenuAtOnceWithMusicAndWithoutTheEvent()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("Coin", 1234);
        rig.Prefs.SetInt("Dimond", 56);
        rig.OpenMainMenuAgain();

        Assert.True(rig.Shown("Mainmenupanel"));
        Assert.False(rig.Shown("Loadingpanel"));
        Assert.True(AudioManager.Instance!.musicAudioSource!.IsPlaying);
        Assert.All(rig.Menu.CoinBars, bar => Assert.Equal("1234", bar!.Value));
        Assert.All(rig.Menu.Dimondbar, bar => Assert.Equal("56", bar!.Value));

        // Waits long enough for a delayed panel or event to show up before checking that neither
        // did.
        rig.Host.RunSeconds(4);
        Assert.False(rig.Shown("DailyRewardPanel"));
        Assert.DoesNotContain("MainMenu_Start", rig.EventNames);
        Assert.Equal(0, rig.Prefs.GetInt("nextcharacter"));
    }
}
