using System.Collections;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A rising track piece: the player's vehicle entering the volume raises a copy of
/// <see cref="rapRaze"/> out of the road 1.2 above and 3 behind the volume (world axes), with the
/// rising sound, and removes that copy 2 s later. Main thread.
/// </summary>
public sealed class TrackRazeSpawn : Behaviour, ITriggerListener
{
    /// <summary>Where a copy goes from the volume's position, on the world's axes.</summary>
    public static readonly Vector3 SpawnOffset = new(0f, 1.2f, -3f);

    /// <summary>Seconds a copy stays.</summary>
    public const float CopyLifetime = 2f;

    /// <summary>Template of the rising piece.</summary>
    public Template? rapRaze;

    private GameObject? rapRazedestory;
    private Vector3 spawnTranform;
    private int soundtime;

    /// <summary>The copy spawned last; null before the first entry.</summary>
    public GameObject? LastCopy => rapRazedestory;

    /// <summary>Physics moment: a collider entered the volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        spawnTranform = Transform.Position + SpawnOffset;
        if (other.Tag != ReSpawnPlayer.PlayerTag || rapRaze is null) return;
        var copy = Engine.Instantiate(rapRaze, spawnTranform, Quaternion.Identity);
        rapRazedestory = copy;
        if (soundtime == 0)
        {
            soundtime = 1;
            AudioManager.Instance?.trackRaseSFX();
        }

        StartCoroutine(RemoveAfter(copy));
    }

    // Each copy is removed by its own sequence: a quick second entry must not leave the first behind.
    private IEnumerator RemoveAfter(GameObject copy)
    {
        yield return new WaitForSeconds(CopyLifetime);
        soundtime = 0;
        if (!copy.IsDestroyed) Destroy(copy);
    }
}
