namespace Skyramp.Engine.Audio;

/// <summary>
/// A group of a mixer that sources route to. Its volume is the mixer parameter named by
/// <see cref="VolumeParameter"/> (decibels), then its parent's, up to the mixer's master group.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    public string? VolumeParameter { get; }

    /// <summary>Linear gain of this group and its parents, from the exposed decibel parameters.</summary>
    public float Gain
    {
        get
        {
            var g = 1f;
            for (var p = this; p is not null; p = p.Parent)
            {
                if (p.VolumeParameter is not null && Mixer.TryGetFloat(p.VolumeParameter, out var db)) g *= AudioMixer.DecibelsToLinear(db);
            }

            return g;
        }
    }
}
