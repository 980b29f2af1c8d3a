using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The engine's looping sound on a vehicle: pitch follows the engine speed, loudness the throttle
/// and the controller's idle-engine volume. Plays through <see cref="AudioSource.OutputGroup"/>, which
/// the kit points at the mixer group behind "carSoundVolume". Updated each frame on the main thread.
/// </summary>
public sealed class EngineSound : Behaviour, IUpdatable
{
    /// <summary>How fast pitch and loudness follow the engine, per second.</summary>
    private const float Follow = 10f;

    private AudioSource? source;

    public CarController? Car { get; set; }

    public AudioSource? Source => source;

    /// <summary>Builds the sound on <paramref name="car"/>'s object, routed to <paramref name="group"/>.</summary>
    public static EngineSound Attach(CarController car, AudioClip clip, AudioMixerGroup? group)
    {
        var sound = car.GameObject.AddComponent<EngineSound>();
        sound.Car = car;
        var source = car.GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.OutputGroup = group;
        source.Pitch = EngineSoundSynth.IdlePitch;
        source.Volume = 0f;
        sound.source = source;
        return sound;
    }

    public void Update()
    {
        if (source is null || Car is null) return;
        if (!source.IsPlaying) source.Play();
        var t = Math.Clamp(Follow * Engine.Time.UnscaledDeltaTime, 0f, 1f);
        var pitch = EngineSoundSynth.PitchFor(Car.RevShare);
        var loud = EngineSoundSynth.LoudnessFor(Car.RevShare, Car.EngineLoad) * Car.IdleEngineVolume;
        source.Pitch += (pitch - source.Pitch) * t;
        source.Volume += (loud - source.Volume) * t;
    }

    protected override void OnDisable() => source?.Stop();
}
