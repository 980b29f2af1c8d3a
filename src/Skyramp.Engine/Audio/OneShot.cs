namespace Skyramp.Engine.Audio;

/// <summary>A clip fired once through a source; lives until its end.</summary>
public sealed class OneShot(AudioSource source, AudioClip clip, float volumeScale)
{
    public AudioSource Source { get; } = source;

    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    public float Time { get; internal set; }

    public float EffectiveVolume => Source.EffectiveVolume * VolumeScale;
}
