using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A fall volume under a gap or along an edge of the track. A level has many; they all report to
/// the one <see cref="ReSpawnPlayer"/>, so the lives and the respawn in progress are shared and a
/// vehicle dropping through two volumes at once loses one life. Main thread.
/// </summary>
public sealed class FallVolume : Behaviour
{
    /// <summary>The level's respawn controller; <see cref="ReSpawnPlayer.Instance"/> when unset.</summary>
    public ReSpawnPlayer? respawn;

    /// <summary>Called by the trigger volume for every collider that enters it.</summary>
    public void Entered(GameObject other) => (respawn ?? ReSpawnPlayer.Instance)?.Fell(other);
}
