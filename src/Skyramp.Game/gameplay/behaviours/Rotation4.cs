using System.Numerics;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>The same slow turn as <see cref="Rotation3"/>, for a second group of scene objects.</summary>
public sealed class Rotation4 : Spinner
{
    public Rotation4() => var = 0.2f;

    protected override Vector3 Axis => -Vector3.UnitY;
}
