using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Audio;

/// <summary>
/// The one sound player of a run: one source per kind of sound, each operation restarting its
/// source from the beginning. The first copy registers and survives scene loads; a later copy
/// removes its own object and does nothing more. Before its first frame the registered copy sets
/// the mixers from the stored volumes ("music" → "musicVolume"; "sfx" → "SoundVolume" and
/// "carSoundVolume"). Main thread only. Sources and mixers are scene fields, set before the
/// object is shown.
/// </summary>
public sealed class AudioManager : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static AudioManager? instance;

    public AudioSource? ButtonAudioSource;
    public AudioSource? innerButtonAudioSource;
    public AudioSource? CarDooropenAudioSource;
    public AudioSource? levelcompleteAudioSource;
    public AudioSource? levelFailAudioSource;
    public AudioSource? trackRaseAudioSource;
    public AudioSource? Destraction1AudioSource;
    public AudioSource? Destraction2AudioSource;
    public AudioSource? Destraction3AudioSource;
    public AudioSource? HandBrakeSoundAudioSource;
    public AudioSource? NOSAudiosource;
    public AudioSource? musicAudioSource;

    /// <summary>The vehicle mixer.</summary>
    public AudioMixer? CarMixer;

    /// <summary>The music and sound-effect mixer.</summary>
    public AudioMixer? MYMixter;

    public string CarMIXER_SFX = GameMixers.CarSoundVolume;
    public string MIXER_SFX = GameMixers.SoundVolume;
    public string MIXER_Music = GameMixers.MusicVolume;

    private bool duplicate;

    /// <summary>The surviving sound player; looked up among the loaded objects when none is registered. Null when there is none.</summary>
    public static AudioManager? Instance
        => SceneSingleton.Resolve(ref instance, static engine => engine.FindObjectsOfType<AudioManager>().FirstOrDefault(a => SceneSingleton.IsAlive(a)));

    protected override void Awake()
    {
        duplicate = !SceneSingleton.KeepFirst(ref instance, this);
    }

    protected override void Start()
    {
        if (duplicate) return;
        var prefs = Engine.Preferences;
        var music = GameMixers.Decibels(prefs.GetFloat(PreferenceKeys.MusicVolume));
        var sfx = GameMixers.Decibels(prefs.GetFloat(PreferenceKeys.SfxVolume));
        MYMixter?.SetFloat(MIXER_Music, music);
        CarMixer?.SetFloat(CarMIXER_SFX, sfx);
        MYMixter?.SetFloat(MIXER_SFX, sfx);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every button click of menus, pause and result panels.</summary>
    public void ButtonSFX() => Restart(ButtonAudioSource);

    /// <summary>Background music, from the beginning.</summary>
    public void music() => Restart(musicAudioSource);

    /// <summary>Choosing a mode, a character, a level or a vehicle.</summary>
    public void innerButtonMusic() => Restart(innerButtonAudioSource);

    public void CarDoorSFX() => Restart(CarDooropenAudioSource);

    public void levelcompleteSFX() => Restart(levelcompleteAudioSource);

    public void levelFailSFX() => Restart(levelFailAudioSource);

    public void trackRaseSFX() => Restart(trackRaseAudioSource);

    public void Destraction1SFX() => Restart(Destraction1AudioSource);

    public void Destraction2SFX() => Restart(Destraction2AudioSource);

    public void Destraction3SFX() => Restart(Destraction3AudioSource);

    public void HandBrakeSFX() => Restart(HandBrakeSoundAudioSource);

    public void NOSAudiosourceSFX() => Restart(NOSAudiosource);

    private static void Restart(AudioSource? source)
    {
        if (source is not null && !source.IsDestroyed) source.Play();
    }
}
