/*
 * Checks what follows a reported win or loss: payment, panels, sounds, events, unlocking and the
 * scene loaded next. Most tests call levelcomplete or levelfail directly, so no race has to be
 * driven, then run the clock to just before and just after a delay to pin it down. Stored
 * preferences carry the balances and unlocked levels, so tests set them before the report or
 * button press that reads them. The last tests cover the car volume, the start of the scene and
 * the victory camera.
 */
using Skyramp.Engine.Audio;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class LevelResultTests
{
    /// <summary>
    /// The reward follows the level and not the mode: level 0 pays 1000 coins and 500 diamonds in
    /// all three modes. The log names the larger reward and counts levels from 1, so level 2 logs
    /// "Dimond" with 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000, 500, "increment in coin   .  1")]
    [InlineData(1, 0, 1000, 500, "increment in coin   .  1")]
    [InlineData(2, 0, 1000, 500, "increment in coin   .  1")]
    [InlineData(0, 2, 500, 1000, "increment in Dimond   .  3")]
    [InlineData(1, 5, 1000, 500, "increment in coin   .  6")]
    [InlineData(2, 7, 500, 1000, "increment in Dimond   .  8")]
    [InlineData(0, 9, 500, 1000, "increment in Dimond   .  10")]
    public void LevelComplete_PaysByLevelTable_InEveryMode(int mode, int level, int coins, int diamonds, string logLine)
    {
        using var rig = new GameplayRig(mode, level);
        // Balances other than zero show that the reward is added to what is stored: 250 + 1000
        // gives 1250 coins.
        rig.Engine.Preferences.SetInt(PreferenceKeys.Coin, 250);
        rig.Engine.Preferences.SetInt(PreferenceKeys.Diamond, 40);

        // No step runs between this call and the assertions, so payment, texts, event and sound
        // must all be done before it returns.
        rig.GamePlay.levelcomplete();

        Assert.Equal(250 + coins, rig.Prefs.Int(PreferenceKeys.Coin));
        Assert.Equal(40 + diamonds, rig.Prefs.Int(PreferenceKeys.Diamond));
        // The texts show this level's reward, not the new balance; their total is 1500 for each
        // row because the two amounts only swap places.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.GamePlay.CoinTXT!.Value);
        Assert.Equal(diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.GamePlay.DimondTXT!.Value);
        Assert.Equal("1500", rig.GamePlay.TotalTXT!.Value);
        Assert.Contains(logLine, rig.LogTexts);
        Assert.Contains($"Complete_Level.   {level + 1} Mode {mode}", rig.EventNames);
        Assert.True(rig.Audio.levelcompleteAudioSource!.IsPlaying);
    }

    [Fact]
    public void LevelComplete_ShowsVictoryAtOnce_AndTheCompletePanelFiveSecondsLater()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();

        rig.GamePlay.levelcomplete();
        rig.Step();

        Assert.True(rig.Shown("victorypanel"));
        Assert.False(rig.Shown("Drive_Canves"));
        Assert.False(rig.Shown("Lifebar"));
        Assert.False(rig.Shown("PauseButton"));
        // With the step already taken the clock is just short of five seconds here, and the next
        // 0.15 carries it past, so the delay is held between the two.
        rig.Run(4.9);
        Assert.False(rig.Shown("levelcompeltePanel"));
        rig.Run(0.15);
        Assert.True(rig.Shown("levelcompeltePanel"));
        Assert.True(rig.CanPress("Continue") && rig.CanPress("Home") && rig.CanPress("Next Character"));
    }

    /// <summary>
    /// The unlocked value rises by one only when the finished level equals it: 4 with 4 gives 5,
    /// while replaying 2 with 6 unlocked leaves 6. Level 9 is the last, so 9 stays 9 and "last
    /// level" is logged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, false)]
    [InlineData(1, 0, 0, 1, false)]
    [InlineData(2, 0, 0, 1, false)]
    [InlineData(0, 4, 4, 5, false)]
    [InlineData(0, 2, 6, 6, false)]
    [InlineData(2, 2, 6, 6, false)]
    [InlineData(1, 9, 9, 9, true)]
    [InlineData(0, 9, 9, 9, true)]
    public void Continue_UnlocksOnlyAfterTheNewestLevel_ThenLoadsLevelSelection(int mode, int level, int unlocked, int expected, bool logsLastLevel)
    {
        using var rig = new GameplayRig(mode, level);
        // Unlocked levels are stored under a separate key for each mode, so the key must come from
        // the mode under test.
        var key = PreferenceKeys.UnlockKeyOfMode(mode)!;
        rig.Engine.Preferences.SetInt(key, unlocked);
        rig.GamePlay.levelcomplete();
        // The complete panel opens after five seconds, and its buttons are needed for the press
        // below.
        rig.Run(5.1);

        rig.Press("Continue");

        Assert.Equal(expected, rig.Prefs.Int(key));
        Assert.Equal(logsLastLevel, rig.LogTexts.Contains("last level"));
        Assert.Contains("Complete_Level_Continu_Button.  ", rig.EventNames);
        Assert.False(rig.Audio.levelcompleteAudioSource!.IsPlaying);
        // The unlock is checked straight after the press, but the scene changes later: GamePlay is
        // still active after 0.06 seconds and gone by 0.16.
        rig.Run(0.06);
        Assert.Equal("GamePlay", rig.Engine.Scenes.ActiveScene.Name);
        rig.Run(0.1);
        Assert.Equal("LevelSelection", rig.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Home", "MainMenu", "Home_Button")]
    [InlineData("Next Character", "MainMenu", "level_Complete_Next_Character_Button ")]
    public void CompletePanelButtons_LeaveWithoutUnlocking(string label, string scene, string eventName)
    {
        using var rig = new GameplayRig(0, 3);
        // Level 3 is also the newest unlocked one, the case in which Continue would raise the
        // value, so an unchanged 3 shows that these buttons skip the unlock.
        rig.Engine.Preferences.SetInt(PreferenceKeys.Mode1UnlockLevel, 3);
        rig.GamePlay.levelcomplete();
        rig.Run(5.1);

        rig.Press(label);
        rig.Run(0.2);

        Assert.Equal(scene, rig.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(3, rig.Prefs.Int(PreferenceKeys.Mode1UnlockLevel));
        Assert.Contains(eventName, rig.EventNames);
        // Both buttons load MainMenu; the stored NextCharacter value of 1 is what sets the second
        // one apart.
        Assert.Equal(label == "Next Character" ? 1 : 0, rig.Prefs.Int(PreferenceKeys.NextCharacter));
    }

    [Fact]
    public void LevelFail_SilencesTheCars_ShowsTheFailDisplay_AndTheFailPanelThreeSecondsLater()
    {
        using var rig = new GameplayRig(1, 4);
        rig.DriveOff();

        rig.GamePlay.levelfail();
        rig.Step();

        Assert.Contains("Fail_Level.   5 Mode 1", rig.EventNames);
        // The mixer value is read as well as the panels because the cars are silenced through
        // their shared volume, set to the muted level.
        Assert.True(GameMixers.For(rig.Engine).CarMixer.TryGetFloat(GameMixers.CarSoundVolume, out var db));
        Assert.Equal(AudioMixer.MutedDecibels, db);
        Assert.True(rig.Shown("failPanel") && rig.Shown("failed"));
        Assert.False(rig.Shown("Drive_Canves") || rig.Shown("PauseButton") || rig.Shown("Lifebar"));
        Assert.True(rig.Audio.levelFailAudioSource!.IsPlaying);
        // Two different panels are involved: failPanel is up after one step, while LevelFailPanel
        // waits until three seconds have passed.
        rig.Run(2.9);
        Assert.False(rig.Shown("LevelFailPanel"));
        rig.Run(0.15);
        Assert.True(rig.Shown("LevelFailPanel"));

        rig.Press("Try Again");
        Assert.False(rig.Audio.levelFailAudioSource.IsPlaying);
        Assert.Contains("Level_Fail_TryAgain.   ", rig.EventNames);
        rig.Run(0.15);
        Assert.Equal("GamePlay", rig.Engine.Scenes.ActiveScene.Name);
        // The retry loads a scene of the same name, so only the load count of 2 tells the reload
        // from the first scene still running.
        Assert.Equal(2, rig.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void EveryReport_RunsAllItsStepsAgain()
    {
        using var rig = new GameplayRig(0, 0);

        // Nothing stops a second report in the same level: each call pays 1000 coins and sends its
        // event again, giving 2000 and two events.
        rig.GamePlay.levelcomplete();
        rig.GamePlay.levelcomplete();

        Assert.Equal(2000, rig.Prefs.Int(PreferenceKeys.Coin));
        Assert.Equal(2, rig.EventNames.Count(e => e == "Complete_Level.   1 Mode 0"));
    }

    /// <summary>
    /// Volume is turned into decibels as 20 times the base-10 logarithm: 1 gives 0 and 0.5 gives
    /// about -6.0206. Zero has no finite logarithm, so it maps to the muted level.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, AudioMixer.MutedDecibels)]
    public void CarSoundReset_SetsTheVehicleVolumeFromSfx(float sfx, float expectedDb)
    {
        using var rig = new GameplayRig();
        rig.Engine.Preferences.SetFloat(PreferenceKeys.SfxVolume, sfx);

        rig.GamePlay.CarSoundReset();

        GameMixers.For(rig.Engine).CarMixer.TryGetFloat(GameMixers.CarSoundVolume, out var db);
        Assert.Equal(expectedDb, db, 3);
    }

    [Fact]
    public void Start_ReadsTheChoices_ShowsTheLevel_SpawnsTheIntroModel_AndLogsTheStart()
    {
        using var rig = new GameplayRig(1, 6, car: 4);
        rig.Step();

        // The car number indexes CarPlayers and the level number indexes the mode's own level
        // list, both from zero.
        Assert.Same(rig.GamePlay.CarPlayers[4], rig.GamePlay.Player);
        Assert.True(rig.GamePlay.GT_Mode_levels[6]!.ActiveSelf);
        Assert.NotNull(rig.GamePlay.PlayerSpowned);
        Assert.Equal(rig.GamePlay.carSpownPoint!.Transform.Position, rig.GamePlay.PlayerSpowned!.Transform.Position);
        Assert.Null(rig.GamePlay.PlayerAI);
        Assert.Contains("Game_play_Start", rig.EventNames);
        Assert.Contains("game Play Start  ...", rig.LogTexts);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Audio.musicAudioSource!.IsPlaying);
    }

    [Fact]
    public void OnVictory_TheShowroomOrbitCircles_TheWinningCar()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();

        rig.GamePlay.levelcomplete();
        rig.Step();
        var camera = Skyramp.Engine.Rendering.Camera.FindActive(rig.Engine)!;
        // The position is copied now because the camera object itself keeps moving; comparing it
        // later shows motion, while the distance of 10 shows that the camera stays on its circle.
        var first = camera.Transform.Position;
        rig.Run(0.5);

        Assert.Equal("VictoryCamera", camera.GameObject.Name);
        Assert.Equal(10f, System.Numerics.Vector3.Distance(camera.Transform.Position, rig.Player.Transform.Position), 1);
        Assert.NotEqual(first, camera.Transform.Position);
    }
}
