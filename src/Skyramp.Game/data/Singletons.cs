using Skyramp.Engine.Core;

namespace Skyramp.Game.Data;

/// <summary>
/// Class-wide singletons of the game are static fields, but a process may run several engines one
/// after another (tests, scripted runs). A registered component counts only while it is alive in
/// the engine that asks; one left over from an earlier engine counts as none.
/// </summary>
internal static class Singletons
{
    public static bool IsLive(Component? component, GameEngine? engine) =>
        component is not null
        && engine is not null
        && !component.IsDestroyed
        && !component.GameObject.IsDestroyPending
        && component.Engine == engine;

    public static bool IsLive(Component? component) => IsLive(component, GameEngine.CurrentOrNull);
}
