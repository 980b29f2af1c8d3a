namespace Skyramp.Game.Audio;

/// <summary>
/// Attack-decay-sustain-release loudness of a note, in seconds (sustain is a level 0..1). The
/// note is held for its gate length, then releases from wherever it stood.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Loudness <paramref name="t"/> seconds after the note started, held for <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        if (Release <= 0) return 0;
        var r = 1 - (t - gate) / Release;
        return r <= 0 ? 0 : Held(gate) * r;
    }

    /// <summary>How long a note of <paramref name="gate"/> seconds sounds, release included.</summary>
    public float Length(float gate) => gate + Release;

    /// <summary>Exponential fall with time constant <paramref name="tau"/>: 1 at 0, 1/e at tau.</summary>
    public static float Decaying(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        return Sustain;
    }
}
