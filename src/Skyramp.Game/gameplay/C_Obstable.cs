using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>An obstacle's record: its name and points are scene data without effect; a sleeping one puts its first body to sleep on creation. Main thread.</summary>
public sealed class C_Obstable : Behaviour
{
    public string obstacleName = "Obstacle";

    public int points = 10;

    public bool isCrashed;

    public bool isSleeping;

    protected override void Awake()
    {
        if (isSleeping) GameObject.GetComponentInChildren<Rigidbody>()?.Sleep();
    }
}
