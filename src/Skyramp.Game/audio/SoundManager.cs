using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Audio;

/// <summary>
/// The second sound player, for the scenes of the car-or-horse director: music on the source of its own
/// object and effects on the main camera's source, at the stored "Music" and "Sound" volumes (sources set
/// directly, no mixers). The first copy registers and survives scene loads; a later copy removes its own
/// object. Every frame it picks the music by scene and level state. It stays silent while the game's own
/// sound player plays its music, so two musics never play at once. Main thread only.
/// </summary>
public sealed partial class SoundManager : Behaviour, IUpdatable
{
    /// <summary>The tag of the camera whose source plays the effects.</summary>
    public const string MainCameraTag = "MainCamera";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static SoundManager? instance;
    private bool duplicate;

    /// <summary>The effects source: the one on the main camera.</summary>
    public AudioSource? SoundSource;

    /// <summary>The music source: the one on this object.</summary>
    public AudioSource? MusicSource;

    public AudioClip? ButtonClip;

    /// <summary>Music outside the gameplay scene.</summary>
    public AudioClip? Music;

    public AudioClip? GamePlayMusic;
    public AudioClip? LevelCompleteClip;
    public AudioClip? LevelFailClip;

    /// <summary>Not played.</summary>
    public AudioClip? counter;

    public Slider? music_slider;
    public Slider? sound_slider;

    /// <summary>The registered player; if none, the first loaded one (cached).</summary>
    public static SoundManager? Instance
        => SceneSingleton.Resolve(ref instance, static engine => engine.FindObjectsOfType<SoundManager>().FirstOrDefault(s => SceneSingleton.IsAlive(s)));

    protected override void Awake()
    {
        duplicate = !SceneSingleton.KeepFirst(ref instance, this);
        if (duplicate) return;
        SetUp();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Update()
    {
        if (SoundSource is null || SoundSource.IsDestroyed) SoundSource = MainCameraSource(Engine);
        if (MusicSource is null || MusicSource.IsDestroyed) return;
        if (AudioManager.Instance?.musicAudioSource is { IsPlaying: true })
        {
            if (MusicSource.IsPlaying) MusicSource.Stop();
            return;
        }

        var (clip, volume) = ChooseMusic(Engine.Scenes.ActiveScene.Name, DataStorage.level_complete, DataStorage.Level_Fail, DataStorage.IsPause, DataStorage.MusicVolume());
        var chosen = clip switch
        {
            MusicChoice.Menu => Music,
            MusicChoice.LevelComplete => LevelCompleteClip,
            MusicChoice.LevelFail => LevelFailClip,
            _ => GamePlayMusic,
        };
        if (MusicSource.Clip != chosen)
        {
            MusicSource.Stop();
            MusicSource.Clip = chosen;
        }

        MusicSource.Volume = volume;
        if (!MusicSource.IsPlaying) MusicSource.Play();
    }

    /// <summary>The click of a button, over whatever the effects source plays.</summary>
    public void ButtonPress()
    {
        if (ButtonClip is not null && SoundSource is { IsDestroyed: false }) SoundSource.PlayOneShot(ButtonClip);
    }

    /// <summary>A course was completed: the car's idle engine falls silent.</summary>
    public void LevelComplete() => SilenceIdleEngine();

    /// <summary>A course was failed: the car's idle engine falls silent.</summary>
    public void LevelFail() => SilenceIdleEngine();

    /// <summary>Music on (at "Music") or off.</summary>
    public void MusicHandling(bool value)
    {
        if (MusicSource is { IsDestroyed: false }) MusicSource.Volume = value ? DataStorage.MusicVolume() : 0f;
    }

    /// <summary>The car's idle engine on (at "Sound") or off; a horse has none.</summary>
    public void SoundHandling(bool value)
    {
        if (PlayerCar() is { } car) car.IdleEngineVolume = value ? DataStorage.SoundVolume() : 0f;
    }

    /// <summary>The source on the camera tagged "MainCamera", else on the camera that draws.</summary>
    public static AudioSource? MainCameraSource(GameEngine engine)
    {
        foreach (var go in engine.FindGameObjectsWithTag(MainCameraTag))
        {
            if (go.GetComponent<AudioSource>() is { } tagged) return tagged;
        }

        return Skyramp.Engine.Rendering.Camera.FindActive(engine)?.GetComponent<AudioSource>();
    }

    /// <summary>The car controller of the director's player while it rides a car.</summary>
    internal static ICarController? PlayerCar() =>
        MainScript.Instance is { controlType: MainScript.ControlType.Car, Player: { IsDestroyed: false } player } ? player.GetComponent<ICarController>() : null;

    private void SetUp()
    {
        music_slider?.SetValueWithoutNotify(DataStorage.MusicVolume());
        sound_slider?.SetValueWithoutNotify(DataStorage.SoundVolume());
        MusicSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        MusicSource.Loop = true;
        SoundSource = MainCameraSource(Engine);
        MusicSource.Volume = DataStorage.MusicVolume();
        if (SoundSource is not null) SoundSource.Volume = DataStorage.SoundVolume();
        MusicSource.Clip = Music;
    }

    private static void SilenceIdleEngine()
    {
        if (PlayerCar() is { } car) car.IdleEngineVolume = 0f;
    }
}
