/*
 * Checks the synthesised game sounds by measuring their samples, since a test cannot listen. Each
 * test on a clip fetches it by name through the ByName table, cuts out stretches by time with
 * Slice, and compares figures such as RMS level, zero-crossing rate or autocorrelation pitch. Most
 * limits are ratios between two stretches of the same clip, so they describe its shape and not its
 * absolute loudness. The last test skips the table and compares two fresh renders from
 * SoundEffects.
 */
using Skyramp.Engine.Audio;
using Skyramp.Game.Audio;
using static Skyramp.Game.Tests.Audio.Waveform;

namespace Skyramp.Game.Tests.Audio;

public sealed class SynthesisedClipsTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and look the clip up
    /// here. The values are delegates, so a clip is fetched when a test asks for it and not when
    /// the table is built.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> ByName = new()
    {
        ["ButtonClick"] = () => GameSounds.ButtonClick,
        ["InnerButtonClick"] = () => GameSounds.InnerButtonClick,
        ["CarDoorOpen"] = () => GameSounds.CarDoorOpen,
        ["LevelComplete"] = () => GameSounds.LevelComplete,
        ["LevelFail"] = () => GameSounds.LevelFail,
        ["TrackRise"] = () => GameSounds.TrackRise,
        ["Explosion1"] = () => GameSounds.Explosion1,
        ["Explosion2"] = () => GameSounds.Explosion2,
        ["Explosion3"] = () => GameSounds.Explosion3,
        ["HandBrakeSkid"] = () => GameSounds.HandBrakeSkid,
        ["NitroBoost"] = () => GameSounds.NitroBoost,
        ["MenuMusic"] = () => GameSounds.Music,
    };

    private static float[] Samples(string name) => ByName[name]().Samples;

    [Theory]
    [InlineData("ButtonClick", 0.03, 0.12)]
    [InlineData("InnerButtonClick", 0.08, 0.25)]
    [InlineData("CarDoorOpen", 0.4, 1.2)]
    [InlineData("LevelComplete", 1.5, 3.0)]
    [InlineData("LevelFail", 1.2, 2.5)]
    [InlineData("TrackRise", 2.0, 4.0)]
    [InlineData("Explosion1", 1.2, 3.0)]
    [InlineData("Explosion2", 1.2, 3.0)]
    [InlineData("Explosion3", 1.2, 3.0)]
    [InlineData("HandBrakeSkid", 0.8, 2.0)]
    [InlineData("NitroBoost", 1.0, 2.0)]
    [InlineData("MenuMusic", 32.0, 32.0)]
    public void EveryClip_IsAudibleUnclippedAndOfItsLength(string name, double minSeconds, double maxSeconds)
    {
        var clip = ByName[name]();
        var s = clip.Samples;

        Assert.Equal(44100, clip.SampleRate);
        // The slack of 0.0001 s is about four samples. The music needs it because its two bounds
        // are equal.
        Assert.InRange(clip.Length, minSeconds - 1e-4, maxSeconds + 1e-4);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Peak(s), 0.5, 0.95);
        Assert.True(Rms(s) > 0.05, $"{name} is nearly silent (RMS {Rms(s):F3})");
        if (name != "MenuMusic")
        {
            // One-shot effects start and end at rest, so they never click in or out.
            Assert.True(Math.Abs(s[0]) < 0.01 && Math.Abs(s[^1]) < 0.01, $"{name} starts or ends with a jump");
        }
    }

    [Theory]
    [InlineData("ButtonClick")]
    [InlineData("InnerButtonClick")]
    public void Clicks_PutTheirEnergyInTheFirstFortyMilliseconds(string name)
    {
        var s = Samples(name);
        // Energy is the sum of squares, not the mean, so the quotient is the share of the whole
        // clip that falls in its first 1764 samples.
        var early = Slice(s, 0, 0.04).Sum(v => (double)v * v);
        Assert.True(early / s.Sum(v => (double)v * v) > 0.8);
    }

    [Fact]
    public void CarDoor_IsAMetalLatchThenALowThud()
    {
        var s = Samples("CarDoorOpen");
        var latch = Slice(s, 0, 0.04);
        var gap = Slice(s, 0.12, 0.26);
        var thud = Slice(s, 0.28, 0.4);

        Assert.True(Rms(gap) < Rms(latch) / 5 && Rms(gap) < Rms(thud) / 5);
        Assert.True(ZeroCrossingRate(thud) < ZeroCrossingRate(latch) / 5);
    }

    [Fact]
    public void VictoryJingle_StartsOnC5AndClimbs()
    {
        var s = Samples("LevelComplete");
        // C5 is 523.25 Hz. Pitch works in whole-sample lags, and lags 83 to 85 give 531, 525 and
        // 519 Hz, so the range allows one lag either side of the nearest.
        Assert.InRange(Pitch(Slice(s, 0.01, 0.09)), 515, 532);
        Assert.True(ZeroCrossingRate(Slice(s, 0.34, 0.44)) > 1.5 * ZeroCrossingRate(Slice(s, 0.01, 0.09)));
    }

    [Fact]
    public void FailSting_FallsASemitoneANote()
    {
        var s = Samples("LevelFail");
        // G3, F sharp 3, F3 and E3. The 3% tolerance is about half a semitone.
        double[] expected = [196.0, 185.0, 174.6, 164.8];
        double[] starts = [0.05, 0.35, 0.65, 0.95];
        for (var n = 0; n < 4; n++) Assert.InRange(Pitch(Slice(s, starts[n], starts[n] + 0.17)), expected[n] * 0.97, expected[n] * 1.03);
    }

    [Fact]
    public void TrackRise_GrowsLouderAndHigher()
    {
        var s = Samples("TrackRise");
        var (a, b, c) = (Slice(s, 0, 0.7), Slice(s, 0.7, 1.4), Slice(s, 1.4, 2.1));

        Assert.True(Rms(a) < Rms(b) && Rms(b) < Rms(c) && Rms(c) > 3 * Rms(a));
        Assert.True(ZeroCrossingRate(a) < ZeroCrossingRate(b) && ZeroCrossingRate(b) < ZeroCrossingRate(c));
    }

    [Theory]
    [InlineData("Explosion1")]
    [InlineData("Explosion2")]
    [InlineData("Explosion3")]
    public void Explosions_HitAtOnceAreDarkAndDieAway(string name)
    {
        var s = Samples(name);
        // FindIndex returns the first sample within a millionth of the peak, so a later equal peak
        // does not count as the hit. The limit below is sample 11025.
        var loudest = Array.FindIndex(s, v => Math.Abs(v) >= Peak(s) - 1e-6);

        Assert.True(loudest < 0.25 * Rate, $"{name} peaks late");
        // Slice takes seconds, so the sample count is divided by the rate to reach the last half
        // second.
        Assert.True(Rms(Slice(s, 0, 0.3)) > 5 * Rms(Slice(s, s.Length / (double)Rate - 0.5, s.Length / (double)Rate)));
        Assert.True(ZeroCrossingRate(Slice(s, 0, 0.3)) < 2000, $"{name} is too bright for a blast");
    }

    [Fact]
    public void HandBrake_IsATonalSquealNearOneKilohertz()
    {
        var s = Samples("HandBrakeSkid");
        foreach (var at in new[] { 0.25, 0.5, 0.75 }) Assert.InRange(Pitch(Slice(s, at, at + 0.1)), 800, 1200);
    }

    [Fact]
    public void NitroBoost_SweepsUpward()
    {
        var s = Samples("NitroBoost");
        Assert.True(ZeroCrossingRate(Slice(s, 0.9, 1.2)) > 2 * ZeroCrossingRate(Slice(s, 0.05, 0.3)));
    }

    [Fact]
    public void MusicTrack_FillsSixteenBarsAndLoopsWithoutASeam()
    {
        var s = Samples("MenuMusic");
        // Sixty-four beats in 32 seconds is 120 beats a minute, which makes a bar of four beats
        // last 2 seconds.
        Assert.Equal(64f, MenuMusic.MelodyBeats);
        Assert.Equal(32 * Rate, s.Length);

        // The seam is judged against the music's own sample-to-sample jumps. After sorting, the
        // entry at 99.9% has about 1400 larger ones above it, so a loop point at or below it is no
        // sharper than jumps the track already contains.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"the loop point jumps by {seam:F4}");

        for (var bar = 0; bar < 16; bar++) Assert.InRange(Rms(Slice(s, bar * 2.0, bar * 2.0 + 2)), 0.1, 0.35);
    }

    [Fact]
    public void Rendering_IsTheSameEveryTime()
    {
        // Noise drawn from an unseeded random source would make the two renders differ.
        Assert.Equal(SoundEffects.Explosion3(), SoundEffects.Explosion3());
        Assert.Equal(SoundEffects.HandBrakeSkid(), SoundEffects.HandBrakeSkid());
    }
}
