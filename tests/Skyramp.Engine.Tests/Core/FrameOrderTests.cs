/*
 * Pins down the order in which the engine calls components within a frame, and when objects or
 * components created mid-frame get their first calls. Probes write each call into the shared
 * Moments list of TestEngine, which also puts a marker before each step. The tests then compare
 * that list, or look up the frame a moment fell in. The last tests cover a component that throws,
 * with and without rethrow.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void Frame_RunsMomentsInTheDocumentedOrder()
    {
        using var t = new TestEngine();
        // The sequence is started in frame 1 but yields before it records, so "A.Sequence" first
        // shows up in frame 2, between Update and LateUpdate.
        t.Spawn("A", setup: p => p.OnStartDo = s => s.StartCoroutine(s.Ticks(() => null)));

        t.Step(2);

        Assert.Equal(
        [
            "A.Awake", "A.OnEnable",
            "-- frame 1", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate",
            "-- frame 2", "A.FixedUpdate", "A.Update", "A.Sequence", "A.LateUpdate",
        ], t.Moments);
    }

    /// <summary>
    /// Time left over carries into the next frame. With a fixed step of 0.02 s, a 0.05 s frame runs
    /// 2 steps and leaves 0.01 s; the next has 0.06 s and runs 3. A 0.01 s frame runs none until
    /// the second one fills a step.
    /// </summary>
    [Theory]
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    public void FixedUpdate_RunsOncePerFixedStepOfAccumulatedTime(float frameTime, int[] stepsPerFrame)
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Host.FrameTime = frameTime;

        var seen = new List<int>();
        foreach (var _ in stepsPerFrame)
        {
            // Moments keeps growing over the test, so the count before the step is subtracted to
            // get this frame's share.
            var before = t.MomentsOf("A").Count(m => m == "FixedUpdate");
            t.Step();
            seen.Add(t.MomentsOf("A").Count(m => m == "FixedUpdate") - before);
        }

        Assert.Equal(stepsPerFrame, seen);
        Assert.Equal(stepsPerFrame.Length, probe.Updates);
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Sequence")]
    public void ObjectCreatedMidFrame_StartsNextFrame_BeforeItsFirstUpdate(string createdIn)
    {
        using var t = new TestEngine();
        var spawned = false;
        void SpawnOnce(Probe _)
        {
            if (spawned || t.Frame != 2) return;
            spawned = true;
            t.Spawn("B");
        }

        t.Spawn("A", setup: p =>
        {
            if (createdIn == "Update") p.OnUpdateDo = SpawnOnce;
            if (createdIn == "LateUpdate") p.OnLateUpdateDo = SpawnOnce;
            // Every yields before it acts, so the first call comes in frame 2, the frame SpawnOnce
            // waits for.
            if (createdIn == "Sequence") p.OnStartDo = s => s.StartCoroutine(Every(s, SpawnOnce));
        });

        t.Step(4);

        Assert.Equal(2, t.FrameOf("B.Awake"));
        Assert.Equal(2, t.FrameOf("B.OnEnable"));
        Assert.Equal(3, t.FrameOf("B.Start"));
        Assert.Equal(3, t.FrameOf("B.Update"));
        // Start also precedes the first FixedUpdate, because B was created after the fixed steps
        // of frame 2 and starts at the head of frame 3.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], t.MomentsOf("B").Take(6));
    }

    /// <summary>
    /// Pending starts are run again after the fixed steps. B is therefore started and updated in
    /// frame 2, and only its first FixedUpdate waits until frame 3.
    /// </summary>
    [Fact]
    public void ObjectCreatedInFixedUpdate_StartsBeforeTheSameFramesUpdate()
    {
        using var t = new TestEngine();
        t.Spawn("A", setup: p => p.OnFixedUpdateDo = _ =>
        {
            if (t.Frame == 2 && t.Engine.Find("B") is null) t.Spawn("B");
        });

        t.Step(3);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate"], t.MomentsOf("B").Take(6));
        Assert.Equal(2, t.FrameOf("B.Update"));
    }

    [Fact]
    public void ComponentAddedToARunningObject_GetsAwakeAtOnce_AndStartNextFrame()
    {
        using var t = new TestEngine();
        var a = t.Spawn("A");
        Probe? added = null;
        a.OnUpdateDo = p =>
        {
            if (t.Frame == 2) added = p.GameObject.AddComponent(new Probe(t.Moments));
        };

        t.Step(3);

        Assert.NotNull(added);
        // Both probes record under the name "A", so the second occurrence belongs to the added
        // one; the first came from Spawn, before any frame.
        Assert.Equal(2, CountFrameOfNth(t, "A.Awake", 2));
        Assert.Equal(2, CountFrameOfNth(t, "A.OnEnable", 2));
        Assert.Equal(3, CountFrameOfNth(t, "A.Start", 2));
        Assert.Equal(1, added.Updates);
    }

    [Fact]
    public void FailingComponent_IsLogged_AndTheFrameGoesOn()
    {
        using var t = new TestEngine(rethrow: false);
        t.Spawn("Bad", setup: p => p.OnUpdateDo = _ => throw new InvalidOperationException("boom"));
        var good = t.Spawn("Good");

        t.Step(2);

        Assert.Equal(2, good.Updates);
        // The failing component is not switched off: it is called again in frame 2 and logs a
        // second line.
        Assert.Equal(2, t.Capture.Lines.Count(l => l.IsError && l.Text.Contains("Probe.Update on Bad", StringComparison.Ordinal)));
        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate"], t.MomentsOf("Good").Skip(2).Take(4));
    }

    [Fact]
    public void FailingComponent_WithRethrow_FailsTheStep()
    {
        using var t = new TestEngine();
        t.Spawn("Bad", setup: p => p.OnUpdateDo = _ => throw new InvalidOperationException("boom"));

        var ex = Assert.Throws<ComponentException>(() => t.Step());
        Assert.IsType<InvalidOperationException>(ex.InnerException);
    }

    private static System.Collections.IEnumerator Every(Probe p, Action<Probe> act)
    {
        while (true)
        {
            // Yielding first keeps act from running inside the StartCoroutine call.
            yield return null;
            act(p);
        }
    }

    /// <summary>The frame of the n-th occurrence of a moment (both probes on one object share a name).</summary>
    private static int CountFrameOfNth(TestEngine t, string moment, int n)
    {
        var frame = 0;
        foreach (var m in t.Moments)
        {
            // The marker prefix is 9 characters long, so "-- frame 12" gives 12. The count n goes
            // down only on a match, because && skips the decrement otherwise.
            if (m.StartsWith("-- frame ", StringComparison.Ordinal)) frame = int.Parse(m[9..]);
            else if (m == moment && --n == 0) return frame;
        }

        // Zero is returned when there are fewer than n occurrences, and also above for one that
        // lies before the first marker.
        return 0;
    }
}
