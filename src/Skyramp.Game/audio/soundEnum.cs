namespace Skyramp.Game.Audio;

/// <summary>Which stored volume of the second sound player a slider or source follows.</summary>
public enum soundEnum
{
    Music = 0,
    Audio = 1,
}
