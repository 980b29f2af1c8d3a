using System.Numerics;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>Turns its object slowly the other way about its own y axis (once every 5 s by default).</summary>
public sealed class Rotation3 : Spinner
{
    public Rotation3() => var = 0.2f;

    protected override Vector3 Axis => -Vector3.UnitY;
}
