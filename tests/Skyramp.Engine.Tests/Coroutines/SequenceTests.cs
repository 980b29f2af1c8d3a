/*
 * Tests sequences started with StartCoroutine: when they resume, what each kind of wait does, and
 * what ends them. Steps and Loop build small sequences that record named moments through a Probe,
 * and the tests read those moments frame by frame. Most start a sequence between two steps, so its
 * first part runs at once and the rest inside later steps. The closing tests cover stopping,
 * destroying, hiding, disabling and failing.
 */
using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Tests.Core;

namespace Skyramp.Engine.Tests.Coroutines;

public sealed class SequenceTests
{
    public enum WaitKind
    {
        GameSeconds,
        RealSeconds,
    }

    [Fact]
    public void Sequence_RunsAtOnceToItsFirstYield_ThenOncePerFrameBetweenUpdateAndLateUpdate()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        t.Moments.Clear();

        // "s0" stands before the first yield and is recorded during this call. Each null then
        // costs one frame, which puts "s1" in frame 2 and "s2" in frame 3.
        probe.StartCoroutine(Steps(probe, "s0", null, "s1", null, "s2"));
        Assert.Equal(["A.s0"], t.Moments);
        t.Step(3);

        Assert.Equal(
        [
            "A.s0",
            "-- frame 2", "A.FixedUpdate", "A.Update", "A.s1", "A.LateUpdate",
            "-- frame 3", "A.FixedUpdate", "A.Update", "A.s2", "A.LateUpdate",
            "-- frame 4", "A.FixedUpdate", "A.Update", "A.LateUpdate",
        ], t.Moments);
        Assert.Equal(0, t.Engine.Coroutines.Count);
    }

    /// <summary>
    /// Frames last 0.02 s, and game time is multiplied by the scale. So 0.5 s takes 25 frames at
    /// scale 1 and 50 at scale 0.5, while 0.1 s at scale 2 needs 2.5 frames and ends on the 3rd.
    /// Real time ignores the scale and stays at 25.
    /// </summary>
    [Theory]
    [InlineData(WaitKind.GameSeconds, 0.5f, 1f, 25)]
    [InlineData(WaitKind.GameSeconds, 0.5f, 0.5f, 50)]
    [InlineData(WaitKind.GameSeconds, 0.1f, 2f, 3)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 1f, 25)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 0.5f, 25)]
    public void Wait_EndsOnTheFrameItsClockReachesTheTime(WaitKind kind, float seconds, float timeScale, int framesToResume)
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        t.Engine.Time.TimeScale = timeScale;
        object wait = kind == WaitKind.GameSeconds ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
        var startFrame = t.Frame;
        probe.StartCoroutine(Steps(probe, wait, "done"));

        t.Step(framesToResume - 1);
        // FrameOf gives 0 for a moment not yet recorded, so this shows that the wait is still
        // running one frame before its end.
        Assert.Equal(0, t.FrameOf("A.done"));
        t.Step();
        Assert.Equal(startFrame + framesToResume, t.FrameOf("A.done"));
    }

    [Theory]
    [InlineData(WaitKind.GameSeconds, false)]
    [InlineData(WaitKind.RealSeconds, true)]
    public void WhileTimeIsStopped_GameWaitsHalt_AndRealTimeWaitsGoOn(WaitKind kind, bool endsWhileStopped)
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        t.Engine.Time.TimeScale = 0f;
        object wait = kind == WaitKind.GameSeconds ? new WaitForSeconds(0.2f) : new WaitForSecondsRealtime(0.2f);
        probe.StartCoroutine(Steps(probe, wait, "done"));

        // 100 frames are 2 s of real time, far beyond the 0.2 s wait, while game time does not
        // move at all.
        t.Step(100);
        Assert.Equal(endsWhileStopped, t.MomentsOf("A").Contains("done"));
        Assert.Equal(0f, t.Engine.Time.DeltaTime);
        // Frame 1 ran at normal speed and had its own fixed step, so it is skipped before looking.
        Assert.DoesNotContain("FixedUpdate", t.Moments.SkipWhile(m => m != "-- frame 2"));

        t.Engine.Time.TimeScale = 1f;
        // Ten frames of 0.02 s make up the 0.2 s the halted game wait still needs in full.
        t.Step(10);
        Assert.Contains("done", t.MomentsOf("A"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitUntilAndWaitWhile_ResumeOnTheFirstFrameTheConditionAllows(bool useWhile)
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        var open = false;
        // The condition turns true during Update of frame 5. Sequences run after Update, so the
        // wait ends in that same frame and not in frame 6.
        probe.OnUpdateDo = _ => open = t.Frame >= 5;
        object wait = useWhile ? new WaitWhile(() => !open) : new WaitUntil(() => open);
        probe.StartCoroutine(Steps(probe, wait, "done"));

        t.Step(6);

        Assert.Equal(5, t.FrameOf("A.done"));
        // The search for "A.Update" begins at the frame 5 marker, so that updates of earlier
        // frames are not matched.
        Assert.True(t.Moments.IndexOf("A.done") > t.Moments.IndexOf("A.Update", t.Moments.IndexOf("-- frame 5")));
    }

    [Fact]
    public void WaitUntil_AlreadyTrue_StillWaitsForTheNextFrame()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        // The condition is not tested during the StartCoroutine call, so even a true one costs a
        // frame.
        probe.StartCoroutine(Steps(probe, new WaitUntil(() => true), "done"));
        Assert.DoesNotContain("done", t.MomentsOf("A"));

        t.Step();
        Assert.Equal(2, t.FrameOf("A.done"));
    }

    [Fact]
    public void WaitForFixedUpdate_ResumesAfterEachPhysicsStep()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        probe.StartCoroutine(Loop(probe, () => WaitForFixedUpdate.Instance, "fixed"));
        // A frame of 0.04 s holds two fixed steps, which shows that the sequence resumes after
        // each step and not once per frame.
        t.Host.FrameTime = 0.04f;
        t.Moments.Clear();

        t.Step();

        Assert.Equal(["-- frame 2", "A.FixedUpdate", "A.fixed", "A.FixedUpdate", "A.fixed", "A.Update", "A.LateUpdate"], t.Moments);
    }

    [Fact]
    public void YieldingASequenceOrAnEnumerator_WaitsForItsEnd()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        var inner = probe.StartCoroutine(Steps(probe, null, "inner1", null, "inner2"));
        // The outer sequence first waits for a coroutine that is already running, then for a plain
        // enumerator that is run as part of it. Only the order is checked, not the frame of each
        // moment.
        probe.StartCoroutine(Steps(probe, inner, "after-coroutine", Steps(probe, null, "nested"), "after-nested"));

        t.Step(4);

        var order = t.MomentsOf("A").Where(m => m.StartsWith("inner", StringComparison.Ordinal) || m.StartsWith("after", StringComparison.Ordinal) || m == "nested");
        Assert.Equal(["inner1", "inner2", "after-coroutine", "nested", "after-nested"], order);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void StopCoroutine_EndsThatSequenceOnly_AndStopAllEndsTheRest()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        var first = probe.StartCoroutine(Loop(probe, () => null, "first"));
        var second = probe.StartCoroutine(Loop(probe, () => null, "second"));
        t.Step(2);

        probe.StopCoroutine(first);
        t.Step(2);
        // The count stays at the 2 ticks made before the stop, while the other sequence goes on to
        // 4.
        Assert.Equal(2, t.MomentsOf("A").Count(m => m == "first"));
        Assert.Equal(4, t.MomentsOf("A").Count(m => m == "second"));
        Assert.True(first.IsDone);

        probe.StopAllCoroutines();
        t.Step(2);
        Assert.Equal(4, t.MomentsOf("A").Count(m => m == "second"));
        Assert.True(second.IsDone);
        Assert.Equal(0, t.Engine.Coroutines.Count);
    }

    [Fact]
    public void Sequence_StoppingItselfFromInside_GoesNoFurther()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        // Declared ahead of Body so that the body can capture it. The first yield lets
        // StartCoroutine return and fill it in before the body uses it.
        Coroutine? self = null;
        IEnumerator Body()
        {
            yield return null;
            // Stopping does not cut off code that is already running: the body goes on to its next
            // yield and is not resumed after that.
            probe.StopCoroutine(self);
            probe.Record("after-stop");
            yield return null;
            probe.Record("never");
        }

        self = probe.StartCoroutine(Body());
        t.Step(4);

        Assert.Equal(["after-stop"], t.MomentsOf("A").Where(m => m is "after-stop" or "never"));
    }

    public enum Ending
    {
        DestroyObject,
        DestroyParent,
        DestroyComponent,
        HideObject,
        HideParent,
    }

    /// <summary>
    /// The sequence ticks in frames 2 and 3, the ending is applied before frame 4, and everything
    /// is shown again before frame 6. A sequence that was merely paused would tick again from frame
    /// 6 on.
    /// </summary>
    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.HideObject)]
    [InlineData(Ending.HideParent)]
    public void Sequence_DiesWithItsObject_AndDoesNotComeBackWhenShownAgain(Ending ending)
    {
        using var t = new TestEngine();
        var parent = new GameObject("Parent");
        var probe = t.Spawn("A", parent.Transform);
        t.Step();
        var co = probe.StartCoroutine(Loop(probe, () => null, "tick"));
        t.Step(2);

        switch (ending)
        {
            case Ending.DestroyObject:
                Component.Destroy(probe.GameObject);
                break;
            case Ending.DestroyParent:
                Component.Destroy(parent);
                break;
            case Ending.DestroyComponent:
                Component.Destroy(probe);
                break;
            case Ending.HideObject:
                probe.GameObject.SetActive(false);
                break;
            case Ending.HideParent:
                parent.SetActive(false);
                break;
        }

        t.Step(2);
        probe.GameObject.SetActive(true);
        parent.SetActive(true);
        t.Step(2);

        Assert.True(co.IsDone);
        var ticksAfterEnd = t.Moments.SkipWhile(m => m != "-- frame 4").Count(m => m == "A.tick");
        // Hiding ends the sequence at once, so there are no ticks from frame 4 on. Destruction is
        // carried out later, so frame 4 still gives one tick.
        Assert.Equal(ending is Ending.HideObject or Ending.HideParent ? 0 : 1, ticksAfterEnd);
        Assert.Equal(0, t.Engine.Coroutines.Count);
    }

    [Fact]
    public void Sequence_OnADisabledComponent_GoesOn()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        t.Step();
        probe.StartCoroutine(Loop(probe, () => null, "tick"));

        probe.Enabled = false;
        t.Step(3);

        Assert.Equal(3, t.MomentsOf("A").Count(m => m == "tick"));
        // Disabling stops Update, leaving the one call from the first step, but it does not touch
        // the sequence. That sets it apart from hiding the object.
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void FailingSequence_IsLoggedAndEnds_WithoutStoppingTheFrame()
    {
        using var t = new TestEngine(rethrow: false);
        var probe = t.Spawn("A");
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        var co = probe.StartCoroutine(Bad());
        t.Step(3);

        Assert.True(co.IsDone);
        Assert.Equal(3, probe.Updates);
        // A single line over three frames shows that the failed sequence is not resumed.
        Assert.Single(t.Capture.Lines, l => l.IsError && l.Text.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>Yields each non-string item and records each string.</summary>
    private static IEnumerator Steps(Probe p, params object?[] items)
    {
        foreach (var item in items)
        {
            // A string takes no frame, so strings in a row are recorded together. Pass at least
            // two items when the first is null: a lone null would become the array itself, and the
            // loop would throw.
            if (item is string s) p.Record(s);
            else yield return item;
        }
    }

    private static IEnumerator Loop(Probe p, Func<object?> wait, string name)
    {
        while (true)
        {
            // The wait comes before the record, so nothing is recorded at start. The delegate is
            // called on each round, which allows a new wait object every time; the loop ends only
            // when it is stopped from outside.
            yield return wait();
            p.Record(name);
        }
    }
}
