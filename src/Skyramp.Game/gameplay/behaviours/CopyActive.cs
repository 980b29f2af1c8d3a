using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>
/// Mirrors its own visibility onto <see cref="target"/>: shown, it shows the target (or hides it when
/// <see cref="Same"/> is false); hidden, it removes the target from the scene for good. Main thread.
/// </summary>
public sealed class CopyActive : Behaviour
{
    public GameObject? target;

    public bool Same;

    protected override void OnEnable()
    {
        if (target is { IsDestroyed: false, IsDestroyPending: false }) target.SetActive(Same);
    }

    protected override void OnDisable()
    {
        if (target is null) return;
        Destroy(target);
        target = null;
    }
}
