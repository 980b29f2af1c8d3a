using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>
/// Plays a clip. <see cref="Play"/> restarts from the beginning; a non-looping clip stops by itself
/// at its end. Playback advances in unscaled time and halts during the global pause. The device
/// backend plays what this model says at <see cref="EffectiveVolume"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Sources that keep playing during the global pause (menu music, ad sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Playback position in seconds.</summary>
    public float Time { get; internal set; }

    /// <summary>Bumped on every Play, so the backend restarts the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Volume after mute and the mixer chain, 0..1.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * (OutputGroup?.Gain ?? 1f);

    public void Play()
    {
        if (Clip is null) return;
        Time = 0f;
        IsPlaying = true;
        PlayCount++;
        Engine.Audio.Register(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Engine.Audio.PlayOneShot(this, clip, volumeScale);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void OnDestroy() => Engine.Audio.Unregister(this);
}
