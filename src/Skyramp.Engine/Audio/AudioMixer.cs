namespace Skyramp.Engine.Audio;

/// <summary>An audio mixer with exposed decibel parameters and a tree of groups under "Master".</summary>
public sealed class AudioMixer
{
    /// <summary>The decibel value that counts as muted.</summary>
    public const float MutedDecibels = -80f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group whose volume is the exposed parameter <paramref name="volumeParameter"/> (0 dB until set).</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(this, name, parent ?? Master, volumeParameter);
        groups.Add(g);
        if (volumeParameter is not null) parameters.TryAdd(volumeParameter, 0f);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter; false when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.ContainsKey(parameter)) return false;
        parameters[parameter] = float.IsNaN(decibels) ? MutedDecibels : Math.Max(decibels, MutedDecibels);
        return true;
    }

    public bool TryGetFloat(string parameter, out float decibels) => parameters.TryGetValue(parameter, out decibels);

    /// <summary>Every exposed parameter with its level in dB.</summary>
    public IReadOnlyDictionary<string, float> Parameters => parameters;

    /// <summary>The decibel rule: 20·log10(v); 0 (or less) is muted.</summary>
    public static float LinearToDecibels(float linear) => linear <= 0.0001f ? MutedDecibels : 20f * MathF.Log10(linear);

    public static float DecibelsToLinear(float db) => db <= MutedDecibels ? 0f : MathF.Pow(10f, db / 20f);
}
