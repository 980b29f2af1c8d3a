using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Coroutines;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A checkpoint volume: the player's vehicle entering it moves the shared respawn point to the
/// next marker and shows the checkpoint notice; 1.5 s later the notice is hidden and the volume and
/// the used marker are removed. Main thread.
/// </summary>
public sealed class CheckPointController : Behaviour, ITriggerListener
{
    public const float RemoveDelay = 1.5f;

    /// <summary>The shared respawn point.</summary>
    public GameObject? PlayerSpawnPoint;

    /// <summary>Entry n takes its respawn position and rotation from marker n.</summary>
    public List<GameObject?> NextSpawnPoint = [];

    /// <summary>The on-screen checkpoint notice.</summary>
    public GameObject? checkpoint;

    private int currentNumber;

    /// <summary>Physics moment: a collider entered this object's trigger volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        if (other.Tag != ReSpawnPlayer.PlayerTag) return;
        // Entries after the last marker change nothing.
        if (currentNumber >= NextSpawnPoint.Count) return;
        checkpoint?.SetActive(true);
        if (currentNumber == 0) GamePlay.Instance?.Clock?.Checkpoint();
        var marker = NextSpawnPoint[currentNumber];
        if (PlayerSpawnPoint is not null && marker is { IsDestroyed: false })
        {
            PlayerSpawnPoint.Transform.Position = marker.Transform.Position;
            PlayerSpawnPoint.Transform.Rotation = marker.Transform.Rotation;
        }

        StartCoroutine(RemoveAfterDelay(GameObject));
        StartCoroutine(RemoveAfterDelay(marker));
        currentNumber++;
    }

    private IEnumerator RemoveAfterDelay(GameObject? target)
    {
        yield return new WaitForSeconds(RemoveDelay);
        checkpoint?.SetActive(false);
        Destroy(target);
    }
}
