/*
 * Checks the life of scenes: when a requested load happens, what it destroys, what survives it and
 * what SceneLoaded reports. Scenes are registered in BuildList with a build callback; LoadSceneNow
 * switches at once, while LoadScene only queues a request that the next frame carries out.
 * TestEngine steps frames and logs the lifecycle calls of the Probe objects made by Spawn, and
 * Keeper plays an object that outlives loads. Objects that survive live in PersistentScene rather
 * than in the active scene.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Scenes;
using Skyramp.Engine.Tests.Core;

namespace Skyramp.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>Keeps one copy alive across loads: a newcomer finding an older copy removes itself in Awake.</summary>
    private sealed class Keeper : Behaviour, IUpdatable
    {
        /// <summary>
        /// Goes up by one per Update, so it tells how many frames this copy has run.
        /// </summary>
        public int Counter { get; set; }

        public List<string> Moments { get; } = [];

        public void Update() => Counter++;

        protected override void Awake()
        {
            Moments.Add("Awake");
            // The search already finds this copy during its own Awake, so it must be left out. An
            // older copy about to be destroyed does not count either, or both would vanish.
            var older = Engine.FindObjectsOfType<Keeper>().FirstOrDefault(k => k != this && !k.GameObject.IsDestroyPending);
            if (older is not null)
            {
                // Noted in the older copy's log, so a test can read from the survivor that a
                // newcomer gave way.
                older.Moments.Add("copy removed");
                Destroy(GameObject);
                // Leaving here keeps the doomed copy from being made persistent.
                return;
            }

            DontDestroyOnLoad(GameObject);
        }

        protected override void Start() => Moments.Add("Start");

        protected override void OnDestroy() => Moments.Add("OnDestroy");
    }

    [Fact]
    public void LoadScene_TakesEffectAtTheStartOfTheNextFrame_AfterTheOldScenesObjectsAreDestroyed()
    {
        using var t = new TestEngine();
        var builds = new List<int>();
        t.Engine.Scenes.BuildList
            .Add("Menu", _ => t.Spawn("MenuThing"))
            .Add("Game", _ =>
            {
                builds.Add(t.Frame);
                t.Spawn("GameThing");
            });
        t.Engine.Scenes.LoadSceneNow("Menu");
        var menuThing = t.Engine.Find("MenuThing")!;
        var sceneDuringFrame = new List<string>();
        menuThing.GetComponent<Probe>()!.OnUpdateDo = _ =>
        {
            // The request is made in the middle of frame 2, so that the rest of that frame can
            // show which scene is active.
            if (t.Frame != 2) return;
            t.Engine.Scenes.LoadScene("Game");
            sceneDuringFrame.Add(t.Engine.Scenes.ActiveScene.Name);
        };
        menuThing.GetComponent<Probe>()!.OnLateUpdateDo = _ => sceneDuringFrame.Add(t.Engine.Scenes.ActiveScene.Name);

        t.Step(2);
        Assert.True(t.Engine.Scenes.IsLoadPending);
        // One entry from LateUpdate of frame 1, then one from Update and one from LateUpdate of
        // frame 2: the request changes nothing within its own frame.
        Assert.Equal(["Menu", "Menu", "Menu"], sceneDuringFrame);
        Assert.False(menuThing.IsDestroyed);

        t.Step();
        Assert.Equal([3], builds);
        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(menuThing.IsDestroyed);
        Assert.Null(t.Engine.Find("MenuThing"));
        var frame3 = t.Moments.SkipWhile(m => m != "-- frame 3").ToList();
        // The old object is gone completely before the new one wakes, and the new one gets its
        // Start and first FixedUpdate in the same frame.
        Assert.Equal(["-- frame 3", "MenuThing.OnDisable", "MenuThing.OnDestroy", "GameThing.Awake", "GameThing.OnEnable", "GameThing.Start", "GameThing.FixedUpdate"], frame3.Take(7));
    }

    [Theory]
    [InlineData("Menu", null, "Menu", 1)]
    [InlineData(null, 2, "Game", 2)]
    [InlineData("Boot", null, "Boot", 0)]
    [InlineData("Sandbox", null, "Sandbox", -1)]
    public void ActiveScene_ReportsTheLoadedNameAndBuildIndex(string? byName, int? byIndex, string name, int index)
    {
        using var t = new TestEngine();
        // Build indices count the Add calls from 0, so Boot is 0 and Game is 2. An unlisted scene
        // can be loaded by name and reports -1.
        t.Engine.Scenes.BuildList.Add("Boot", _ => { }).Add("Menu", _ => { }).Add("Game", _ => { }).AddUnlisted("Sandbox", _ => { });
        Scene? loaded = null;
        t.Engine.Scenes.SceneLoaded += s => loaded = s;

        // Each row gives either a name or an index, never both, and the other is null.
        if (byName is not null) t.Engine.Scenes.LoadScene(byName);
        else t.Engine.Scenes.LoadScene(byIndex!.Value);
        t.Step();

        Assert.Equal(name, t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(index, t.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Same(t.Engine.Scenes.ActiveScene, loaded);
    }

    [Theory]
    [InlineData("Nowhere", null)]
    [InlineData(null, 3)]
    [InlineData(null, -1)]
    public void LoadScene_OfAnUnknownScene_ThrowsAndLeavesTheCurrentSceneAlone(string? byName, int? byIndex)
    {
        using var t = new TestEngine();
        // Three scenes make 3 the first index past the end.
        t.Engine.Scenes.BuildList.Add("Boot", _ => { }).Add("Menu", _ => { }).Add("Game", _ => { });
        t.Engine.Scenes.LoadSceneNow("Menu");

        if (byName is not null) Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadScene(byName));
        else Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Scenes.LoadScene(byIndex!.Value));
        // The exception comes from the call itself; this frame shows that the refused request was
        // not queued all the same.
        t.Step();

        Assert.False(t.Engine.Scenes.IsLoadPending);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SceneLoaded_FiresOncePerLoad_AfterTheSceneIsBuilt_AndTheLastRequestOfAFrameWins()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.BuildList.Add("Menu", _ => t.Spawn("M")).Add("Game", _ => t.Spawn("G"));
        var events = new List<(string Scene, bool Built)>();
        // Whether root objects exist at the time of the event tells if the build callback had
        // already run.
        t.Engine.Scenes.SceneLoaded += s => events.Add((s.Name, s.RootObjects.Count > 0));

        t.Engine.Scenes.LoadScene("Menu");
        // Replaces the request for Menu made in the same frame, so Menu is neither built nor
        // reported for it.
        t.Engine.Scenes.LoadScene("Game");
        t.Step(3);
        t.Engine.Scenes.LoadScene("Menu");
        t.Step(2);
        // Menu is already active here; asking for it again still counts as a full load, the third.
        t.Engine.Scenes.LoadScene("Menu");
        t.Step();

        Assert.Equal([("Game", true), ("Menu", true), ("Menu", true)], events);
        Assert.Equal(3, t.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void SurviveLoadObject_KeepsItsStateAndChildren_AndGetsNoSecondAwakeOrStart()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.BuildList.Add("Menu", _ =>
        {
            var root = new GameObject("Music");
            root.AddComponent<Keeper>();
            new GameObject("Speaker", root.Transform).Tag = "Speaker";
        }).Add("Game", _ => { });
        t.Engine.Scenes.LoadSceneNow("Menu");
        var keeper = t.Engine.FindObjectOfType<Keeper>()!;
        t.Step(3);

        t.Engine.Scenes.LoadScene("Game");
        t.Step(2);

        Assert.False(keeper.GameObject.IsDestroyed);
        // Three updates before the request and two after it: the frame that performs the load
        // costs the survivor no update.
        Assert.Equal(5, keeper.Counter);
        Assert.Same(t.Engine.Scenes.PersistentScene, keeper.GameObject.Scene);
        // The child was never marked itself; it moves to the persistent scene along with its root.
        Assert.Same(t.Engine.Scenes.PersistentScene, keeper.Transform.Find("Speaker")!.GameObject.Scene);
        Assert.Equal(["Awake", "Start"], keeper.Moments);
        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SecondCopyOfASurviveLoadSingleton_RemovesItself_WithoutEverRunning()
    {
        using var t = new TestEngine();
        var made = new List<Keeper>();
        t.Engine.Scenes.BuildList.Add("Menu", _ => made.Add(new GameObject("Music").AddComponent<Keeper>())).Add("Game", _ => { });
        t.Engine.Scenes.LoadSceneNow("Menu");
        var original = made[0];
        t.Step(2);

        t.Engine.Scenes.LoadScene("Game");
        t.Step();
        t.Engine.Scenes.LoadScene("Menu");
        t.Step(2);

        Assert.Equal(2, made.Count);
        var copy = made[1];
        // The copy is destroyed in its first frame of life, before Start or any Update could reach
        // it.
        Assert.Equal(["Awake", "OnDestroy"], copy.Moments);
        Assert.Equal(0, copy.Counter);
        Assert.True(copy.GameObject.IsDestroyed);
        // Inactive objects are included so that a copy merely switched off would be found too.
        Assert.Same(original, Assert.Single(t.Engine.FindObjectsOfType<Keeper>(includeInactive: true)));
        // The original ran 2 frames in the first Menu, 1 in Game and 2 in the second Menu, without
        // a break.
        Assert.Equal(5, original.Counter);
        Assert.Equal(["Awake", "Start", "copy removed"], original.Moments);
    }

    [Fact]
    public void ObjectReparentedUnderASurviveLoadObject_SurvivesWithIt_AndStaysPersistentWhenUnparented()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.BuildList.Add("Menu", _ => { }).Add("Game", _ => { });
        t.Engine.Scenes.LoadSceneNow("Menu");
        var keeper = new GameObject("Keeper");
        Component.DontDestroyOnLoad(keeper);
        var passenger = t.Spawn("Passenger");
        // The passenger was spawned into Menu; its new parent alone takes it out of that scene's
        // reach.
        passenger.Transform.SetParent(keeper.Transform);

        t.Engine.Scenes.LoadScene("Game");
        t.Step();
        // Taken off its parent only after the first load, so that the second load tests whether it
        // stays persistent on its own.
        passenger.Transform.SetParent(null);
        t.Engine.Scenes.LoadScene("Menu");
        t.Step();

        Assert.False(passenger.GameObject.IsDestroyed);
        Assert.Same(t.Engine.Scenes.PersistentScene, passenger.GameObject.Scene);
        Assert.Contains(passenger.GameObject, t.Engine.Scenes.PersistentScene.RootObjects);
        Assert.DoesNotContain("OnDestroy", t.MomentsOf("Passenger"));
    }

    [Fact]
    public void SequencesAndDelayedDestroysOfTheOldScene_EndWithIt()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.BuildList.Add("Menu", _ => t.Spawn("A")).Add("Game", _ => { });
        t.Engine.Scenes.LoadSceneNow("Menu");
        var probe = t.Engine.Find("A")!.GetComponent<Probe>()!;
        var co = probe.StartCoroutine(probe.Ticks(() => null));
        // Five seconds are far longer than the two frames below, so the load destroys the object
        // while this request is still waiting.
        Component.Destroy(probe.GameObject, 5f);

        t.Engine.Scenes.LoadScene("Game");
        t.Step(2);

        Assert.True(co.IsDone);
        Assert.Equal(0, t.Engine.Coroutines.Count);
        // Exactly one OnDestroy: the pending delayed destroy must not add a second.
        Assert.Equal(1, t.MomentsOf("A").Count(m => m == "OnDestroy"));
    }

    [Fact]
    public void ObjectsCreatedWhileAScenesBuilds_BelongToThatScene()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.BuildList.Add("Menu", _ => { }).Add("Game", _ => t.Spawn("Built"));
        t.Engine.Scenes.LoadSceneNow("Menu");
        // Subscribed after Menu was loaded, so it runs only for Game. What it spawns must land in
        // Game, which means the new scene is already the active one when the event fires.
        t.Engine.Scenes.SceneLoaded += _ => t.Spawn("FromHandler");

        t.Engine.Scenes.LoadScene("Game");
        t.Step();

        var scene = t.Engine.Scenes.ActiveScene;
        Assert.Equal(["Built", "FromHandler"], scene.RootObjects.Select(o => o.Name));
        Assert.All(scene.RootObjects, o => Assert.Same(scene, o.Scene));
    }
}
