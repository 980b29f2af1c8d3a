/*
 * Follows a volume from the settings panel or the stored preferences through to the mixers and
 * audio sources. The slider tests build the panel in a fresh TestGame, open it, move a slider,
 * then read back both the preference and the mixer parameter in decibels. The AudioManager tests
 * cover the other route, where stored values are applied without a panel. Order matters
 * throughout: preferences are set before the panel or manager is built, and write listeners are
 * attached at the point from which writes should count.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Audio;

public sealed class VolumeSettingsTests
{
    /// <summary>
    /// Builds the panel and runs one step, but leaves opening it to the caller, so that a test can
    /// attach a listener before SetActive(true).
    /// </summary>
    private static (GameObject Panel, GameMixers Mixers) SettingsPanel(TestGame game)
    {
        var mixers = GameMixers.For(game.Engine);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = SettingsPanelBuilder.Build(canvas.Transform, mixers);
        game.Host.Step();
        return (panel, mixers);
    }

    private static Slider SliderNamed(TestGame game, string name) =>
        game.Engine.Find(name)?.GetComponent<Slider>() ?? throw new InvalidOperationException($"No slider {name}.");

    /// <summary>
    /// The car volume lives in a mixer of its own, so the parameter name decides which mixer is
    /// asked. A parameter that is not exposed fails the test here instead of reading as 0 dB.
    /// </summary>
    private static float Db(GameMixers mixers, string parameter)
    {
        var mixer = parameter == "carSoundVolume" ? mixers.CarMixer : mixers.MainMixer;
        Assert.True(mixer.TryGetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// The expected level is 20 times the base-10 logarithm of the slider value: 0.5 gives -6.02
    /// and 0.25 gives -12.04. Zero has no logarithm, so it maps to the floor of -80 dB.
    /// </summary>
    [Theory]
    [InlineData("MusicSlider", 0.5f, "music", new[] { "musicVolume" }, -6.02f)]
    [InlineData("MusicSlider", 0.2f, "music", new[] { "musicVolume" }, -13.98f)]
    [InlineData("SfxSlider", 0.25f, "sfx", new[] { "carSoundVolume", "SoundVolume" }, -12.04f)]
    [InlineData("SfxSlider", 1f, "sfx", new[] { "carSoundVolume", "SoundVolume" }, 0f)]
    [InlineData("MusicSlider", 0f, "music", new[] { "musicVolume" }, -80f)]
    [InlineData("SfxSlider", 0f, "sfx", new[] { "carSoundVolume", "SoundVolume" }, -80f)]
    public void MovingASlider_StoresItsValueAndSetsItsMixerParameters(string slider, float value, string key, string[] parameters, float expectedDb)
    {
        using var game = new TestGame();
        // Both volumes start at 0.7, which no case uses, so every case is a real change of value.
        game.Prefs.SetFloat("music", 0.7f);
        game.Prefs.SetFloat("sfx", 0.7f);
        var (panel, mixers) = SettingsPanel(game);
        panel.SetActive(true);

        SliderNamed(game, slider).Value = value;

        Assert.Equal(value, game.Prefs.GetFloat(key));
        foreach (var p in parameters) Assert.Equal(expectedDb, Db(mixers, p), 0.01f);
        Assert.Empty(game.Errors);
    }

    /// <summary>One run of a slider moved a twentieth down from full: the stored writes, the stored value and the mixer's level.</summary>
    private static (List<string> Writes, float Stored, float Db) MoveDown(string slider, string key, string parameter, bool byKey)
    {
        using var game = new TestGame();
        game.Prefs.SetFloat(key, 1f);
        var (panel, mixers) = SettingsPanel(game);
        panel.SetActive(true);
        // Opening and settling happen before the listener is attached, so the list holds just the
        // writes caused by the move.
        game.Host.Step();
        var writes = new List<string>();
        game.Prefs.Changed += writes.Add;
        var s = SliderNamed(game, slider);
        if (byKey)
        {
            game.Engine.Ui.Focus(s);
            // The key is held for one step and released for the next, which makes a single press.
            game.Engine.Input.SetScriptedKey(Key.Left, true);
            game.Host.Step();
            game.Engine.Input.SetScriptedKey(Key.Left, false);
            game.Host.Step();
        }
        else
        {
            Assert.True(game.Engine.Ui.TryGetWindowRect(s, out var track));
            // A twentieth of the track's width to the left should take the slider from 1 to 0.95,
            // the same distance as one key press.
            Assert.True(game.Engine.Ui.Drag(s, -track.Width / 20f, 0f));
        }

        Assert.Empty(game.Errors);
        return (writes, game.Prefs.GetFloat(key), Db(mixers, parameter));
    }

    [Theory]
    [InlineData("MusicSlider", "music", "musicVolume")]
    [InlineData("SfxSlider", "sfx", "SoundVolume")]
    public void AnArrowKeyOnAFocusedSlider_StoresAndMixesAsADragDoes(string slider, string key, string parameter)
    {
        var keyed = MoveDown(slider, key, parameter, byKey: true);
        var dragged = MoveDown(slider, key, parameter, byKey: false);

        Assert.Equal(0.95f, keyed.Stored);
        // One press must store once. A second write of the same value would show as a second
        // entry.
        Assert.Equal([key], keyed.Writes);
        Assert.Equal(dragged.Writes, keyed.Writes);
        Assert.Equal(dragged.Stored, keyed.Stored);
        Assert.Equal(dragged.Db, keyed.Db);
    }

    [Fact]
    public void OpeningTheSettingsPanel_ShowsTheStoredVolumesAndStoresNothing()
    {
        using var game = new TestGame();
        game.Prefs.SetFloat("music", 0.3f);
        game.Prefs.SetFloat("sfx", 0.65f);
        var (panel, mixers) = SettingsPanel(game);
        var writes = new List<string>();
        game.Prefs.Changed += writes.Add;

        panel.SetActive(true);
        game.Host.RunFrames(3);

        Assert.Equal(0.3f, SliderNamed(game, "MusicSlider").Value);
        Assert.Equal(0.65f, SliderNamed(game, "SfxSlider").Value);
        Assert.Empty(writes);
        // Opening the panel leaves the mixer alone too. Applying the stored 0.3 would have given
        // about -10.5 dB here.
        Assert.Equal(0f, Db(mixers, "musicVolume"));
        Assert.Equal(0f, Db(mixers, "SoundVolume"));
    }

    [Fact]
    public void SecondAudioManager_RemovesItself_AndTheFirstOnesMusicKeepsPlaying()
    {
        using var game = new TestGame();
        game.Prefs.SetFloat("music", 0.5f);
        game.Engine.Scenes.BuildList.Add("A", _ => AudioManagerBuilder.Create(GameMixers.For(GameEngine.Current)));
        game.Engine.Scenes.BuildList.Add("B", _ => AudioManagerBuilder.Create(GameMixers.For(GameEngine.Current)));
        game.Engine.Scenes.LoadSceneNow("A");
        game.Host.Step();
        var first = AudioManager.Instance!;
        first.music();
        game.Host.RunSeconds(1);
        var music = first.musicAudioSource!;
        var plays = music.PlayCount;
        // Changed behind the running manager's back. If the second manager applied stored volumes
        // before removing itself, the level checked at the end would be -20 dB and not the -6.02
        // dB of 0.5.
        game.Prefs.SetFloat("music", 0.1f);

        game.Engine.Scenes.LoadScene("B");
        game.Host.RunSeconds(1);

        Assert.Same(first, AudioManager.Instance);
        Assert.Single(game.Engine.FindObjectsOfType<AudioManager>(includeInactive: true));
        Assert.True(music.IsPlaying);
        Assert.Equal(plays, music.PlayCount);
        // Two runs of one second have passed since the music began. A restart in scene B would
        // leave the position near 1 second or below.
        Assert.InRange(music.Time, 1.9f, 2.1f);
        Assert.True(GameMixers.For(game.Engine).MainMixer.TryGetFloat("musicVolume", out var db));
        Assert.Equal(-6.02f, db, 0.01f);
    }

    [Fact]
    public void StoredVolumeZero_IsSilenceNotAnError()
    {
        using var game = new TestGame();
        game.Prefs.SetFloat("music", 0f);
        game.Prefs.SetFloat("sfx", 0f);
        var manager = AudioManagerBuilder.Create(GameMixers.For(game.Engine));
        game.Host.Step();

        manager.music();
        manager.ButtonSFX();
        game.Host.RunFrames(5);

        Assert.True(manager.musicAudioSource!.IsPlaying);
        // Exactly zero is required although the source keeps playing. Converting -80 dB in the
        // plain way would give a gain of 0.0001.
        Assert.Equal(0f, manager.musicAudioSource.EffectiveVolume);
        Assert.Equal(0f, manager.ButtonAudioSource!.EffectiveVolume);
        Assert.Equal(0f, GameMixers.For(game.Engine).CarSounds.Gain);
        Assert.Empty(game.Errors);
    }
}
