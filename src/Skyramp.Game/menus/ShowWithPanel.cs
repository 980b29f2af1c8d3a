using Skyramp.Engine.Core;

namespace Skyramp.Game.Menus;

/// <summary>
/// Keeps world objects (a stage, its camera) shown exactly while the UI panel it sits on is shown,
/// so a panel's handlers need not know about them. Main thread.
/// </summary>
public sealed class ShowWithPanel : Behaviour
{
    public GameObject?[] Targets = [];

    protected override void OnEnable() => SetTargets(true);

    protected override void OnDisable() => SetTargets(false);

    private void SetTargets(bool shown)
    {
        foreach (var target in Targets)
        {
            if (target is { IsDestroyed: false }) target.SetActive(shown);
        }
    }
}
