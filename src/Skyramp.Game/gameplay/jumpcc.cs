using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

#pragma warning disable CS8981 // The level scripts know this placeholder by this name.

/// <summary>A ramp's reference to the player, carried as scene data; no behaviour.</summary>
public sealed class jumpcc : Behaviour
#pragma warning restore CS8981
{
    public GameObject? player;
}
