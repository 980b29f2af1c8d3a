namespace Skyramp.Engine.Audio;

/// <summary>
/// A sound in memory: mono float samples in −1..1 at <see cref="SampleRate"/>. Generated in code,
/// either given at once or rendered on first use of <see cref="Samples"/> (thread-safe), so a run
/// that never hears a clip (no sound device, volume 0, headless) never makes it. The audio model
/// needs only <see cref="Length"/>, which is known before rendering.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when they are first read.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> render, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        samples = new Lazy<float[]>(
            () =>
            {
                var made = render();
                if (made.Length != sampleCount) throw new InvalidOperationException($"Clip {name} rendered {made.Length} samples, {sampleCount} were declared.");
                return made;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples; renders them first when the clip was made with a renderer. Any thread.</summary>
    public float[] Samples => samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => samples.IsValueCreated;

    public int SampleCount { get; }

    public int SampleRate { get; }

    public float Length => SampleCount / (float)SampleRate;
}
