using System.Diagnostics.CodeAnalysis;

namespace Skyramp.Engine.Core;

/// <summary>
/// The look-up behind every class-wide <c>Instance</c> of a component. A process may run several
/// engines one after another (tests, scripted runs), so a cached component counts only while it is
/// alive in the engine that asks; otherwise the look-up finds a live one among the loaded objects.
/// A component whose destroy is pending (its own, or its object's, due at the end of the frame)
/// already counts as gone: a caller handed it now would hold a dead object a moment later, and a
/// duplicate that removes itself in <c>Awake</c> must not be taken for the one that stays.
/// Main thread.
/// </summary>
public static class SceneSingleton
{
    /// <summary>Alive in <paramref name="engine"/>: not destroyed, no destroy pending, and made by that engine.</summary>
    public static bool IsAlive([NotNullWhen(true)] Component? component, GameEngine? engine) =>
        component is not null
        && engine is not null
        && component.Engine == engine
        && !component.IsDestroyed
        && !component.DestroyPending
        && !component.GameObject.IsDestroyed
        && !component.GameObject.IsDestroyPending;

    /// <summary>Alive in the engine running on this thread.</summary>
    public static bool IsAlive([NotNullWhen(true)] Component? component) => IsAlive(component, GameEngine.CurrentOrNull);

    /// <summary>The cached component while it is alive, else the first live <typeparamref name="T"/> among the loaded objects (cached).</summary>
    public static T? Resolve<T>(ref T? cached, bool includeInactive = false)
        where T : Component =>
        // A live cached one is the per-frame case: answered before any look-up delegate is made.
        IsAlive(cached, GameEngine.CurrentOrNull) ? cached : Find(ref cached, includeInactive);

    private static T? Find<T>(ref T? cached, bool includeInactive)
        where T : Component =>
        Resolve(ref cached, engine => engine.FindObjectsOfType<T>(includeInactive).Find(c => (includeInactive || c.Enabled) && IsAlive(c, engine)));

    /// <summary>The cached component while it is alive, else what <paramref name="find"/> finds in the current engine, when that is alive (cached).</summary>
    public static T? Resolve<T>(ref T? cached, Func<GameEngine, T?> find)
        where T : Component
    {
        var engine = GameEngine.CurrentOrNull;
        if (IsAlive(cached, engine)) return cached;
        var found = engine is null ? null : find(engine);
        cached = IsAlive(found, engine) ? found : null;
        return cached;
    }

    /// <summary>
    /// From the <c>Awake</c> of a component of which one lives across scene loads: the first live one
    /// stays and moves to the persistent scene; a later one destroys its own object. True when
    /// <paramref name="candidate"/> is the one that stays.
    /// </summary>
    public static bool KeepFirst<T>(ref T? instance, T candidate)
        where T : Component
    {
        if (IsAlive(instance, candidate.Engine) && instance != candidate)
        {
            Component.Destroy(candidate.GameObject);
            return false;
        }

        instance = candidate;
        Component.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }
}
