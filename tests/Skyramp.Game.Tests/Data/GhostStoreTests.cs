/*
 * Checks that a recorded ghost run survives being encoded, saved and loaded, within a size cap and
 * in spite of damaged files. Drive makes a repeatable run, and the tests then go either through
 * GhostStore to disk and back or straight through GhostFileCodec. Positions and rotations are
 * compared with tolerances, while times, splits and step counts must match exactly.
 */
using System.Numerics;
using Skyramp.Game.Data;

namespace Skyramp.Game.Tests.Data;

public sealed class GhostStoreTests
{
    /// <summary>A car driving a winding, climbing line at about 30 m/s, rolling and turning, one sample per 0.02 s step.</summary>
    private static GhostRun Drive(float seconds)
    {
        var run = new GhostRun();
        // The loop includes both ends, so 90 seconds gives 4500 steps and 4501 samples.
        var steps = (int)(seconds / 0.02f);
        for (var i = 0; i <= steps; i++)
        {
            var t = i * 0.02f;
            var p = new Vector3(40f * MathF.Sin(t * 0.3f), 2f * MathF.Sin(t * 0.7f) + t * 0.1f, 30f * t);
            var r = Quaternion.CreateFromYawPitchRoll(0.4f * MathF.Cos(t * 0.3f), 0.05f * MathF.Sin(t), t * 0.8f);
            run.Add(p, r);
        }

        run.Time = seconds;
        run.AddSplit(seconds / 3f);
        run.AddSplit(seconds * 2f / 3f);
        return run;
    }

    [Fact]
    public void RecordAndReplay_GiveTheSamePoses_AtTheSameSteps_OverAWholeRun()
    {
        using var game = new TestGame();
        var store = GhostStore.Of(game.Engine);
        var run = Drive(90f);

        Assert.True(store.Save(0, 3, run));
        var back = store.Load(0, 3)!;

        Assert.Equal((run.Time, 2, run.Split(1)), (back.Time, back.SplitCount, back.Split(1)));
        for (var step = 0; step < run.Count; step++)
        {
            Assert.True(back.PoseAt(step, out var p, out var r));
            Assert.True(Vector3.Distance(p, run.Positions[step]) < 0.02f, $"step {step}: {p} vs {run.Positions[step]}");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 is a turn of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(r, run.Rotations[step])) > 0.9999f, $"step {step}: rotation parted");
        }

        Assert.False(back.PoseAt(run.Count, out _, out _));
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(600f)]
    public void TheFile_StaysUnderItsCap_ThinningOnlyARunTooLongForIt(float seconds)
    {
        var run = Drive(seconds);
        var bytes = GhostFileCodec.Encode(run, 1, 2);
        var back = new GhostRun();

        Assert.True(bytes.Length <= GhostFileCodec.MaxBytes, $"{bytes.Length} bytes");
        // TryDecode returns null on success and fills the run passed to it.
        Assert.Null(GhostFileCodec.TryDecode(bytes, 1, 2, back));
        Assert.Equal(seconds <= 60f, back.Stride == 1);
        // Thinned or not, a pose between samples stays on the line.
        Assert.True(back.PoseAt(run.Count / 2 + 1, out var p, out _));
        // The car moves at least 0.6 m per step, so half a metre is too tight for the pose of a
        // neighbouring step to pass. For 600 seconds this is step 15001, which falls between
        // samples when the stride is even.
        Assert.True(Vector3.Distance(p, run.Positions[run.Count / 2 + 1]) < 0.5f);
    }

    /// <summary>
    /// The last case is a well-formed file encoded for level index 8. It must be refused because
    /// the store expects index 7, not because its bytes are broken.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "a flipped byte", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; } },
        { "random bytes", b => { var c = new byte[b.Length]; new Random(5).NextBytes(c); return c; } },
        { "empty", _ => [] },
        { "another level's", b => GhostFileCodec.Encode(Drive(5f), 0, 8) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFile_IsIgnoredWithOneLine_AndReplacedByTheNextSave(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TempFolder();
        using var game = new TestGame(dataFolder: folder.Path);
        var store = GhostStore.Of(game.Engine);
        Assert.True(store.Save(0, 7, Drive(20f)));
        var path = store.PathOf(0, 7)!;
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        Assert.Null(store.Load(0, 7));
        // The log counts levels from one, so index 7 is reported as level 8.
        Assert.Single(game.Log.Lines, l => l.Text.StartsWith("Ghost of mode 0 level 8 is ignored", StringComparison.Ordinal));

        Assert.True(store.Save(0, 7, Drive(10f)));
        // The new run lasts 10 seconds and the spoiled one 20, so the time shows which was loaded.
        Assert.Equal(10f, store.Load(0, 7)!.Time);
        Assert.False(File.Exists(path + ".tmp"), damage);
    }
}
