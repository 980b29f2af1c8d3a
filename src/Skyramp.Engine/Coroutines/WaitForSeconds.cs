namespace Skyramp.Engine.Coroutines;

/// <summary>Waits in game time: stops while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
