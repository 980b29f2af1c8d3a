namespace Skyramp.Game.Audio;

/// <summary>
/// The game's sound effects, synthesised at 44.1 kHz mono and normalised below full scale. Each
/// call renders a fresh buffer; <see cref="GameSounds"/> keeps the clips.
/// </summary>
public static class SoundEffects
{
    // Clip lengths, known before a clip is rendered (the audio model plays by length).
    public const float ButtonClickSeconds = 0.07f;
    public const float InnerButtonClickSeconds = 0.16f;
    public const float CarDoorOpenSeconds = 0.75f;
    public const float LevelCompleteSeconds = 2.1f;
    public const float LevelFailSeconds = 2.0f;
    public const float TrackRiseSeconds = 2.6f;
    public const float HandBrakeSkidSeconds = 1.3f;
    public const float NitroBoostSeconds = 1.5f;
    public const float Explosion1Seconds = 1.8f;
    public const float Explosion2Seconds = 2.1f;
    public const float Explosion3Seconds = 2.6f;

    private const int R = SampleBuffer.Rate;
    private const float Peak = 0.9f;

    /// <summary>A short bright tick: two high partials and a noise transient.</summary>
    public static float[] ButtonClick()
    {
        var s = SampleBuffer.Seconds(ButtonClickSeconds);
        var noise = new SynthNoise(11);
        var hp = SynthFilter.Create(2500, 0.7f, R);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            hp.Process(noise.Next());
            var tone = Oscillator.Sine(1750.0 * t) * 0.7f + Oscillator.Sine(3100.0 * t) * 0.3f;
            s[i] = tone * Envelope.Decaying(t, 0.009f) + hp.High * Envelope.Decaying(t, 0.0025f) * 0.8f;
        }

        return Finish(s, 0.0005f, 0.01f);
    }

    /// <summary>A rounder "blip" for choices: a quick upward glide with a soft triangle body.</summary>
    public static float[] InnerButtonClick()
    {
        var s = SampleBuffer.Seconds(InnerButtonClickSeconds);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var f = 700 + 500 * Math.Min(1.0, t / 0.04);
            phase += f / R;
            var body = Oscillator.Sine(phase) * 0.75f + Oscillator.Triangle(phase * 2) * 0.25f;
            s[i] = body * Envelope.Decaying(t, 0.045f) * MathF.Min(1f, t / 0.003f);
        }

        return Finish(s, 0.001f, 0.02f);
    }

    /// <summary>A car door: the metallic latch, then the heavy thud of the door swinging shut on its seal.</summary>
    public static float[] CarDoorOpen()
    {
        var s = SampleBuffer.Seconds(CarDoorOpenSeconds);
        var noise = new SynthNoise(23);
        var latch = SynthFilter.Create(3200, 3f, R);
        var thudNoise = SynthFilter.Create(380, 0.8f, R);
        double thumpPhase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var n = noise.Next();
            latch.Process(n);
            var metal = (Oscillator.Sine(1130.0 * t) + Oscillator.Sine(2370.0 * t) * 0.6f + Oscillator.Sine(3710.0 * t) * 0.4f) * Envelope.Decaying(t, 0.022f);
            var click = latch.Band * Envelope.Decaying(t, 0.006f) * 2.5f;
            var tt = t - 0.28f;
            var thud = 0f;
            thudNoise.Process(n);
            if (tt >= 0)
            {
                var f = 62 + 40 * MathF.Exp(-tt / 0.03f);
                thumpPhase += f / (double)R;
                thud = (Oscillator.Sine(thumpPhase) * 1.4f * Envelope.Decaying(tt, 0.075f) + thudNoise.Low * 2.2f * Envelope.Decaying(tt, 0.045f)) * MathF.Min(1f, tt / 0.002f);
            }

            s[i] = (metal * 0.35f + click) * 0.6f + thud;
        }

        return Finish(s, 0.0005f, 0.05f);
    }

    /// <summary>The victory jingle: a rising major arpeggio landing on a bright held chord.</summary>
    public static float[] LevelComplete()
    {
        var s = SampleBuffer.Seconds(LevelCompleteSeconds);
        var lead = new Envelope(0.005f, 0.08f, 0.55f, 0.12f);
        var bell = new Envelope(0.002f, 0.5f, 0.2f, 0.6f);
        int[] run = [72, 76, 79, 84];
        for (var n = 0; n < run.Length; n++) NoteRenderer.AddNote(s, run[n], n * 0.11f, 0.1f, lead, 0.5f, Timbre.Lead);
        foreach (var note in new[] { 72, 76, 79, 84 }) NoteRenderer.AddNote(s, note, 0.46f, 1.0f, lead, 0.28f, Timbre.Lead);
        NoteRenderer.AddNote(s, 88, 0.46f, 1.0f, bell, 0.3f, Timbre.Bell);
        NoteRenderer.AddNote(s, 48, 0.46f, 1.1f, new Envelope(0.01f, 0.2f, 0.7f, 0.4f), 0.5f, Timbre.Bass);
        return Finish(s, 0.001f, 0.15f);
    }

    /// <summary>The fail sting: four falling "wah" notes, the last one long and wobbling.</summary>
    public static float[] LevelFail()
    {
        var s = SampleBuffer.Seconds(LevelFailSeconds);
        int[] notes = [67, 66, 65, 64];
        float[] starts = [0f, 0.3f, 0.6f, 0.9f];
        float[] lengths = [0.25f, 0.25f, 0.25f, 0.85f];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(starts[n] * R);
            var len = (int)((lengths[n] + 0.15f) * R);
            var filter = SynthFilter.Create(400, 2f, R);
            double phase = 0;
            for (var i = 0; i < len && start + i < s.Length; i++)
            {
                var t = i / (float)R;
                var wobble = n == 3 ? 0.35 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.3) : 0;
                var f = Oscillator.NoteFrequency(notes[n] - 12 + wobble - (n == 3 ? 0.8 * t : 0));
                phase += f / R;
                // The "wah": the filter opens at the start of each note and closes again.
                filter.Tune(350 + 1600 * MathF.Exp(-t / 0.12f) * MathF.Min(1f, t / 0.03f), 3f, R);
                var x = filter.Process(Oscillator.Saw(phase, f / R));
                s[start + i] += x * new Envelope(0.01f, 0.05f, 0.8f, 0.15f).At(t, lengths[n]);
            }
        }

        return Finish(s, 0.001f, 0.1f);
    }

    /// <summary>A track piece rising: a low rumble that grows louder and higher for two seconds, then settles.</summary>
    public static float[] TrackRise()
    {
        var s = SampleBuffer.Seconds(TrackRiseSeconds);
        var noise = new SynthNoise(37);
        var lp = SynthFilter.Create(100, 0.9f, R);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var rise = MathF.Min(1f, t / 2.2f);
            lp.Tune(90 + 520 * rise * rise, 1.2f, R);
            var grind = lp.Process(noise.Next()) * 3f;
            var f = 38 + 55 * rise;
            phase += f / R;
            var motor = Oscillator.Saw(phase, f / R) * 0.35f + Oscillator.Sine(phase * 0.5) * 0.4f;
            var level = 0.15f + 0.85f * rise * rise;
            var tail = t > 2.25f ? MathF.Max(0f, 1f - (t - 2.25f) / 0.35f) : 1f;
            s[i] = (grind + motor) * level * tail;
        }

        return Finish(s, 0.01f, 0.05f);
    }

    /// <summary>Explosion 1: a single deep boom with a dark noise tail.</summary>
    public static float[] Explosion1() => Explosion(seed: 101, seconds: Explosion1Seconds, brightness: 2600, tail: 0.32f, second: null, crackle: 0f);

    /// <summary>Explosion 2: a double blast, the second one a moment after the first.</summary>
    public static float[] Explosion2() => Explosion(seed: 202, seconds: Explosion2Seconds, brightness: 3400, tail: 0.28f, second: 0.17f, crackle: 0f);

    /// <summary>Explosion 3: a long rolling blast with falling debris crackling in its tail.</summary>
    public static float[] Explosion3() => Explosion(seed: 303, seconds: Explosion3Seconds, brightness: 2200, tail: 0.5f, second: null, crackle: 1f);

    /// <summary>The handbrake skid: a jittering tyre squeal over the scrub of rubber on asphalt.</summary>
    public static float[] HandBrakeSkid()
    {
        var s = SampleBuffer.Seconds(HandBrakeSkidSeconds);
        var noise = new SynthNoise(55);
        var scrub = SynthFilter.Create(1900, 1.5f, R);
        var jitter = SynthFilter.Create(9, 0.7f, R);
        var env = new Envelope(0.04f, 0.2f, 0.75f, 0.35f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var n = noise.Next();
            scrub.Process(n);
            // Slow random wander of the squeal's pitch: the tyre grips and slips.
            var wander = jitter.Process(noise.Next()) * 2400f;
            var f = 1050 - 180 * (t / 1.3f) + wander;
            phase += f / R;
            var squeal = Oscillator.Sine(phase) * 0.5f + Oscillator.Sine(phase * 2) * 0.15f + Oscillator.Triangle(phase * 3) * 0.05f;
            s[i] = (squeal + scrub.Band * 0.7f) * env.At(t, 0.95f);
        }

        return Finish(s, 0.002f, 0.02f);
    }

    /// <summary>The nitro boost: a rushing whoosh sweeping upwards over a low roar.</summary>
    public static float[] NitroBoost()
    {
        var s = SampleBuffer.Seconds(NitroBoostSeconds);
        var noise = new SynthNoise(77);
        var sweep = SynthFilter.Create(300, 2.5f, R);
        var roar = SynthFilter.Create(160, 0.8f, R);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var n = noise.Next();
            var p = MathF.Min(1f, t / 1.1f);
            sweep.Tune(300 + 3200 * p * p, 2.5f, R);
            sweep.Process(n);
            roar.Process(n);
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, t / 1.5f));
            s[i] = (sweep.Band * 1.6f + roar.Low * 2.5f * (1 - p * 0.5f)) * swell;
        }

        return Finish(s, 0.005f, 0.05f);
    }

    private static float[] Explosion(uint seed, float seconds, float brightness, float tail, float? second, float crackle)
    {
        var s = SampleBuffer.Seconds(seconds);
        var noise = new SynthNoise(seed);
        var body = SynthFilter.Create(brightness, 0.8f, R);
        var sub = 0.0;
        var crackleLeft = 0;
        var crackleGain = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)R;
            var n = noise.Next();
            var hit = Blast(t, tail);
            if (second is { } d) hit = MathF.Max(hit, Blast(t - d, tail * 0.8f) * 0.8f);
            // The noise darkens as the blast dies away.
            body.Tune(120 + brightness * hit, 0.8f, R);
            var rumble = body.Process(n) * 1.8f * hit;
            var f = 32 + 45 * MathF.Exp(-t / 0.08f);
            sub += f / R;
            var thump = Oscillator.Sine(sub) * Envelope.Decaying(t, 0.22f) * 1.2f;
            var debris = 0f;
            if (crackle > 0 && t > 0.4f && crackleLeft == 0 && noise.NextUnit() > 0.9994f)
            {
                // A piece of debris lands: a few milliseconds of bright noise.
                crackleLeft = 90 + (int)(noise.NextUnit() * 200);
                crackleGain = 0.5f + noise.NextUnit() * 0.5f;
            }

            if (crackleLeft > 0)
            {
                crackleLeft--;
                debris = noise.Next() * crackleGain * crackle * Envelope.Decaying(t - 0.4f, 0.9f) * (crackleLeft / 290f);
            }
            s[i] = rumble + thump + debris;
        }

        return Finish(s, 0.0005f, 0.2f);
    }

    /// <summary>Loudness of a blast <paramref name="t"/> seconds after it went off: instant attack, exponential tail.</summary>
    private static float Blast(float t, float tail) => t < 0 ? 0 : MathF.Min(1f, t / 0.004f) * Envelope.Decaying(t, tail);

    private static float[] Finish(float[] s, float fadeIn, float fadeOut) => SampleBuffer.Normalize(SampleBuffer.Fade(s, fadeIn, fadeOut), Peak);
}
