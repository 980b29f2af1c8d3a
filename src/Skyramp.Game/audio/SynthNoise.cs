namespace Skyramp.Game.Audio;

/// <summary>Seeded white noise (xorshift32), so every synthesised clip comes out the same each run.</summary>
public struct SynthNoise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in −1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
