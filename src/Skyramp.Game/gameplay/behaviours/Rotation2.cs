using System.Numerics;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>Spins its object about its own y axis.</summary>
public sealed class Rotation2 : Spinner
{
    protected override Vector3 Axis => Vector3.UnitY;
}
