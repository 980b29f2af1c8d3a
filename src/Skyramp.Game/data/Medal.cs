namespace Skyramp.Game.Data;

/// <summary>A run's medal; the stored number is the enum's value, so a better medal is a larger one.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
