using System.Numerics;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>Spins its object about its own z axis (coins and diamonds facing the camera).</summary>
public sealed class Rotation : Spinner
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
