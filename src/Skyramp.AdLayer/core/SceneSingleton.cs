using Skyramp.Engine.Core;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// The look-up behind every manager's <c>Instance</c>: a cached component stays valid while it lives
/// in the engine that runs on this thread; otherwise the first one among the loaded objects is taken.
/// The engine check keeps a cache from a finished run (or another engine) from leaking in.
/// </summary>
internal static class SceneSingleton
{
    public static bool IsLive<T>(T? cached) where T : Component =>
        cached is not null && !cached.IsDestroyed && !cached.GameObject.IsDestroyed && cached.Engine == GameEngine.CurrentOrNull;

    public static T? Resolve<T>(ref T? cached) where T : Component
    {
        if (IsLive(cached)) return cached;
        cached = GameEngine.CurrentOrNull?.FindObjectOfType<T>();
        return cached;
    }
}
