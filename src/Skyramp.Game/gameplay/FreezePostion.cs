using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A freeze volume on the run-off: the player's vehicle entering it is pinned to its height at
/// once (it still slides and turns) and held completely 2 s later. Nothing lifts the hold. Main thread.
/// </summary>
public sealed class FreezePostion : Behaviour, ITriggerListener
{
    public const float FreezeAllAfter = 2f;

    /// <summary>The body frozen last.</summary>
    public Rigidbody? rb;

    /// <summary>Physics moment: a collider entered the volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other), other.AttachedRigidbody);

    /// <summary>Something entered the volume with its body (null: none); tests and the physics callback call it.</summary>
    public void Entered(GameObject other, Rigidbody? body)
    {
        if (other.Tag != ReSpawnPlayer.PlayerTag || body is null) return;
        rb = body;
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        StartCoroutine(FreezeAll(body));
    }

    private IEnumerator FreezeAll(Rigidbody body)
    {
        yield return new WaitForSeconds(FreezeAllAfter);
        if (!body.IsDestroyed) body.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
