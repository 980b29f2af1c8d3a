namespace Skyramp.Game.Gameplay.Director;

/// <summary>How a horse moves its legs now.</summary>
public enum HorseGaitKind
{
    Stand,
    Walk,
    Trot,
    Gallop,
    Jump,
}
