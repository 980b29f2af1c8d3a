namespace Skyramp.Game.Levels;

/// <summary>Where a track carries railings; fewer railings make a harder level.</summary>
public enum RailingMode
{
    Full,
    Curves,
    None,
}
