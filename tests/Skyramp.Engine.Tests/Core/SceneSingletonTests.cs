/*
 * Checks when a cached component still counts as the live instance for an engine, and how Resolve
 * replaces one that does not. A component stops counting as soon as its destruction is requested,
 * and it never counts for an engine other than its own.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public sealed class SceneSingletonTests
{
    public static TheoryData<string, bool> States => new()
    {
        { "live", true },
        { "destroy pending", false },
        { "component destroy pending", false },
        { "destroyed", false },
        { "from another engine", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Instance_CountsOnlyAComponentAliveInTheAskingEngine(string state, bool alive)
    {
        using var other = new TestEngine();
        var stale = other.Spawn("Stale");
        using var t = new TestEngine();
        var probe = state == "from another engine" ? stale : t.Spawn("Manager");
        t.Step();
        switch (state)
        {
            // No step follows in the two pending cases, so the component is checked before the
            // engine has carried out the destruction.
            case "destroy pending": Component.Destroy(probe.GameObject); break;
            case "component destroy pending": Component.Destroy(probe); break;
            case "destroyed":
                Component.Destroy(probe.GameObject);
                t.Step();
                break;
        }

        Assert.Equal(alive, SceneSingleton.IsAlive(probe, t.Engine));
        var cached = probe;
        // The finder returns nothing, so a non-null result can only come from the cache.
        var resolved = SceneSingleton.Resolve(ref cached, _ => null);
        Assert.Equal(alive ? probe : null, resolved);
    }

    [Fact]
    public void Resolve_ReplacesAGoneCacheWithALiveOneFoundInTheScene()
    {
        using var t = new TestEngine();
        var first = t.Spawn("First");
        var second = t.Spawn("Second");
        var cached = first;
        Component.Destroy(first.GameObject);

        Assert.Same(second, SceneSingleton.Resolve(ref cached));
        // Resolve also writes the find back through the ref parameter.
        Assert.Same(second, cached);
    }
}
