/*
 * Checks which lifecycle moments components receive as objects are hidden, shown, reparented or
 * disabled, and how window focus and coroutines treat them. Probes write their moments into one
 * shared list as "Name.Moment", which the tests read whole or filtered by name. Many tests first
 * step a frame and clear the list, so that start-up moments do not mix with the ones under test.
 * The order of setup matters throughout, since hiding an object before or after its component is
 * attached leads to different moments.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public sealed class ActivationTests
{
    /// <summary>
    /// The ways to silence a component: through its own object, through an ancestor, or through its
    /// own switch. The theory below expects the same result from all three.
    /// </summary>
    public enum Silencing
    {
        HideSelf,
        HideParent,
        DisableComponent,
    }

    [Theory]
    [InlineData(Silencing.HideSelf)]
    [InlineData(Silencing.HideParent)]
    [InlineData(Silencing.DisableComponent)]
    public void SilencedComponent_ReceivesNoPerFrameMomentsOrFocus(Silencing how)
    {
        using var t = new TestEngine();
        var parent = new GameObject("Parent");
        var probe = t.Spawn("A", parent.Transform);
        t.Step();
        t.Moments.Clear();

        switch (how)
        {
            case Silencing.HideSelf:
                probe.GameObject.SetActive(false);
                break;
            case Silencing.HideParent:
                parent.SetActive(false);
                break;
            case Silencing.DisableComponent:
                probe.Enabled = false;
                break;
        }

        t.Step(3);
        t.Engine.SetFocus(false);
        t.Engine.SetFocus(true);

        // The lone OnDisable comes from the silencing itself. Three frames and a focus change in
        // both directions must add nothing to it.
        Assert.Equal(["OnDisable"], t.MomentsOf("A"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectCreatedHidden_WaitsForItsFirstShowForAwakeAndStart(bool hideParent)
    {
        using var t = new TestEngine();
        var parent = new GameObject("Parent");
        var child = new GameObject("A", parent.Transform);
        var hidden = hideParent ? parent : child;
        // Hidden before the probe is attached; on a visible object, attaching would run Awake
        // straight away.
        hidden.SetActive(false);
        child.AddComponent(new Probe(t.Moments));

        t.Step(2);
        Assert.Empty(t.MomentsOf("A"));

        hidden.SetActive(true);
        // Awake and OnEnable run inside SetActive, before any frame is stepped, while Start waits
        // for the next frame.
        Assert.Equal(["Awake", "OnEnable"], t.MomentsOf("A"));
        t.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], t.MomentsOf("A"));
    }

    [Fact]
    public void HidingAndShowingAParent_DisablesAndEnablesTheChildrenThatAreShownThemselves()
    {
        using var t = new TestEngine();
        var root = t.Spawn("Root");
        t.Spawn("Child", root.Transform);
        var hiddenChild = t.Spawn("Hidden", root.Transform);
        // This child is switched off on its own account, so the parent's changes below must not
        // produce moments for it.
        hiddenChild.GameObject.SetActive(false);
        t.Step();
        t.Moments.Clear();

        root.GameObject.SetActive(false);
        // The repeated call changes nothing, so no second round of OnDisable may appear.
        root.GameObject.SetActive(false);
        Assert.Equal(["Root.OnDisable", "Child.OnDisable"], t.Moments);
        // Find does not return objects hidden through their parent.
        Assert.Null(t.Engine.Find("Child"));

        t.Moments.Clear();
        root.GameObject.SetActive(true);
        Assert.Equal(["Root.OnEnable", "Child.OnEnable"], t.Moments);
        // Showing the root leaves the child's own switch off, so it stays inactive in the
        // hierarchy.
        Assert.False(hiddenChild.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Reparenting_UnderAHiddenParent_Disables_AndUnderAShownOne_Enables()
    {
        using var t = new TestEngine();
        var hidden = new GameObject("HiddenParent");
        hidden.SetActive(false);
        var probe = t.Spawn("A");
        t.Step();
        t.Moments.Clear();

        probe.Transform.SetParent(hidden.Transform);
        // A null parent moves the object to the top level of the scene, where nothing hides it, so
        // it is enabled again.
        probe.Transform.SetParent(null);

        Assert.Equal(["A.OnDisable", "A.OnEnable"], t.Moments);
        Assert.Contains(probe.GameObject, t.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DisabledComponent_OnAnObjectShownLater_GetsAwakeButNoOnEnableOrStart()
    {
        using var t = new TestEngine();
        var obj = new GameObject("A");
        obj.SetActive(false);
        var probe = obj.AddComponent(new Probe(t.Moments));
        // Switched off while the object is still hidden, so Awake has not run yet. Showing the
        // object then brings Awake, which depends on the object alone, but not OnEnable, which
        // needs the component enabled too.
        probe.Enabled = false;

        obj.SetActive(true);
        t.Step(2);
        Assert.Equal(["Awake"], t.MomentsOf("A"));

        probe.Enabled = true;
        t.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], t.MomentsOf("A"));
    }

    [Fact]
    public void ComponentDisabledBeforeAttaching_StaysQuietUntilEnabled()
    {
        using var t = new TestEngine();
        // Disabled in the initializer, so the component is already off when it is attached; Awake
        // still runs.
        var probe = new Probe(t.Moments) { Enabled = false };
        new GameObject("A").AddComponent(probe);

        t.Step();
        Assert.Equal(["Awake"], t.MomentsOf("A"));
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void ObjectThatHidesItselfInAwake_GetsOnEnableOnlyWhenShown()
    {
        using var t = new TestEngine();
        // The hook is installed through setup because Awake runs during the spawn; setting it on
        // the returned probe would be too late.
        var panel = t.Spawn("Panel", setup: p => p.OnAwakeDo = s => s.GameObject.SetActive(false));
        t.Step();
        // Hiding takes effect inside Awake, so the OnEnable that would normally follow is held
        // back.
        Assert.Equal(["Awake"], t.MomentsOf("Panel"));

        panel.GameObject.SetActive(true);
        t.Step();
        panel.GameObject.SetActive(false);

        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable"], t.MomentsOf("Panel"));
    }

    [Fact]
    public void HiddenObjectsStart_WaitsUntilItIsShownAgain()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        probe.GameObject.SetActive(false);
        t.Step(2);
        Assert.DoesNotContain("Start", t.MomentsOf("A"));

        probe.GameObject.SetActive(true);
        t.Step();
        Assert.Equal(1, t.MomentsOf("A").Count(m => m == "Start"));
        // The two hidden frames do not count, so the frame after showing gives the first update.
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void Focus_ReachesEveryLiveComponent_InEveryScene()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.BuildList.Add("Level", _ => t.Spawn("InScene"));
        t.Engine.Scenes.LoadSceneNow("Level");
        var keeper = t.Spawn("Keeper");
        // Keeps the object and its child outside the loaded scene, so the focus change has to
        // reach both places.
        Component.DontDestroyOnLoad(keeper.GameObject);
        t.Spawn("Child", keeper.Transform);
        keeper.GameObject.AddComponent(new Probe(t.Moments));
        t.Step();
        t.Moments.Clear();

        t.Engine.SetFocus(false);
        // Losing focus twice must report one blur per component, which the name list below checks
        // by its length.
        t.Engine.SetFocus(false);
        t.Engine.SetFocus(true);

        // Keeper appears twice because it carries two probes. Both sides are sorted before
        // comparing, so the order between objects is left open.
        string[] names = ["InScene", "Keeper", "Keeper", "Child"];
        Assert.Equal(names.Select(n => n + ".Blur").Order(), t.Moments.Where(m => m.EndsWith("Blur", StringComparison.Ordinal)).Order());
        Assert.Equal(names.Select(n => n + ".Focus").Order(), t.Moments.Where(m => m.EndsWith("Focus", StringComparison.Ordinal)).Order());
        Assert.True(t.Engine.HasFocus);
    }

    [Fact]
    public void FocusLoss_CommitsPreferencesAtOnce()
    {
        using var t = new TestEngine();
        t.Engine.Preferences.SetInt("k", 5);

        t.Engine.SetFocus(false);

        Assert.False(t.Engine.Preferences.HasUncommittedChanges);
    }

    [Fact]
    public void SequenceStartedOnAHiddenObject_IsRefusedWithAnErrorLine()
    {
        using var t = new TestEngine();
        var probe = t.Spawn("A");
        probe.GameObject.SetActive(false);

        // The refusal is not an exception: the caller gets a coroutine that is already done, and
        // the scheduler holds nothing.
        var co = probe.StartCoroutine(probe.Ticks(() => null));

        Assert.True(co.IsDone);
        Assert.Contains(t.Capture.Lines, l => l.IsError && l.Text.Contains("A is inactive", StringComparison.Ordinal));
        Assert.Equal(0, t.Engine.Coroutines.Count);
    }

    /// <summary>A notice shown and hidden, and an effect removed, mid-drive: once warm, neither allocates.</summary>
    [Fact]
    public void ShowingHidingAndDestroyingAnObject_AllocatesNothingOnceWarm()
    {
        using var t = new TestEngine();
        var objects = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            var root = new GameObject("Notice");
            root.AddComponent<Quiet>();
            root.AddComponent<Quiet>();
            new GameObject("Label").Transform.SetParent(root.Transform);
            objects.Add(root);
        }

        // The first object goes through the whole cycle before measuring, so that one-time costs
        // such as JIT compilation and growing lists fall outside the count.
        t.Host.Step();
        objects[0].SetActive(false);
        objects[0].SetActive(true);
        Component.Destroy(objects[0]);
        t.Host.Step();

        // Counts bytes allocated by this thread only, so other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < objects.Count; i++)
        {
            objects[i].SetActive(false);
            objects[i].SetActive(true);
            Component.Destroy(objects[i]);
            t.Host.Step();
        }

        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Overrides no lifecycle method, so nothing is recorded that would allocate during the
    /// measured loop.
    /// </summary>
    private sealed class Quiet : Behaviour;
}
