using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;

namespace Skyramp.Game.Audio;

/// <summary>
/// The settings panel's two volume sliders. On creation (the panel's first showing) the sliders
/// take the stored "music" and "sfx" and only then start listening, so opening the panel stores
/// nothing. Moving a slider stores its value and sets the mixers by the decibel rule. Main thread.
/// Scene fields are set before the panel is first shown.
/// </summary>
public sealed class volumeSetting : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static volumeSetting? instance;

    public AudioMixer? CarMixer;
    public AudioMixer? MYMixter;
    public Slider? musicslider;
    public Slider? sfxslider;

    public string CarMIXER_SFX = GameMixers.CarSoundVolume;
    public string MIXER_SFX = GameMixers.SoundVolume;
    public string MIXER_Music = GameMixers.MusicVolume;

    /// <summary>The settings panel of the loaded scenes, looked up on first use; null when there is none.</summary>
    public static volumeSetting? Instance
        => SceneSingleton.Resolve(ref instance, static engine => engine.FindObjectsOfType<volumeSetting>(includeInactive: true).FirstOrDefault(SceneSingleton.IsAlive));

    protected override void Awake()
    {
        var prefs = Engine.Preferences;
        LogSliders("before");
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Stored volumes: music {prefs.GetFloat(PreferenceKeys.MusicVolume)}, sfx {prefs.GetFloat(PreferenceKeys.SfxVolume)}"));
        musicslider?.SetValueWithoutNotify(prefs.GetFloat(PreferenceKeys.MusicVolume));
        sfxslider?.SetValueWithoutNotify(prefs.GetFloat(PreferenceKeys.SfxVolume));
        musicslider?.OnValueChanged.AddListener(SetMusicVolume);
        sfxslider?.OnValueChanged.AddListener(SetSFXVolume);
        LogSliders("after");
    }

    protected override void OnDestroy()
    {
        musicslider?.OnValueChanged.RemoveListener(SetMusicVolume);
        sfxslider?.OnValueChanged.RemoveListener(SetSFXVolume);
        if (instance == this) instance = null;
    }

    /// <summary>The music slider moved: store "music" and set "musicVolume".</summary>
    public void SetMusicVolume(float value)
    {
        var prefs = Engine.Preferences;
        prefs.SetFloat(PreferenceKeys.MusicVolume, value);
        MYMixter?.SetFloat(MIXER_Music, GameMixers.Decibels(prefs.GetFloat(PreferenceKeys.MusicVolume)));
    }

    /// <summary>The sound-effects slider moved: store "sfx" and set "carSoundVolume" and "SoundVolume".</summary>
    public void SetSFXVolume(float value)
    {
        var prefs = Engine.Preferences;
        prefs.SetFloat(PreferenceKeys.SfxVolume, value);
        var db = GameMixers.Decibels(prefs.GetFloat(PreferenceKeys.SfxVolume));
        CarMixer?.SetFloat(CarMIXER_SFX, db);
        MYMixter?.SetFloat(MIXER_SFX, db);
    }

    private void LogSliders(string when) =>
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Volume sliders {when} loading: music {musicslider?.Value ?? 0f}, sfx {sfxslider?.Value ?? 0f}"));
}
