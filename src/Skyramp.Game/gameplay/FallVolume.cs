using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A fall volume under a gap or along an edge of the track. A level has many; they all report to
/// the one <see cref="ReSpawnPlayer"/>, so the lives and the respawn in progress are shared and a
/// vehicle dropping through two volumes at once loses one life. Main thread.
/// </summary>
public sealed class FallVolume : Behaviour, ITriggerListener
{
    /// <summary>The level's respawn controller; <see cref="ReSpawnPlayer.Instance"/> when unset.</summary>
    public ReSpawnPlayer? respawn;

    /// <summary>Physics moment: a collider entered this object's trigger volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other) => (respawn ?? ReSpawnPlayer.Instance)?.Fell(other);
}
