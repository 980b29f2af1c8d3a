using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

#pragma warning disable CS8981 // The level scripts know the jump block by this name.

/// <summary>A block on the track: every contact is logged; the player's vehicle touching it sets its body loose. Main thread.</summary>
public sealed class cubejump : Behaviour, ICollisionListener
#pragma warning restore CS8981
{
    /// <summary>Its own body, taken before the first frame.</summary>
    public Rigidbody? col;

    protected override void Start() => col = GetComponent<Rigidbody>();

    /// <summary>Physics moment: something touched it.</summary>
    public void OnCollisionEnter(Collision collision) => Touched(collision.Rigidbody?.GameObject ?? collision.GameObject);

    /// <summary>Something touched the block; tests and the physics callback call it.</summary>
    public void Touched(GameObject other)
    {
        var log = Engine.Log;
        log.Info("collid");
        log.Info(other.Tag);
        if (other.Tag != ReSpawnPlayer.PlayerTag) return;
        log.Info("                         bbb                                     b");
        log.Info(other.Tag);
        if (col is not null) col.IsKinematic = false;
    }
}
