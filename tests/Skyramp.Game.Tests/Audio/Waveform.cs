namespace Skyramp.Game.Tests.Audio;

/// <summary>Numbers that say what a clip sounds like, for tests that cannot listen.</summary>
internal static class Waveform
{
    public const int Rate = 44100;

    public static float[] Slice(float[] s, double from, double to) => s[(int)(from * Rate)..Math.Min(s.Length, (int)(to * Rate))];

    public static double Rms(float[] s) => s.Length == 0 ? 0 : Math.Sqrt(s.Sum(v => (double)v * v) / s.Length);

    public static double Peak(float[] s) => s.Max(v => Math.Abs(v));

    /// <summary>Sign changes per second: rises with brightness and pitch.</summary>
    public static double ZeroCrossingRate(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (s.Length / (double)Rate);
    }

    /// <summary>The strongest period by autocorrelation, as a frequency between 50 Hz and 2 kHz.</summary>
    public static double Pitch(float[] s)
    {
        var best = 0.0;
        var bestLag = 0;
        for (var lag = Rate / 2000; lag <= Rate / 50; lag++)
        {
            double sum = 0, e1 = 0, e2 = 0;
            for (var i = 0; i + lag < s.Length; i++)
            {
                sum += s[i] * s[i + lag];
                e1 += s[i] * s[i];
                e2 += s[i + lag] * s[i + lag];
            }

            var r = sum / Math.Sqrt(e1 * e2 + 1e-12);
            // Prefer the shortest lag that is nearly as good, so octave errors favour the true pitch.
            if (r > best * 1.02) (best, bestLag) = (r, lag);
        }

        return bestLag == 0 ? 0 : Rate / (double)bestLag;
    }
}
