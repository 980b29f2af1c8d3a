using Skyramp.Engine.Audio;

namespace Skyramp.App.Demo;

/// <summary>A short synthesised tick for the demo button: a decaying high sine, no asset file.</summary>
public static class ClickSound
{
    public static AudioClip Create(int sampleRate = 44100)
    {
        var samples = new float[sampleRate * 40 / 1000];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            samples[i] = 0.6f * MathF.Exp(-t * 90f) * MathF.Sin(2f * MathF.PI * 1800f * t);
        }

        return new AudioClip("DemoClick", samples, sampleRate);
    }
}
