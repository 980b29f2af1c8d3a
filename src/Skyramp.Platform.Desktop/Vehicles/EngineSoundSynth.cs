using Skyramp.Engine.Audio;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Makes the engine's looping tone in code: the firing pulse of an engine with some cylinders,
/// its harmonics, an uneven-firing burble and a little intake hiss. The loop lasts exactly one
/// second and every partial is a whole number of hertz, so it repeats without a click. The car's
/// engine sound plays it with a pitch that follows engine speed (<see cref="PitchFor"/>).
/// </summary>
public static class EngineSoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Pitch at idle and at the redline; the loop's own tone sits at a low cruise.</summary>
    public const float IdlePitch = 0.7f;

    public const float RedlinePitch = 2.4f;

    /// <summary>A one-second loop for an engine of <paramref name="cylinders"/>; the same cylinders give the same clip.</summary>
    public static AudioClip CreateLoop(int cylinders, string name = "engine")
    {
        cylinders = Math.Clamp(cylinders, 2, 16);
        var samples = new float[SampleRate];
        // Firing frequency at the loop's cruise speed (about 2400 rpm): rpm / 60 · cylinders / 2.
        var firing = (int)MathF.Round(2400f / 60f * cylinders / 2f);
        var crank = Math.Max(1, firing / Math.Max(1, cylinders / 2));
        var noise = new Random(cylinders * 7919);
        var lowPass = 0f;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var s = 0f;
            // A pulse train: odd harmonics strong, falling off; the sound of exhaust strokes.
            for (var k = 1; k <= 9; k++)
            {
                var amp = (k % 2 == 1 ? 1f : 0.55f) / k;
                s += amp * MathF.Sin(2f * MathF.PI * firing * k * t + k * 0.7f);
            }

            // Cylinders never fire quite alike: a slow wobble at crank speed gives the burble.
            var burble = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * crank * t);
            s *= burble;
            s += 0.35f * MathF.Sin(2f * MathF.PI * crank * t);
            lowPass += 0.15f * ((float)noise.NextDouble() * 2f - 1f - lowPass);
            s += 0.25f * lowPass;
            samples[i] = s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var gain = peak > 0f ? 0.8f / peak : 1f;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Playback pitch for an engine speed given as a share between idle (0) and redline (1).</summary>
    public static float PitchFor(float revShare) => IdlePitch + (RedlinePitch - IdlePitch) * Math.Clamp(revShare, 0f, 1f);

    /// <summary>Loudness 0..1 for the engine's load (throttle) and speed, before the car's engine volume.</summary>
    public static float LoudnessFor(float revShare, float load) =>
        Math.Clamp(0.45f + 0.3f * Math.Clamp(load, 0f, 1f) + 0.25f * Math.Clamp(revShare, 0f, 1f), 0f, 1f);
}
