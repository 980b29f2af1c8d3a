namespace Skyramp.Game.Audio;

/// <summary>
/// The looping music track: 16 bars at 120 beats a minute in A minor (32 s) — a hummable
/// melody over bass, chord pad, arpeggio and drums, then a second half that climbs and turns back
/// to the start on an E major chord. Every note is rendered on a circle of exactly the loop's
/// length, so the end runs into the start without a seam.
/// </summary>
public static class MenuMusic
{
    public const float BeatsPerMinute = 120f;
    public const int Bars = 16;
    public const float Beat = 60f / BeatsPerMinute;
    public const float Bar = 4 * Beat;
    public const float LengthSeconds = Bars * Bar;

    // Chords per bar: bass root, then the chord tones for pad and arpeggio.
    private static readonly int[][] Chords =
    [
        [45, 57, 60, 64], [41, 57, 60, 65], [48, 55, 60, 64], [43, 55, 59, 62],
        [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62], [45, 57, 60, 64],
        [41, 57, 60, 65], [43, 55, 59, 62], [40, 55, 59, 64], [45, 57, 60, 64],
        [38, 57, 62, 65], [43, 55, 59, 62], [48, 55, 60, 64], [40, 56, 59, 64],
    ];

    // The melody as (MIDI note, length in beats); 0 is a rest. Four beats a bar.
    private static readonly (int Note, float Beats)[] Melody =
    [
        (76, 1), (72, 0.5f), (74, 0.5f), (76, 1), (69, 1),
        (77, 1), (76, 0.5f), (74, 0.5f), (72, 1.5f), (69, 0.5f),
        (67, 0.5f), (72, 0.5f), (76, 1), (79, 1), (76, 1),
        (74, 1.5f), (71, 0.5f), (67, 1), (0, 1),
        (76, 1), (72, 0.5f), (74, 0.5f), (76, 1), (81, 1),
        (81, 0.5f), (79, 0.5f), (77, 1), (76, 1), (72, 1),
        (74, 1), (71, 0.5f), (72, 0.5f), (74, 1), (71, 1),
        (69, 3), (0, 1),
        (72, 0.5f), (74, 0.5f), (77, 1), (81, 1.5f), (79, 0.5f),
        (79, 1), (77, 0.5f), (74, 0.5f), (71, 1), (74, 1),
        (76, 1.5f), (79, 0.5f), (83, 1), (79, 1),
        (81, 2), (76, 1), (72, 1),
        (74, 1), (77, 1), (81, 1), (77, 1),
        (79, 1), (74, 0.5f), (71, 0.5f), (67, 1), (71, 1),
        (72, 1), (76, 1), (79, 1), (76, 1),
        (71, 1), (74, 1), (68, 1.5f), (0, 0.5f),
    ];

    public static float[] Render()
    {
        var s = SampleBuffer.Seconds(LengthSeconds);
        var lead = new float[s.Length];
        for (var bar = 0; bar < Bars; bar++) AddBar(s, bar);

        var at = 0f;
        foreach (var (note, beats) in Melody)
        {
            if (note > 0) NoteRenderer.AddNote(lead, note, at * Beat, beats * Beat * 0.9f, new Envelope(0.02f, 0.15f, 0.7f, 0.18f), 0.32f, Timbre.Flute, wrap: true);
            at += beats;
        }

        // A dotted-eighth echo on the melody, as fixed taps on the circle so the loop stays seamless.
        var delay = (int)(0.75f * Beat * SampleBuffer.Rate);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] += lead[i] + 0.3f * lead[Wrap(i - delay, s.Length)] + 0.12f * lead[Wrap(i - 2 * delay, s.Length)];
        }

        AddDrums(s);
        return SampleBuffer.Normalize(SampleBuffer.SoftClip(SampleBuffer.Normalize(s, 1f), 1.2f), 0.8f);
    }

    /// <summary>The melody's total length in beats (it must fill the 16 bars exactly).</summary>
    public static float MelodyBeats => Melody.Sum(m => m.Beats);

    private static void AddBar(float[] s, int bar)
    {
        var chord = Chords[bar];
        var t0 = bar * Bar;
        var bassEnv = new Envelope(0.005f, 0.1f, 0.6f, 0.06f);
        int[] bassPattern = [0, 0, 12, 0, 0, 12, 0, 7];
        for (var e = 0; e < 8; e++) NoteRenderer.AddNote(s, chord[0] + bassPattern[e], t0 + e * Beat / 2, Beat / 2 * 0.8f, bassEnv, 0.34f, Timbre.Bass, wrap: true);

        var padEnv = new Envelope(0.25f, 0.4f, 0.8f, 0.5f);
        for (var v = 1; v < chord.Length; v++) NoteRenderer.AddNote(s, chord[v], t0, Bar * 0.95f, padEnv, 0.07f, Timbre.Pad, wrap: true);

        var pluckEnv = new Envelope(0.002f, 0.08f, 0.3f, 0.05f);
        int[] arp = [1, 2, 3, 2];
        for (var x = 0; x < 16; x++) NoteRenderer.AddNote(s, chord[arp[x % 4]] + 12, t0 + x * Beat / 4, Beat / 4 * 0.7f, pluckEnv, 0.07f, Timbre.Pluck, wrap: true);
    }

    private static void AddDrums(float[] s)
    {
        var noise = new SynthNoise(909);
        var eighth = (int)(Beat / 2 * SampleBuffer.Rate);
        var steps = Bars * 8;
        for (var k = 0; k < steps; k++)
        {
            var start = k * eighth;
            var onBeat = k % 2 == 0;
            var beatInBar = k / 2 % 4;
            if (onBeat && beatInBar is 0 or 2) Hit(s, start, 0.35f, ref noise, Drum.Kick);
            if (onBeat && beatInBar is 1 or 3) Hit(s, start, 0.25f, ref noise, Drum.Snare);
            if (k % 16 == 15) Hit(s, start + eighth / 2, 0.12f, ref noise, Drum.Kick);
            Hit(s, start, onBeat ? 0.05f : 0.08f, ref noise, Drum.Hat);
        }
    }

    private enum Drum
    {
        Kick,
        Snare,
        Hat,
    }

    private static void Hit(float[] s, int start, float gain, ref SynthNoise noise, Drum drum)
    {
        var r = SampleBuffer.Rate;
        var length = drum switch { Drum.Kick => 0.35f, Drum.Snare => 0.25f, _ => 0.06f };
        var filter = SynthFilter.Create(drum == Drum.Snare ? 1800 : 7000, drum == Drum.Snare ? 0.9f : 0.7f, r);
        double phase = 0;
        var n = (int)(length * r);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)r;
            var x = noise.Next();
            filter.Process(x);
            float v;
            switch (drum)
            {
                case Drum.Kick:
                    var f = 48 + 90 * MathF.Exp(-t / 0.03f);
                    phase += f / r;
                    v = Oscillator.Sine(phase) * Envelope.Decaying(t, 0.11f) * MathF.Min(1f, t / 0.001f);
                    break;
                case Drum.Snare:
                    phase += 185.0 / r;
                    v = (filter.Band * 2.2f * Envelope.Decaying(t, 0.07f) + Oscillator.Sine(phase) * 0.5f * Envelope.Decaying(t, 0.04f)) * MathF.Min(1f, t / 0.001f);
                    break;
                default:
                    v = filter.High * Envelope.Decaying(t, 0.015f);
                    break;
            }

            s[Wrap(start + i, s.Length)] += v * gain;
        }
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
