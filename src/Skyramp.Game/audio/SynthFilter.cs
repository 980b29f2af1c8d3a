namespace Skyramp.Game.Audio;

/// <summary>
/// A state-variable filter (trapezoidal form) giving low-, band- and high-pass at once. Stays
/// stable while its cutoff moves every sample, which the sweeps of the effects rely on.
/// </summary>
public struct SynthFilter
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public static SynthFilter Create(float cutoff, float q, int sampleRate)
    {
        var f = default(SynthFilter);
        f.Tune(cutoff, q, sampleRate);
        return f;
    }

    /// <summary>Sets cutoff (Hz, kept below Nyquist) and resonance Q (0.5 gentle .. 10 ringing).</summary>
    public void Tune(float cutoff, float q, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
        return Low;
    }
}
