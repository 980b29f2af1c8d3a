/*
 * Checks when destroyed objects and components really go away, and which moments they receive on
 * the way. Destroy only requests the removal: the target stays alive and findable until the end of
 * the frame, or until a delay in game time has passed. The tests therefore call Destroy, look at
 * the state before the frame is over, step, and look again. Probes supply the hooks that trigger a
 * destroy from inside a lifecycle method and the record of moments that is compared.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public sealed class DestroyTests
{
    /// <summary>
    /// Both directions are run, so the result must not depend on whether the victim was spawned
    /// before or after its destroyer.
    /// </summary>
    [Theory]
    [InlineData("A", "B")]
    [InlineData("B", "A")]
    public void DestroyFromUpdate_AppliesAtTheEndOfTheFrame_WithOnDisableAndOnDestroy(string destroyer, string victim)
    {
        using var t = new TestEngine();
        var probes = new Dictionary<string, Probe> { ["A"] = t.Spawn("A"), ["B"] = t.Spawn("B") };
        var child = t.Spawn("BChild", probes[victim].Transform);
        t.Step();
        var victimObj = probes[victim].GameObject;
        var seenDuringFrame = new List<bool>();
        probes[destroyer].OnUpdateDo = _ =>
        {
            // Frame 1 was the warm-up step, so the request falls in the single step below.
            if (t.Frame != 2) return;
            Component.Destroy(victimObj);
            seenDuringFrame.Add(victimObj.IsDestroyed);
        };
        // Sees the victim later in the same frame; a false entry means it is neither marked
        // destroyed nor missing from Find.
        probes[destroyer].OnLateUpdateDo = _ => seenDuringFrame.Add(victimObj.IsDestroyed || t.Engine.Find(victim) is null);
        t.Moments.Clear();

        t.Step();

        Assert.Equal([false, false], seenDuringFrame.Take(2));
        Assert.True(victimObj.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Null(t.Engine.Find(victim));
        Assert.DoesNotContain(victimObj, t.Engine.Objects.All);
        Assert.DoesNotContain(victimObj, t.Engine.Scenes.ActiveScene.RootObjects);
        // The victim may still get its normal moments in this frame, so the list is compared from
        // OnDisable on.
        Assert.Equal(["OnDisable", "OnDestroy"], t.MomentsOf(victim).SkipWhile(m => m != "OnDisable"));
        Assert.Equal(["OnDisable", "OnDestroy"], t.MomentsOf("BChild").SkipWhile(m => m != "OnDisable"));
        // Destroys come after every LateUpdate of the frame.
        Assert.True(t.Moments.IndexOf($"{victim}.OnDestroy") > t.Moments.LastIndexOf($"{destroyer}.LateUpdate"));

        t.Moments.Clear();
        t.Step();
        Assert.Empty(t.MomentsOf(victim));
    }

    [Fact]
    public void DestroyingAComponent_LeavesTheObjectAndItsOtherComponents()
    {
        using var t = new TestEngine();
        var a = t.Spawn("A");
        var second = a.GameObject.AddComponent(new Probe(t.Moments));
        t.Step();

        Component.Destroy(second);
        // Still attached right after the call, because the removal waits for the step.
        Assert.Same(a.GameObject, second.GameObject);
        t.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
        Assert.Same(a, a.GameObject.GetComponent<Probe>());
        Assert.Single(a.GameObject.Components);
        // The surviving probe was updated in both frames, including the one that removed its
        // neighbour.
        Assert.Equal(2, a.Updates);
    }

    /// <summary>
    /// The pairs correspond to 0.02 s of game time per frame: 0.1 / 0.02 = 5 and 1 / 0.02 = 50.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    public void DestroyWithDelay_HappensWhenGameTimeReachesTheDelay(float delay, int frame)
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        Component.Destroy(probe.GameObject, delay);

        // Stops one frame short, which pins the destroy to the exact frame and not merely to some
        // earlier or equal one.
        t.Step(frame - 1);
        Assert.False(probe.GameObject.IsDestroyed);
        t.Step();
        Assert.True(probe.GameObject.IsDestroyed);
        Assert.Equal(frame, t.FrameOf("A.OnDestroy"));
    }

    [Fact]
    public void DestroyWithDelay_WaitsWhileTimeIsStopped()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        Component.Destroy(probe.GameObject, 0.1f);
        t.Engine.Time.TimeScale = 0f;

        t.Step(20);
        Assert.False(probe.GameObject.IsDestroyed);

        t.Engine.Time.TimeScale = 1f;
        // The 20 stopped frames count for nothing, so the full delay of five frames is still to
        // run.
        t.Step(5);
        Assert.True(probe.GameObject.IsDestroyed);
    }

    [Fact]
    public void ObjectDestroyedInItsOwnAwake_NeverStartsOrUpdates()
    {
        using var t = new TestEngine();
        t.Spawn("A", setup: p => p.OnAwakeDo = s => Component.Destroy(s.GameObject));

        t.Step(2);

        // OnEnable still follows Awake because the destroy is deferred, but Start and the
        // per-frame moments are left out.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], t.MomentsOf("A"));
    }

    [Fact]
    public void DestroyTwice_RunsOnDestroyOnce()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        Component.Destroy(probe.GameObject);
        Component.Destroy(probe.GameObject);
        // Also requests the component by itself, which goes away with its object and must not get
        // a second OnDestroy.
        Component.Destroy(probe);
        t.Step(2);

        Assert.Equal(1, t.MomentsOf("A").Count(m => m == "OnDestroy"));
    }
}
