namespace Skyramp.Game.Audio;

/// <summary>
/// Waveforms by phase in cycles (0..1). Saw and square are band-limited with polyBLEP, so high
/// notes do not alias into whistles; <c>dt</c> is the phase step per sample (frequency / rate).
/// </summary>
public static class Oscillator
{
    public static float Sine(double phase) => MathF.Sin(2 * MathF.PI * (float)(phase - Math.Floor(phase)));

    public static float Triangle(double phase)
    {
        var t = phase - Math.Floor(phase);
        return (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
    }

    public static float Saw(double phase, double dt)
    {
        var t = phase - Math.Floor(phase);
        return (float)(2 * t - 1 - PolyBlep(t, dt));
    }

    public static float Square(double phase, double dt, double duty = 0.5)
    {
        var t = phase - Math.Floor(phase);
        var v = t < duty ? 1.0 : -1.0;
        v += PolyBlep(t, dt);
        var shifted = t + 1 - duty;
        v -= PolyBlep(shifted - Math.Floor(shifted), dt);
        return (float)v;
    }

    /// <summary>MIDI note number to frequency (A4 = 69 = 440 Hz).</summary>
    public static double NoteFrequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
