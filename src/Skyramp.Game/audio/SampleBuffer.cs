namespace Skyramp.Game.Audio;

/// <summary>Whole-buffer steps of the synthesiser: sizing, level and the fades that keep clip edges click-free.</summary>
public static class SampleBuffer
{
    public const int Rate = 44100;

    public static float[] Seconds(float seconds) => new float[Count(seconds)];

    /// <summary>How many samples <paramref name="seconds"/> take.</summary>
    public static int Count(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (silence stays silence).</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return s;
        var g = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= g;
        return s;
    }

    /// <summary>Linear fade-in and fade-out of the given lengths in seconds.</summary>
    public static float[] Fade(float[] s, float inSeconds, float outSeconds)
    {
        var nIn = Math.Min(s.Length, (int)(inSeconds * Rate));
        for (var i = 0; i < nIn; i++) s[i] *= i / (float)nIn;
        var nOut = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (var i = 0; i < nOut; i++) s[s.Length - 1 - i] *= i / (float)nOut;
        return s;
    }

    /// <summary>Gentle saturation that rounds peaks instead of clipping them; memoryless, so loops stay seamless.</summary>
    public static float[] SoftClip(float[] s, float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) / norm;
        return s;
    }
}
