namespace Skyramp.Game.Audio;

/// <summary>
/// Renders one note into a buffer, added to what is there. With <c>wrap</c> the buffer is a
/// circle: a note running past the end continues at the start, which is what makes a music loop
/// seamless. Each note has its own filter state, so notes never disturb one another.
/// </summary>
public static class NoteRenderer
{
    private const int R = SampleBuffer.Rate;

    public static void AddNote(float[] buffer, double midi, float start, float gate, Envelope env, float gain, Timbre timbre, bool wrap = false)
    {
        var first = (int)MathF.Round(start * R);
        var count = (int)(env.Length(gate) * R);
        var f = Oscillator.NoteFrequency(midi);
        var dt = f / R;
        var filter = SynthFilter.Create(CutoffOf(timbre, f), 0.8f, R);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap)
            {
                index %= buffer.Length;
                if (index < 0) index += buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            if (index < 0) continue;
            var t = i / (float)R;
            var step = dt;
            if (timbre == Timbre.Flute) step *= 1 + 0.004 * Math.Sin(2 * Math.PI * 5.2 * t) * Math.Min(1, t / 0.25);
            phase += step;
            var v = Voice(timbre, phase, step, t, ref filter);
            buffer[index] += v * gain * env.At(t, gate);
        }
    }

    private static float Voice(Timbre timbre, double phase, double dt, float t, ref SynthFilter filter) => timbre switch
    {
        Timbre.Lead => Oscillator.Square(phase, dt) * 0.45f + Oscillator.Triangle(phase) * 0.55f,
        Timbre.Flute => Oscillator.Triangle(phase) * 0.6f + Oscillator.Sine(phase) * 0.4f + Oscillator.Sine(phase * 2) * 0.08f,
        Timbre.Bell => Oscillator.Sine(phase) + Oscillator.Sine(phase * 2.76) * 0.5f * Envelope.Decaying(t, 0.08f) + Oscillator.Sine(phase * 5.4) * 0.25f * Envelope.Decaying(t, 0.03f),
        Timbre.Bass => Oscillator.Triangle(phase) * 0.7f + filter.Process(Oscillator.Saw(phase, dt)) * 0.5f,
        Timbre.Pad => filter.Process(Oscillator.Saw(phase, dt) + Oscillator.Saw(phase * 1.006, dt * 1.006) + Oscillator.Saw(phase * 0.497, dt * 0.497) * 0.5f) * 0.5f,
        Timbre.Pluck => filter.Process(Oscillator.Square(phase, dt, 0.25)) * Envelope.Decaying(t, 0.12f),
        _ => 0f,
    };

    private static float CutoffOf(Timbre timbre, double f) => timbre switch
    {
        Timbre.Bass => 600f,
        Timbre.Pad => 1400f,
        Timbre.Pluck => (float)Math.Min(6000, f * 6),
        _ => 8000f,
    };
}
