using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Carries "restart without the opening" from a run to the next build of the "GamePlay" scene. One
/// per engine (<see cref="Of"/>); main thread only.
/// </summary>
public sealed class RestartRequest
{
    private bool pending;

    public static RestartRequest Of(GameEngine engine)
    {
        if (engine.Services.Get<RestartRequest>() is { } request) return request;
        request = new RestartRequest();
        engine.Services.Register(request);
        return request;
    }

    public void Ask() => pending = true;

    /// <summary>True once after <see cref="Ask"/>: the scene being built skips its opening.</summary>
    public bool Take()
    {
        var was = pending;
        pending = false;
        return was;
    }
}
