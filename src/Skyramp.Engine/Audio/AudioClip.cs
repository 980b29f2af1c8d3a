namespace Skyramp.Engine.Audio;

/// <summary>A sound in memory: mono float samples in −1..1 at <see cref="SampleRate"/>. Generated in code.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length / (float)SampleRate;
}
