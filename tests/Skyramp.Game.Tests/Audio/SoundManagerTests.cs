/*
 * Checks the game's sound: which music plays and how loud, how the player survives scene loads,
 * and how sliders, buttons and single sources follow the stored "Music" and "Sound" volumes.
 * Create builds a SoundManager with its clips and a tagged camera whose source plays the effects.
 * Tests either call ChooseMusic directly or run frames in a TestGame or GameplayRig and look at
 * the sources. The level flags in DataStorage are shared by the whole process, so tests that set
 * them must put them back.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Audio;

[Collection(nameof(DataStorageFlags))]
public sealed class SoundManagerTests
{
    /// <summary>
    /// The clips are silent and stand for nothing but themselves: being separate objects, they let
    /// a test tell by reference which one was chosen.
    /// </summary>
    private static readonly AudioClip Menu = new("menu", new float[44100 * 2]);
    private static readonly AudioClip Game = new("game", new float[44100 * 2]);
    private static readonly AudioClip Complete = new("complete", new float[44100 * 2]);
    private static readonly AudioClip Fail = new("fail", new float[44100 * 2]);
    private static readonly AudioClip Click = new("click", new float[44100 * 2]);

    /// <summary>
    /// All rows start from a stored volume of 0.6. Outside "GamePlay" the three flags are ignored.
    /// Inside it, completed alone gives half (0.3) and failed alone the full volume; completed and
    /// failed together count as neither. Gameplay music then plays at two thirds (0.4), or in full
    /// when paused is true.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, SoundManager.MusicChoice, float> Table => new()
    {
        { "Trails", true, true, true, SoundManager.MusicChoice.Menu, 0.6f },
        { "GamePlay", true, false, false, SoundManager.MusicChoice.LevelComplete, 0.3f },
        { "GamePlay", false, true, false, SoundManager.MusicChoice.LevelFail, 0.6f },
        { "GamePlay", true, true, false, SoundManager.MusicChoice.GamePlay, 0.4f },
        { "GamePlay", false, false, true, SoundManager.MusicChoice.GamePlay, 0.6f },
        { "GamePlay", false, false, false, SoundManager.MusicChoice.GamePlay, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void MusicTable_PicksTheClipAndVolumeBySceneAndLevelState(string scene, bool completed, bool failed, bool paused, SoundManager.MusicChoice clip, float volume)
    {
        var (chosen, v) = SoundManager.ChooseMusic(scene, completed, failed, paused, 0.6f);
        Assert.Equal(clip, chosen);
        Assert.Equal(volume, v, 4);
    }

    [Fact]
    public void Player_SurvivesLoads_ASecondRemovesItself_AndTheSameClipKeepsPlaying()
    {
        using var game = new TestGame();
        // Two different volumes, stored before the scene loads, show that each source reads its
        // own key.
        game.Prefs.SetFloat("Music", 0.6f);
        game.Prefs.SetFloat("Sound", 0.3f);
        var list = game.Engine.Scenes.BuildList;
        list.Add("Trails", _ => Create("First"));
        list.Add("Other", _ => Create("Second"));
        game.Engine.Scenes.LoadSceneNow("Trails");
        game.Host.RunSeconds(0.5);
        var first = SoundManager.Instance!;
        var music = first.MusicSource!;

        Assert.Same(Menu, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.6f, music.Volume, 4);
        Assert.Equal(0.3f, first.SoundSource!.Volume, 4);
        Assert.True(music.Loop);
        // Remembered so that a restart of the music during the next load shows up as a higher
        // count.
        var plays = music.PlayCount;

        game.Engine.Scenes.LoadScene("Other");
        game.Host.RunSeconds(0.5);
        Assert.Same(first, SoundManager.Instance);
        Assert.Single(game.Engine.FindObjectsOfType<SoundManager>());
        Assert.Equal(plays, music.PlayCount);
        // Half a second before the load and half after it add up to about one second, so playback
        // ran on instead of starting over.
        Assert.True(music.Time > 0.9f);
        Assert.NotNull(first.SoundSource);
        // The effects source belongs to the scene's camera, so the surviving player has to pick up
        // the new one after a load.
        Assert.Equal("Second camera", first.SoundSource!.Name);
    }

    [Fact]
    public void InTheGameplayScene_WithItsPausePanelOpen_GameplayMusicPlaysAtTwoThirds()
    {
        using var rig = new GameplayRig();
        rig.Engine.Preferences.SetFloat("Music", 0.9f);
        // The game's own music silences this player while it plays, so it is stopped first.
        rig.Audio.musicAudioSource!.Stop();
        var manager = Create("Gameplay");
        rig.Step(2);
        rig.GamePlay.PasueButton();
        rig.Step(2);

        Assert.True(rig.GamePlay.IsPaused);
        Assert.Same(Game, manager.MusicSource!.Clip);
        // 0.9 × 2/3 = 0.6: opening the pause panel does not by itself bring the music to full
        // volume.
        Assert.Equal(0.6f, manager.MusicSource.Volume, 4);
    }

    [Fact]
    public void GameOwnMusic_SilencesThisPlayer()
    {
        using var rig = new GameplayRig();
        var manager = Create("Gameplay");
        // While the game's own source plays, the manager's must be silent; once that source stops,
        // the manager takes up again within two frames.
        rig.Audio.music();
        rig.Step(2);
        Assert.False(manager.MusicSource!.IsPlaying);
        rig.Audio.musicAudioSource!.Stop();
        rig.Step(2);
        Assert.True(manager.MusicSource.IsPlaying);
    }

    [Fact]
    public void ButtonSound_AddsTheClick_AndTheEndOfACourseSilencesTheCar()
    {
        using var game = new TestGame();
        var manager = Create("Trails");
        var button = new GameObject("Button").AddComponent<Button>();
        button.GameObject.AddComponent<ButtonSound>();
        var director = new GameObject("MainScript").AddComponent<MainScript>();
        var car = new GameObject("Car").AddComponent<FakeCarController>();
        director.Player = car.GameObject;
        game.Host.Step();

        button.OnClick.Invoke();
        Assert.Contains(game.Engine.Audio.OneShots, s => s.Clip == Click && s.Source == manager.SoundSource);

        manager.LevelComplete();
        Assert.Equal(0f, car.IdleEngineVolume);
        // A new stored value shows that SoundHandling(true) reads the volume from the store
        // instead of bringing back an earlier one.
        game.Prefs.SetFloat("Sound", 0.7f);
        manager.SoundHandling(true);
        Assert.Equal(0.7f, car.IdleEngineVolume);
        // With the horse in control, the end of a course leaves the car's engine volume alone, so
        // it stays at 0.7.
        director.controlType = MainScript.ControlType.Horse;
        manager.LevelFail();
        Assert.Equal(0.7f, car.IdleEngineVolume);
        manager.MusicHandling(false);
        Assert.Equal(0f, manager.MusicSource!.Volume);
    }

    [Theory]
    [InlineData(soundEnum.Music, "Music")]
    [InlineData(soundEnum.Audio, "Sound")]
    public void SoundSlider_ShowsAndStoresItsVolume(soundEnum type, string key)
    {
        using var game = new TestGame();
        game.Prefs.SetFloat(key, 0.25f);
        var manager = Create("Trails");
        var director = new GameObject("MainScript").AddComponent<MainScript>();
        var car = new GameObject("Car").AddComponent<FakeCarController>();
        director.Player = car.GameObject;
        var slider = new GameObject("Slider").AddComponent<Slider>();
        // Inactive while Slidertype is set, so the component does not wake with the wrong type.
        slider.GameObject.SetActive(false);
        slider.GameObject.AddComponent<SoundSlider>().Slidertype = type;
        slider.GameObject.SetActive(true);
        game.Host.Step();

        Assert.Equal(0.25f, slider.Value);
        // The slider has made itself known to the manager, in the field for its type.
        Assert.Same(slider, type == soundEnum.Music ? manager.music_slider : manager.sound_slider);
        slider.SetValue(0.8f);

        Assert.Equal(0.8f, game.Prefs.GetFloat(key));
        var source = type == soundEnum.Music ? manager.MusicSource : manager.SoundSource;
        Assert.Equal(0.8f, source!.Volume, 4);
        // Only the effects slider reaches the car's engine; moving the music slider leaves it at
        // 1.
        Assert.Equal(type == soundEnum.Audio ? 0.8f : 1f, car.IdleEngineVolume, 4);
    }

    /// <summary>
    /// The source goes silent only when both hold: it is limited to gameplay and the level is over.
    /// Otherwise it takes the stored volume of its type.
    /// </summary>
    [Theory]
    [InlineData(soundEnum.Music, true, false, 0.4f)]
    [InlineData(soundEnum.Audio, true, false, 0.7f)]
    [InlineData(soundEnum.Audio, true, true, 0f)]
    [InlineData(soundEnum.Audio, false, true, 0.7f)]
    public void ApplySound_KeepsTheSourceAtItsVolume(soundEnum type, bool onlyInGamePlay, bool levelOver, float expected)
    {
        using var game = new TestGame();
        game.Prefs.SetFloat("Music", 0.4f);
        game.Prefs.SetFloat("Sound", 0.7f);
        var go = new GameObject("Source");
        var source = go.AddComponent<AudioSource>();
        var apply = go.AddComponent<ApplySound>();
        apply.SoundType = type;
        apply.OnlyInGamePlay = onlyInGamePlay;
        DataStorage.level_complete = levelOver;
        try
        {
            game.Host.Step();
            Assert.Equal(expected, source.Volume, 4);
        }
        finally
        {
            // The flag is static, so without this reset it would leak into later tests even when
            // the assertion fails.
            DataStorage.level_complete = false;
        }
    }

    private static SoundManager Create(string name)
    {
        // The manager finds its effects source by this tag, so the camera is made first. Its name
        // carries the prefix, which lets a test tell which scene's camera is in use.
        var camera = new GameObject(name + " camera") { Tag = SoundManager.MainCameraTag };
        camera.AddComponent<AudioSource>();
        var go = new GameObject(name + " sounds");
        // Kept inactive until the clips are assigned, so the manager does not wake and choose
        // music without them.
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.Music = Menu;
        manager.GamePlayMusic = Game;
        manager.LevelCompleteClip = Complete;
        manager.LevelFailClip = Fail;
        manager.ButtonClip = Click;
        go.SetActive(true);
        return manager;
    }
}

/// <summary>Tests that set the store's class-wide level flags run one at a time.</summary>
[CollectionDefinition(nameof(DataStorageFlags), DisableParallelization = true)]
public sealed class DataStorageFlags;
