using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The opening of a restarted run: no cut-scene and no walk. On its first frame (after the
/// controller has picked the player's vehicle) it removes the intro model and shows the fade, which
/// places the vehicles on the start line and shows the countdown at its first step. Main thread.
/// </summary>
public sealed class QuickStart : Behaviour
{
    /// <summary>The fade object, set up to run from black back to clear.</summary>
    public GameObject? fade;

    /// <summary>The opening's vehicle shot, which would stand in front of the driving camera.</summary>
    public GameObject? openingCamera;

    protected override void Start()
    {
        openingCamera?.SetActive(false);
        if (GamePlay.Instance?.PlayerSpowned is { } model) Destroy(model);
        fade?.SetActive(true);
    }
}
