using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>A spawner: every entry of the player's vehicle spawns one more copy of <see cref="spawnobject"/> at <see cref="spawnPoint"/>; none is removed. Main thread.</summary>
public sealed class Spawnpoint : Behaviour, ITriggerListener
{
    public Template? spawnobject;

    /// <summary>Where copies appear, with its rotation.</summary>
    public Transform? spawnPoint;

    /// <summary>Physics moment: a collider entered the volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        if (other.Tag != ReSpawnPlayer.PlayerTag || spawnPoint is null || spawnobject is null) return;
        var p = spawnPoint.Position;
        Engine.Log.Error(FormattableString.Invariant($"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})"));
        Engine.Instantiate(spawnobject, p, spawnPoint.Rotation);
    }
}
