using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

#pragma warning disable CS8981 // The level scripts know this diagnostic by this name.

/// <summary>A diagnostic: writes the name of whatever touches it to the error log. Main thread.</summary>
public sealed class collidercheck : Behaviour, ICollisionListener
#pragma warning restore CS8981
{
    public void OnCollisionEnter(Collision collision) => Engine.Log.Error(collision.GameObject.Name);
}
